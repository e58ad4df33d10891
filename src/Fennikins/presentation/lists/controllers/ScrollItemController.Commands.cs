namespace Tovan;

// The selection, the snaps, and the way of touches to the behaviour. The commands that a derived list may replace
// stand in ScrollItemController.cs with the other such operations, in their order.
public partial class ScrollItemController
{
    public int CurrentDataItemIndex => m_CurrentDataItemIndex;
    public int PreviousDataItemIndex => m_PreviousDataItemIndex;
    public bool IsScrolling => m_ScrollBehaviour?.IsScrolling == true;
    public bool IsScrollable => m_ScrollBehaviour?.IsScrollable == true;
    public override bool IsScrollingMomentum => Momentum?.IsScrollingMomentum == true;
    public override bool IsItemControllerMoved => m_ScrollBehaviour?.IsScrollControllerMoved == true;
    public override bool IsItemContainerDragged => m_ScrollBehaviour?.IsItemContainerDragged == true;

    public override ScrollDataItem? GetSelectedComponent()
    {
        PrepareSelection();
        // The item is read from the container's reference entry alone: a container that has gone still names it.
        var reference = m_ScrollItemReferenceIndex;
        return m_SelectedIndex >= 0 && m_SelectedIndex < reference.Length
            ? Items.ElementAtOrDefault(reference[m_SelectedIndex])
            : null;
    }

    /// <summary>Selects the container nearest the centre point.</summary>
    public override void FindSelectedComponent()
    {
        // An empty pool has no container 0 to start from nor an item to report, so the selection stays unset.
        if (m_ItemContainers.Count == 0)
            return;

        // A selection whose container has gone (the pool shrank, or it was destroyed) has no position to compare
        // with and no item to report as the previous one, so the search starts again from container 0, as a first one
        // does.
        var old = m_SelectedIndex;
        var previous = m_SelectedIndex = HasContainer(old) ? old : 0;
        for (var i = 0; i < m_ItemContainers.Count; i++)
        {
            if (HasContainer(i) && DistanceFromCenter(i) < DistanceFromCenter(m_SelectedIndex))
                m_SelectedIndex = i;
        }

        if (m_SelectedIndex != old)
            (m_CurrentDataItemIndex, m_PreviousDataItemIndex) = (
                DataIndexById(m_SelectedIndex),
                DataIndexById(previous)
            );
        if (m_SelectedIndex == previous)
            return;
        NotifyObservers(eNotifyState.ITEM_SELECTED);
        if (m_SFXSelectionItems.Count > 0)
            PlayRandomSelectionSFX();
    }

    public override void Scroll360Momentum() => Momentum?.Scroll360();

    /// <summary>Rebuilds the list around an item, without motion.</summary>
    public override void SnapToItem(int index)
    {
        Initialize();
        if (index < 0 || index >= DataCount)
            return;
        ClearScrollController();
        InitContainers(index, isSnapping: true);
    }

    public override void SnapToItem(string itemId)
    {
        if (m_ScrollData.OrNull()?.GetIndex(itemId) is >= 0 and int index)
            SnapToItem(index);
        else
            Log.Warning($"SnapToItem: Invalid index to snap to, requested name was: {itemId}");
    }

    public List<ItemContainer> GetItemContainersBefore(Vector3 position) => ContainersBeside(position, -1f);

    public List<ItemContainer> GetItemContainersAfter(Vector3 position) => ContainersBeside(position, 1f);

    public ItemContainer? GetItemContainerBefore(Vector3 position, string excludedItemId = "") =>
        Nearest(GetItemContainersBefore(position).Where(each => each.m_ItemId != excludedItemId), position);

    public ItemContainer? GetItemContainerAfter(Vector3 position, string excludedItemId = "") =>
        Nearest(
            GetItemContainersAfter(position).Where(each => each.ScrollDataItem.OrNull()?.ItemId != excludedItemId),
            position
        );

    protected override void OnItemContainerTouchStart(ItemContainer container) =>
        m_ScrollBehaviour?.OnItemContainerTouchStart(container);

    protected override void OnItemContainerTouchMoved(ItemContainer container) =>
        m_ScrollBehaviour?.OnItemContainerTouchMoved(container);

    protected override void OnItemContainerTouchEnd(ItemContainer container) =>
        m_ScrollBehaviour?.OnItemContainerTouchEnd(container);

    public override bool OnTouchStart(ScrollTouchController area) =>
        m_ScrollBehaviour?.OnScrollTouchStart(area) == true;

    public override void OnTouchMoved(ScrollTouchController area) => m_ScrollBehaviour?.OnScrollTouchMoved(area);

    public override void OnTouchEnd(ScrollTouchController area)
    {
        if (m_ScrollBehaviour is not null && area.TouchSubState == ScrollTouchController.TouchSubStates.TouchScroll)
            m_ScrollBehaviour.OnScrollTouchEnd(area);
        else
            NotifyObservers(area);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is ItemContainer container)
            HandleItemContainerTouchEvents(container, args);
    }

    float DistanceFromCenter(int index) => MathF.Abs(Axis.Along(PositionAt(index) - CenterPoint.Position));

    int DataIndexById(int index) => m_ScrollData.OrNull()?.GetIndex(ContainerAt(index).m_ItemId) ?? -1;

    void ScrollFromSelection(int steps)
    {
        if (m_SelectedIndex < 0 || m_SelectedIndex >= m_ScrollItemReferenceIndex.Length)
            FindSelectedComponent();
        ScrollTo(m_ScrollVelocity, GetSelectedComponentIndex() + steps);
    }

    List<ItemContainer> ContainersBeside(Vector3 position, float side) =>
        [.. LiveContainers.Where(i => side * Axis.Progress(PositionAt(i) - position) > 0f).Select(ContainerAt)];

    ItemContainer? Nearest(IEnumerable<ItemContainer> containers, Vector3 position) =>
        containers.MinBy(each => MathF.Abs(Axis.Along(each.Transform.Position - position)));
}
