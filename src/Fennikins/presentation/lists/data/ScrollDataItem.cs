namespace Tovan;

/// <summary>One entry of a list: its id, its size, and the object that a container borrows to show it.</summary>
public class ScrollDataItem : Component, IComparable
{
    /// <summary>The entry's shown object.</summary>
    [Authored]
    public SceneObject? m_ToBeDisplayed;

    /// <summary>Gives the item's size. Keep it off the displayed object: a hidden collider measures nothing.</summary>
    [Authored]
    public Collider? m_ItemCollider;

    /// <summary>Sound played when a finger comes down on the item; none is silent.</summary>
    [Authored]
    public AudioClip? m_SFXTouchBegin;

    /// <summary>Sound played when the finger lifts from the item.</summary>
    [Authored]
    public AudioClip? m_SFXTouchEnded;

    /// <summary>Sound played when the item is tapped.</summary>
    [Authored]
    public AudioClip? m_SFXTap;

    /// <summary>Where the item sits across the list: centred, or against its left or bottom edge, or its right or top edge.</summary>
    [Authored]
    public eAlignment m_Alignment;

    /// <summary>Gap between the item and the edge it is aligned to, in list units; unused when centred.</summary>
    [Authored]
    public float m_AlignmentPadding;

    /// <summary>Name by which the code finds and selects the item.</summary>
    [Authored]
    protected string m_ItemId = "";

    /// <summary>Shown while the entry is highlighted.</summary>
    [Authored]
    protected SceneObject? m_HighlightItem;

    bool m_ItemIsHighlighted;

    /// <summary>Shows the item in the list; otherwise it is held but hidden.</summary>
    [Authored]
    protected bool m_ShowInTray = true;

    public enum eAlignment
    {
        CENTER,
        LEFT_OR_BOTTOM,
        RIGHT_OR_TOP,
    }

    public bool ItemIsHighlighted => m_ItemIsHighlighted;

    public virtual string ItemId
    {
        get => m_ItemId;
        set => m_ItemId = value;
    }

    public bool ShowInTray
    {
        get => m_ShowInTray;
        set => m_ShowInTray = value;
    }

    public SceneObject? GetHighlightItem() => m_HighlightItem;

    /// <summary>By name, as text: "Item10" comes before "Item2".</summary>
    public virtual int CompareTo(object? obj)
    {
        // By culture, as the platform compares; the game runs with invariant globalization, so this goes by UTF-16 code
        // unit (capitals before small letters) and a list's order is the same on every device, whatever its language.
        if (obj is ScrollDataItem other)
            return string.Compare(Name, other.Name, StringComparison.InvariantCulture);
        if (obj is not null)
            Log.Warning("CompareTo: Object is not an ScrollDataItem");
        return 0;
    }

    public virtual void HighlightItem(bool enable)
    {
        m_ItemIsHighlighted = enable;
        m_HighlightItem.OrNull()?.SetActive(enable);
    }

    /// <summary>Takes the displayed object back from whichever container holds it.</summary>
    public void ReclaimDisplay()
    {
        if (m_ToBeDisplayed.IsAlive() && m_ToBeDisplayed != SceneObject)
            m_ToBeDisplayed.Transform.SetParent(Transform);
    }
}
