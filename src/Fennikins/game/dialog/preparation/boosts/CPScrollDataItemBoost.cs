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
        // The bottle's template names its Display as what the shelf carries into its container, so that the bottle's
        // data object, with its collider and counting, stays in the list; a bottle without one goes whole.
        if (!m_ToBeDisplayed.IsAlive())
            m_ToBeDisplayed = SceneObject;
    }
}
