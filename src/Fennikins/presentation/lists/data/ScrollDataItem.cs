namespace Tovan;

/// <summary>One entry of a list: its id, its size, and the object that a container borrows to show it.</summary>
public class ScrollDataItem : Component, IComparable
{
    [Authored]
    public SceneObject? m_ToBeDisplayed;

    /// <summary>Gives the item's size. Keep it off the displayed object: a hidden collider measures nothing.</summary>
    [Authored]
    public Collider? m_ItemCollider;

    [Authored]
    public AudioClip? m_SFXTouchBegin;

    [Authored]
    public AudioClip? m_SFXTouchEnded;

    [Authored]
    public AudioClip? m_SFXTap;

    [Authored]
    public eAlignment m_Alignment;

    [Authored]
    public float m_AlignmentPadding;

    [Authored]
    protected string m_ItemId = "";

    [Authored]
    protected SceneObject? m_HighlightItem;

    [Authored]
    protected bool m_ShowInTray = true;

    bool m_ItemIsHighlighted;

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
