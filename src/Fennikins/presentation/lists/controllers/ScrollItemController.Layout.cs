namespace Tovan;

// Which item each container shows, and where the containers stand. The steps that a derived list may replace stand
// in ScrollItemController.cs, in their order.
public partial class ScrollItemController
{
    float WindowLength => Vector3.Distance(m_BeginClippingPoint.Position, m_EndClippingPoint.Position);
    IEnumerable<int> LiveContainers => Enumerable.Range(0, m_ItemContainers.Count).Where(HasContainer);

    public override void UpdateAllContainerImages(int startIndex = 0)
    {
        // Without data there is nothing to wrap round; with fewer items than containers a start below 0 would bind
        // no item at all, where the last items should fill the pool from its first container.
        if (DataCount == 0)
            return;
        if (!m_IsLoopable)
            startIndex = Math.Max(0, Math.Min(startIndex, DataCount - m_ItemContainers.Count));
        for (var i = 0; i < m_ItemContainers.Count; i++)
        {
            m_ScrollItemReferenceIndex[i] = (startIndex + i) % DataCount;
            UpdateContainerImage(i);
        }
    }

    public override void UpdateContainerImage(int index)
    {
        if (ItemShownBy(index).OrNull() is { } item)
            Bind(index, item, resize: m_UseFixedSpacing);
    }

    public override void InitContainers(int startIndex = 0, bool isSnapping = false)
    {
        EnableItemContainers(true);
        // A behaviour laid over an empty pool would look for a top and a bottom container that are not there.
        if (DataCount == 0 || m_ItemContainers.Count == 0)
            return;

        m_SelectedIndex = -1;
        UpdateAllContainerImages(startIndex);
        AssignPadding();
        DetectIsScrollable();
        if (!IsScrollable && m_EvenlySpaceNonScrollable)
            m_PaddingPerItem = (WindowLength - GetTotalColliderSpace()) / (m_ItemContainers.Count + 1);
        AdjustItemContainerPosition();
        m_ScrollBehaviour?.Initialize(this);
        m_ScrollBehaviour?.ResetBounds();
        CenterItemContainers(startIndex);
        ResetScrollItemContainerOffset();

        // The offsets now count from zero. With an earlier drag's position, the next scroll would start with a jump.
        m_ScrollBehaviour?.ResetScrollPreviousPosition(Vector2.Zero);
        FindSelectedComponent();
    }

    public int GetVisibleCount() => Items.Count(item => item.ShowInTray);

    /// <summary>How far from the list's axis the item's alignment puts the middle of a container.</summary>
    public float GetScrollItemContainerAdjustment(SceneObject? slot)
    {
        if (slot.OrNull()?.GetComponent<ItemContainer>() is not { ScrollDataItem: { } item } container)
            return 0f;

        var distance = item.m_AlignmentPadding + Axis.Across(container.RequireComponent<Collider>().Bounds.Extents);
        return item.m_Alignment switch
        {
            ScrollDataItem.eAlignment.LEFT_OR_BOTTOM => distance,
            ScrollDataItem.eAlignment.RIGHT_OR_TOP => -distance,
            _ => 0f,
        };
    }

    /// <summary>Stands a container one padding after (+1) or before (-1) a box, and aligns it across the list.</summary>
    public void PlaceBeside(int index, Bounds neighbour, float side)
    {
        var (slot, own) = (m_ItemContainers[index].Transform, BoundsAt(index));
        var distance = Axis.Along(neighbour.Extents) + PaddingPerItem + Axis.Along(own.Extents);
        slot.Position += Axis.Step(Axis.Along(neighbour.Center - own.Center) + side * Axis.Onward * distance);
        AlignAcross(index);
    }

    /// <summary>Puts the middle of a container's box where its item's alignment wants it across the list.</summary>
    public void AlignAcross(int index)
    {
        var (slot, own) = (m_ItemContainers[index].Transform, BoundsAt(index));
        var across = GetScrollItemContainerAdjustment(slot.SceneObject) + Axis.Across(slot.Position - own.Center);
        slot.LocalPosition = Axis.WithAcross(slot.LocalPosition, across);
    }

    protected override void AdjustItemContainerPosition()
    {
        for (var i = 0; i < m_ItemContainers.Count; i++)
        {
            PlaceBeside(i, i == 0 ? new Bounds(m_BeginClippingPoint.Position, Vector3.Zero) : BoundsAt(i - 1), 1f);
            m_ScrollItemContainersOffset[i] = PositionAt(i);
        }
    }

    ScrollDataItem? ItemShownBy(int index) =>
        HasContainer(index) ? Items.ElementAtOrDefault(m_ScrollItemReferenceIndex[index]) : null;

    float LengthOf(ScrollDataItem item)
    {
        var (size, center) = (Vector3.Zero, Vector3.Zero);
        GetScrollDataItemColliderInfo(item, item.m_ToBeDisplayed, ref size, ref center);
        return Axis.Along(size * (item.m_ItemCollider.OrNull()?.Transform.WorldScale ?? Vector3.One));
    }
}
