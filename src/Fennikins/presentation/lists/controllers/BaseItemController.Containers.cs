namespace Tovan;

// Look-ups into the pool of containers, and the binding of one container to an item.
public partial class BaseItemController
{
    public ItemContainer ContainerAt(int index) => m_ItemContainers[index].RequireComponent<ItemContainer>();

    public Bounds BoundsAt(int index) => m_ItemContainers[index].RequireComponent<Collider>().Bounds;

    public Vector3 PositionAt(int index) => m_ItemContainers[index].Transform.Position;

    public bool HasContainer(int index) =>
        index >= 0 && index < m_ItemContainers.Count && m_ItemContainers[index].IsAlive();

    /// <summary>Without an item, the container lets its old one go and is left empty.</summary>
    protected void Bind(int index, ScrollDataItem? item, bool resize)
    {
        var container = ContainerAt(index);
        container.AssignItemAsScrollDataItemChild();
        SwapItemContainerData(container.SceneObject, container, item);
        UpdateItemContainerData(container, item);
        if (resize && item.IsAlive())
            AdjustItemObjectsColliderSize(container.SceneObject, item);
    }

    static void PutAway(ScrollDataItem item)
    {
        item.ReclaimDisplay();
        item.m_ToBeDisplayed.OrNull()?.SetActive(false);
    }

    Vector3 Fixed(Vector3 measured, float depth) =>
        new(
            m_FixedColliderSize.X > 0f ? m_FixedColliderSize.X : measured.X,
            m_FixedColliderSize.Y > 0f ? m_FixedColliderSize.Y : measured.Y,
            depth
        );
}
