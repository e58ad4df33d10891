namespace Fennikins;

/// <summary>One bottle of the preparation's boost shelf; its id is the boost type's.</summary>
public sealed class CPScrollDataItemBoost : ScrollDataItem
{
    /// <summary>The bottle on the same object.</summary>
    [Authored]
    CPZerazarazBoost m_Boost = null!;

    public CPZerazarazBoost Boost => m_Boost;

    public override string ItemId
    {
        get => m_Boost.IsAlive() ? m_Boost.Key.Value : base.ItemId;
        set => base.ItemId = value;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // Without a display of its own the whole bottle goes into the shelf's container.
        if (!m_ToBeDisplayed.IsAlive())
            m_ToBeDisplayed = SceneObject;
    }
}
