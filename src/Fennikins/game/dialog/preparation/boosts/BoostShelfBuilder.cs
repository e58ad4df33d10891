namespace Fennikins;

/// <summary>The boost shelf: its bottles in the order the scene lists them, with boards between them.</summary>
public sealed class BoostShelfBuilder : ShelfBuilder
{
    /// <summary>The bottles, in their order on the shelf.</summary>
    [Authored]
    List<ScrollDataItem> m_OrderedBoostsShelves = [];

    readonly List<ScrollDataItem> m_Remaining = [];
    int m_ItemCount;

    public override float ItemWidth =>
        m_OrderedBoostsShelves.Count > 0 ? ColliderWidth(m_OrderedBoostsShelves[0]) : base.ItemWidth;

    public override int ItemCount => m_ItemCount;

    protected override void InitializeItemPool()
    {
        base.InitializeItemPool();
        m_Remaining.Clear();
        m_Remaining.AddRange(m_OrderedBoostsShelves);
        m_ItemCount = m_Remaining.Count;
    }

    /// <summary>
    /// The first bottle not yet laid out. They are taken from a copy of the scene's list: emptied, that list would
    /// leave a rebuilt shelf without bottles and the width of an item unknown.
    /// </summary>
    protected override ScrollDataItem? GetItem()
    {
        if (m_Remaining.Count == 0)
            return null;
        ScrollDataItem item = m_Remaining[0];
        m_Remaining.RemoveAt(0);
        return item;
    }
}
