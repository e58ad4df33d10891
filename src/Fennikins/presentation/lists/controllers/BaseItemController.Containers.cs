namespace Tovan;

// The pool of containers, and what binds them to items.
public partial class BaseItemController
{
    public ItemContainer ContainerAt(int index) => m_ItemContainers[index].RequireComponent<ItemContainer>();

    public Bounds BoundsAt(int index) => m_ItemContainers[index].RequireComponent<Collider>().Bounds;

    public Vector3 PositionAt(int index) => m_ItemContainers[index].Transform.Position;

    public bool HasContainer(int index) =>
        index >= 0 && index < m_ItemContainers.Count && m_ItemContainers[index].IsAlive();

    public virtual void ClearScrollController()
    {
        foreach (var item in Items.Where(item => item.IsAlive()))
            PutAway(item);
        for (var i = 0; i < m_ItemContainers.Count; i++)
        {
            // Also an item that has left the data since it was bound, or its picture would stay in the container.
            if (ContainerAt(i).ScrollDataItem.OrNull() is { } shown)
                PutAway(shown);
            UpdateItemContainerData(ContainerAt(i), null);
        }
    }

    public virtual void InitContainers(int startIndex = 0, bool isSnapping = false)
    {
        EnableItemContainers(true);
        if (DataCount == 0)
            return;
        m_SelectedIndex = -1;
        UpdateAllContainerImages(startIndex);
        AdjustItemContainerPosition();
        FindSelectedComponent();
    }

    public virtual void UpdateAllContainerImages(int startIndex = 0)
    {
        for (var i = 0; i < m_ItemContainers.Count; i++)
            UpdateContainerImage(i);
    }

    public virtual void UpdateContainerImage(int index)
    {
        if (DataCount > 0)
            Bind(index, Items.ElementAtOrDefault(index), resize: m_FixedColliderSize != Vector2.Zero);
    }

    public virtual void EnableItemContainers(bool isEnabled) =>
        m_ItemContainers.ForEach(container => container.SetActive(isEnabled));

    /// <summary>Fits the pool to the data, or else to a requested size.</summary>
    public virtual void AdjustNbItemContainer(int requestedCount = -1)
    {
        if (!m_ScrollData.IsAlive())
            return;

        var needed = Math.Min(DataCount, m_NbItemContainer);
        if (DataCount < m_ItemContainers.Count)
        {
            ReduceContainerSize(DataCount);
        }
        else if (m_ItemContainers.Count < needed)
        {
            IncreaseContainerSize(needed);
        }
        else if (requestedCount >= 0)
        {
            AdjustContainerSize(requestedCount);
            m_NbItemContainer = requestedCount;
        }
    }

    protected virtual void CreateItemContainers()
    {
        m_ItemContainers.ForEach(container => Destroy(container));
        m_ItemContainers.Clear();
        m_NbItemContainer = Math.Max(m_NbItemContainer, 0);
        IncreaseContainerSize(m_NbItemContainer);
    }

    protected virtual void CreateItemContainer(string name)
    {
        var slot = CreateChild(name, ItemContainersParent.Transform);
        var container = slot.AddComponent<ItemContainer>();
        container.m_IsVertical = m_IsVertical;
        container.ScrollController = this;
        container.TouchPriority = m_TouchPriority;
        container.HandleMultipleTouch = m_HandleMultipleTouch;
        container.MoveThreshold = m_MoveThreshold;
        slot.AddComponent<BoxCollider>();
        m_ItemContainers.Add(slot);
    }

    protected virtual void AdjustContainerSize(int count)
    {
        if (count < m_ItemContainers.Count)
            ReduceContainerSize(count);
        else if (count > m_ItemContainers.Count)
            IncreaseContainerSize(count);
    }

    protected virtual void ReduceContainerSize(int count)
    {
        for (var i = m_ItemContainers.Count - 1; i >= count; i--)
        {
            RemoveScrollDataItem(ContainerAt(i));
            Destroy(m_ItemContainers[i]);
            m_ItemContainers.RemoveAt(i);
        }
    }

    protected virtual void IncreaseContainerSize(int count)
    {
        while (m_ItemContainers.Count < count)
            CreateItemContainer($"ItemContainer{m_ItemContainers.Count}");
        SetLayerMask();
    }

    protected virtual void RemoveScrollDataItem(ItemContainer container)
    {
        if (!container.Item.IsAlive() || !container.ScrollDataItem.IsAlive())
            return;
        PutAway(container.ScrollDataItem);
        container.Item.Transform.LocalPosition = Vector3.Zero;
        UpdateItemContainerData(container, null);
    }

    protected virtual void SwapItemContainerData(SceneObject slot, ItemContainer container, ScrollDataItem? item)
    {
        if (!item.IsAlive())
            return;
        m_ScrollData?.SetComponentVisible(container.ScrollDataItem, false);
        if (!item.m_ToBeDisplayed.IsAlive())
            return;
        item.m_ToBeDisplayed.Transform.SetParent(slot.Transform);
        item.m_ToBeDisplayed.Transform.LocalPosition = Vector3.Zero;
        m_ScrollData?.SetComponentVisible(item, item.ShowInTray);
    }

    protected virtual void UpdateItemContainerData(ItemContainer container, ScrollDataItem? item)
    {
        container.ScrollDataItem = item;
        container.Item = item?.m_ToBeDisplayed;
        if (item is null)
            return;
        container.m_ItemId = item.ItemId;
        container.DetectButtons = m_DetectsButtonsInItemContainer;
        container.m_SFXTouchBegin = item.m_SFXTouchBegin;
        container.m_SFXTouchEnded = item.m_SFXTouchEnded;
        container.m_SFXTap = item.m_SFXTap;
    }

    protected virtual void SetLayerMask()
    {
        if (Layers.IndexOf(m_LayerMask) is >= 0 and var layer)
            m_ItemContainers.ForEach(container => container.Layer = layer);
    }

    protected virtual void GetScrollDataItemColliderInfo(
        ScrollDataItem? item,
        SceneObject? display,
        ref Vector3 size,
        ref Vector3 center
    )
    {
        if (item?.m_ItemCollider.OrNull() is { } collider)
        {
            size = Fixed(collider.Bounds.Size, size.Z);
            center = collider is BoxCollider own ? own.Center : collider.Bounds.Center;
        }
        else if (display.OrNull()?.GetComponent<BoxCollider>() is { } box)
        {
            size = Fixed(box.Size * box.Transform.LocalScale, size.Z);
            center = box.Center;
        }
        else if (display.IsAlive())
        {
            var renderers = display.GetComponentsInChildren<Renderer>(includeInactive: true);
            size = Fixed(renderers.Aggregate(Vector3.Zero, (most, next) => Vector3.Max(most, next.Bounds.Size)), 0f);
        }

        if (item is { ShowInTray: false })
            size = new Vector3(0f, 0f, size.Z);
    }

    protected virtual void AdjustItemObjectsColliderSize(SceneObject slot, ScrollDataItem item)
    {
        if (!slot.TryGetComponent<BoxCollider>(out var box))
            return;
        var (size, center) = (box.Size, box.Center);
        GetScrollDataItemColliderInfo(item, item.m_ToBeDisplayed, ref size, ref center);
        (box.Size, box.Center) = (size, center);
    }

    protected virtual void AdjustItemContainerPosition() { }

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
