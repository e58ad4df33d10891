namespace Fennikins;

/// <summary>The shelf of fenniks: one entry for each fennik of the collection's order, and a pool of cards.</summary>
public sealed class FennikShelfBuilder : ShelfBuilder
{
    /// <summary>The template of a fennik's entry.</summary>
    [Authored]
    CPScrollDataItemFennik m_FennikScrollItemTemplate = null!;

    /// <summary>The template of the cards that the entries borrow.</summary>
    [Authored]
    DisplayFennikPrep m_DisplayFennikTemplate = null!;

    /// <summary>Cards dressed a frame: each reads its fennik's atlas, and a shelf opening at once would stall a frame.</summary>
    const int CARDS_A_FRAME = 1;

    readonly List<FennikShelfVisualsController> m_PendingVisuals = [];
    Pool<CPScrollDataItemFennik>? m_FennikScrollItemPool;
    Pool<DisplayFennikPrep>? m_DisplayFennikPool;
    CPScrollDataItemFennik? m_FennikScrollItem;

    public Pool<DisplayFennikPrep> FennikPool =>
        m_DisplayFennikPool ??= new(() =>
            Instantiate(m_DisplayFennikTemplate, m_DisplayFennikTemplate.Transform.Parent)
        );

    public void RequestVisual(FennikShelfVisualsController visual)
    {
        if (!m_PendingVisuals.Contains(visual))
            m_PendingVisuals.Add(visual);
    }

    public void CancelVisual(FennikShelfVisualsController visual) => m_PendingVisuals.Remove(visual);

    /// <summary>Dresses waiting cards at once, in shelf order.</summary>
    public void LoadPendingVisuals(int most = int.MaxValue)
    {
        for (int done = 0; done < most && m_PendingVisuals.Count > 0; done++)
        {
            FennikShelfVisualsController next = m_PendingVisuals[0];
            m_PendingVisuals.RemoveAt(0);
            if (next.IsAlive() && next.SceneObject.ActiveInHierarchy)
                next.LoadVisual();
        }
    }

    // A step that catches up after a late frame dresses none, so that a drawn frame never holds more than one.
    protected override void EachFrame()
    {
        if (!Time.IsCatchingUp)
            LoadPendingVisuals(CARDS_A_FRAME);
    }

    public override float ItemWidth => ColliderWidth(m_FennikScrollItemTemplate);

    public override int ItemCount => FennikinProgressionManager.Instance.SortedFennikCount;

    protected override void InitializeItemPool()
    {
        base.InitializeItemPool();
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
        // Numbered like the boards: the list finds an entry's place by its id, and copies share the template's.
        m_FennikScrollItem.ItemId = $"Fennik{m_ScrollData.ComponentList.Count}";
        return m_FennikScrollItem;
    }
}
