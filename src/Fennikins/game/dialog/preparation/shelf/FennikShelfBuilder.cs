namespace Fennikins;

/// <summary>The shelf of fenniks: one entry for each fennik of the collection's order, and a pool of cards.</summary>
public sealed class FennikShelfBuilder : ShelfBuilder
{
    [Authored]
    CPScrollDataItemFennik m_FennikScrollItemTemplate = null!;

    [Authored]
    DisplayFennikPrep m_DisplayFennikTemplate = null!;

    Pool<CPScrollDataItemFennik>? m_FennikScrollItemPool;
    Pool<DisplayFennikPrep>? m_DisplayFennikPool;
    CPScrollDataItemFennik? m_FennikScrollItem;

    public Pool<DisplayFennikPrep> FennikPool =>
        m_DisplayFennikPool ??= new(() =>
            Instantiate(m_DisplayFennikTemplate, m_DisplayFennikTemplate.Transform.Parent)
        );

    public override float ItemWidth => ColliderWidth(m_FennikScrollItemTemplate);

    public override int ItemCount => FennikinProgressionManager.Instance.SortedFennikCount;

    protected override void InitializeItemPool()
    {
        m_FennikScrollItemPool = new(
            () => Instantiate(m_FennikScrollItemTemplate, m_FennikScrollItemTemplate.Transform.Parent),
            actionOnRelease: item =>
            {
                item.Transform.SetParent(m_FennikScrollItemTemplate.Transform.Parent);
                item.Transform.LocalPosition = Vector3.Zero;
            }
        );
        _ = FennikPool;
    }

    protected override ScrollDataItem? GetItem()
    {
        m_FennikScrollItem = m_FennikScrollItemPool!.Get();
        m_FennikScrollItem.ItemId = $"Fennik{m_ScrollData.ComponentList.Count}";
        return m_FennikScrollItem;
    }
}
