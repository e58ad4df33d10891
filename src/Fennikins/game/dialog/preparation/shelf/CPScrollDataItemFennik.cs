namespace Fennikins;

/// <summary>One fennik entry of the preparation's shelf; its id is the fennik's.</summary>
public sealed class CPScrollDataItemFennik : ScrollDataItem
{
    FennikShelfVisualsController? m_FennikVisuals;

    public FennikShelfVisualsController? FennikVisuals =>
        m_FennikVisuals =
            m_FennikVisuals.OrNull() ?? GetComponentInChildren<FennikShelfVisualsController>(includeInactive: true);

    /// <remarks>
    /// An entry left without a fennik keeps its own numbered id: the list finds an item by its id, and several entries
    /// would otherwise all be "NONE".
    /// </remarks>
    public override string ItemId
    {
        get =>
            FennikVisuals.OrNull() is { } visuals && visuals.FennikId != eFennikinId.NONE
                ? visuals.FennikId.StrippedFennikId
                : base.ItemId;
        set => base.ItemId = value;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_FennikVisuals = GetComponentInChildren<FennikShelfVisualsController>(includeInactive: true);
    }
}
