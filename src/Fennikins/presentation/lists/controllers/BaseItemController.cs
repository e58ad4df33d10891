namespace Tovan;

/// <summary>Shows the items of a <see cref="Tovan.ScrollData"/> in a small pool of containers, and reports their touches.</summary>
public partial class BaseItemController : SubjectObserver
{
    /// <summary>A container's index, not an item's; -1 until it has been looked for.</summary>
    protected int m_SelectedIndex = -1;

    protected ScrollData? m_ScrollData;
    protected readonly List<SceneObject> m_ItemContainers = [];
    protected bool m_IsInitialized;

    /// <summary>Sounds played when an item is selected, one picked at random; empty selects in silence.</summary>
    [Authored]
    protected List<AudioClip> m_SFXSelectionItems = [];

    /// <summary>The list's entries as the controller starts.</summary>
    [Authored]
    protected ScrollData? m_InitialScrollData;

    /// <summary>Holds the entries' containers; without one, a child made for it.</summary>
    [Authored]
    protected SceneObject? m_ItemContainersParent;

    /// <summary>How many item slots the list makes and reuses as it scrolls; never more than it has items.</summary>
    [Authored]
    protected int m_NbItemContainer = 10;

    /// <summary>The start item rests at the begin point rather than at the centre.</summary>
    [Authored]
    protected bool m_FirstItemAtBegin = true;

    /// <summary>A side left at 0 is measured from the item.</summary>
    [Authored]
    protected Vector2 m_FixedColliderSize;

    /// <summary>Place of the items among the touch layers; a higher layer takes a touch first.</summary>
    [Authored]
    protected TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;

    /// <summary>The items answer a second finger as well as the first.</summary>
    [Authored]
    protected bool m_HandleMultipleTouch = true;

    /// <summary>Lets the items take taps while the list is still moving.</summary>
    [Authored]
    protected bool m_AllowInputOnControllerMove;

    /// <summary>Share of the screen a finger must travel on an item before the touch counts as a move rather than a tap; 0 never counts one.</summary>
    [Authored]
    protected float m_MoveThreshold;

    /// <summary>Where the list's visible part begins.</summary>
    [Authored]
    protected Transform m_BeginClippingPoint = null!;

    /// <summary>Where it ends.</summary>
    [Authored]
    protected Transform m_EndClippingPoint = null!;

    /// <summary>The list's middle, which entries snap to; without one, a point made between the two.</summary>
    [Authored]
    protected Transform? m_CenterPoint;

    /// <summary>The items are laid out up and down; otherwise across.</summary>
    [Authored]
    protected bool m_IsVertical;

    /// <summary>Name of the drawing layer the item slots are put in.</summary>
    [Authored]
    protected string m_LayerMask = "GUI";

    /// <summary>Presses the buttons inside an item, not only the item itself.</summary>
    [Authored]
    protected bool m_DetectsButtonsInItemContainer;

    /// <summary>Sends a telemetry event, named by the item's id, each time an item's button is pressed.</summary>
    [Authored]
    protected bool m_LogButtonEvents;

    /// <summary>Gap between items in list units, when the list spaces its items evenly rather than spreading them over its window.</summary>
    [Authored]
    protected float m_FixedPadding = 50f;

    public enum eNotifyState
    {
        ITEM_SELECTED,
        ITEM_SNAPPED,
        SCROLL_FINISHED,
        SCROLL_STARTED,
    }

    /// <summary>Writing shows the data from its start; writing none keeps what is shown.</summary>
    public virtual ScrollData? ScrollData
    {
        get => m_ScrollData;
        set
        {
            Initialize();
            if (!value.IsAlive())
                return;
            ClearScrollController();
            m_ScrollData = value;
            value.Initialization(force: true);
            AdjustNbItemContainer();
            InitContainers();
        }
    }

    public SceneObject ItemContainersParent
    {
        get => m_ItemContainersParent = m_ItemContainersParent.OrNull() ?? CreateChild("ItemContainer", Transform);
        set => m_ItemContainersParent = value;
    }

    /// <summary>Where the selected item rests; by default halfway between the clipping points.</summary>
    public Transform CenterPoint
    {
        get => m_CenterPoint = m_CenterPoint.OrNull() ?? CreateCenterPoint();
        set => m_CenterPoint = value;
    }

    public Transform BeginClippingPoint
    {
        get => m_BeginClippingPoint;
        set => m_BeginClippingPoint = value;
    }
    public Transform EndClippingPoint
    {
        get => m_EndClippingPoint;
        set => m_EndClippingPoint = value;
    }
    public bool IsVertical
    {
        get => m_IsVertical;
        set => m_IsVertical = value;
    }
    public bool DetectButtonsInItemContainer
    {
        get => m_DetectsButtonsInItemContainer;
        set => m_DetectsButtonsInItemContainer = value;
    }
    public bool FirstItemAtBegin
    {
        get => m_FirstItemAtBegin;
        set => m_FirstItemAtBegin = value;
    }
    public Vector2 FixedColliderSize
    {
        get => m_FixedColliderSize;
        set => m_FixedColliderSize = value;
    }
    public virtual float FixedPadding
    {
        get => m_FixedPadding;
        set => m_FixedPadding = value;
    }

    public string LayerMask
    {
        get => m_LayerMask;
        set
        {
            if (value == m_LayerMask)
                return;
            m_LayerMask = value;
            SetLayerMask();
        }
    }

    // Left out: writing the list. The pool is the controller's own, made and destroyed by it; nothing outside replaces it.
    public List<SceneObject> ItemContainers => m_ItemContainers;
    public int SelectedIndex => m_SelectedIndex;
    public TouchHandler.Priority TouchPriority => m_TouchPriority;
    public ListAxis Axis => new(m_IsVertical);
    public int DataCount => Items.Count;
    public virtual bool IsScrollingMomentum => false;
    public virtual bool IsItemControllerMoved => false;
    public virtual bool AllowInputOnControllerMove => m_AllowInputOnControllerMove;
    public virtual bool IsItemContainerDragged => false;

    protected IReadOnlyList<ScrollDataItem> Items =>
        m_ScrollData.OrNull()?.ComponentList ?? (IReadOnlyList<ScrollDataItem>)[];

    protected override void WhenCreated() => ScrollData = m_InitialScrollData;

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

    public virtual ScrollDataItem? GetSelectedComponent()
    {
        PrepareSelection();
        return Items.ElementAtOrDefault(m_SelectedIndex);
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

    /// <summary>Containers that stand still have no centre to be near: the first one is selected.</summary>
    public virtual void FindSelectedComponent() => m_SelectedIndex = Math.Max(m_SelectedIndex, 0);

    public virtual void Scroll360Momentum() { }

    public virtual void SnapToItem(int index) { }

    public virtual void SnapToItem(string itemId) { }

    public virtual void Initialize(bool force = false)
    {
        if (m_IsInitialized && !force)
            return;
        m_IsInitialized = true;
        ClearScrollController();
        CreateItemContainers();
        m_ScrollData.OrNull()?.Initialization(force: true);
    }

    protected virtual void CreateItemContainers()
    {
        m_ItemContainers.ForEach(container => Destroy(container));
        m_ItemContainers.Clear();
        m_NbItemContainer = Math.Max(m_NbItemContainer, 0);
        IncreaseContainerSize(m_NbItemContainer);
    }

    public virtual void EnableItemContainers(bool isEnabled) =>
        m_ItemContainers.ForEach(container => container.SetActive(isEnabled));

    protected virtual void CreateItemContainer(string name)
    {
        var slot = new SceneObject(name);
        var container = slot.AddComponent<ItemContainer>();
        container.m_IsVertical = m_IsVertical;
        container.ScrollController = this;
        container.TouchPriority = m_TouchPriority;
        container.HandleMultipleTouch = m_HandleMultipleTouch;
        container.MoveThreshold = m_MoveThreshold;
        slot.Transform.SetParent(ItemContainersParent.Transform, keepWorldPose: false);
        slot.AddComponent<BoxCollider>();
        m_ItemContainers.Add(slot);
    }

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

    protected virtual void UpdateItemContainerData(ItemContainer container, ScrollDataItem? item)
    {
        container.ScrollDataItem = item;
        container.Item = item.OrNull()?.m_ToBeDisplayed;
        if (!item.IsAlive())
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

    protected virtual void PlayRandomSelectionSFX() =>
        AudioManager.Instance.OrNull()?.PlaySFX(m_SFXSelectionItems[Rng.Range(0, m_SFXSelectionItems.Count)]);

    protected virtual void GetScrollDataItemColliderInfo(
        ScrollDataItem? item,
        SceneObject? display,
        ref Vector3 size,
        ref Vector3 center
    )
    {
        if (item.OrNull()?.m_ItemCollider.OrNull().OrNull() is { } collider)
        {
            size = Fixed(collider.Bounds.Size, size.Z);
            center = collider is BoxCollider own ? own.Center : collider.Bounds.Center;
        }
        else if (display.OrNull()?.GetComponent<BoxCollider>().OrNull() is { } box)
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

    protected virtual void SwapItemContainerData(SceneObject slot, ItemContainer container, ScrollDataItem? item)
    {
        if (!item.IsAlive())
            return;
        m_ScrollData.OrNull()?.SetComponentVisible(container.ScrollDataItem, false);
        if (!item.m_ToBeDisplayed.IsAlive())
            return;
        item.m_ToBeDisplayed.Transform.SetParent(slot.Transform);
        item.m_ToBeDisplayed.Transform.LocalPosition = Vector3.Zero;
        m_ScrollData.OrNull()?.SetComponentVisible(item, item.ShowInTray);
    }

    protected virtual void AdjustItemContainerPosition() { }

    protected virtual void HandleItemContainerTouchEvents(ItemContainer container, object? args)
    {
        if (args is UIButton button)
            ReportButton(container, button);
        else if (container.TouchState == ItemContainer.TouchStates.TouchStart)
            OnItemContainerTouchStart(container);
        else if (container.TouchState == ItemContainer.TouchStates.TouchMove)
            OnItemContainerTouchMoved(container);
        else if (container.TouchState == ItemContainer.TouchStates.TouchEnd)
            OnItemContainerTouchEnd(container);
    }

    protected virtual void OnItemContainerTouchStart(ItemContainer container) { }

    protected virtual void OnItemContainerTouchMoved(ItemContainer container) { }

    protected virtual void OnItemContainerTouchEnd(ItemContainer container) { }

    /// <summary>True lets the area claim the finger.</summary>
    public virtual bool OnTouchStart(ScrollTouchController area) => false;

    public virtual void OnTouchMoved(ScrollTouchController area) { }

    public virtual void OnTouchEnd(ScrollTouchController area) { }

    protected virtual void OnItemContainerButtonClick(UIButton button) => NotifyObservers(button);

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_ItemContainers.Clear();
        m_SFXSelectionItems.Clear();
        m_ScrollData = null;
        m_ItemContainersParent = null;
        m_BeginClippingPoint = m_EndClippingPoint = null!;
        m_CenterPoint = null;
    }

    /// <summary>0 for an id that is not listed.</summary>
    public int GetItemIndexByItemId(string itemId) => Math.Max(0, m_ScrollData.OrNull()?.GetIndex(itemId) ?? 0);

    public int GetItemIndexByScrollDataItem(ScrollDataItem item) =>
        Math.Max(0, m_ScrollData.OrNull()?.ComponentList.IndexOf(item) ?? 0);

    protected void PrepareSelection()
    {
        Initialize();
        if (m_SelectedIndex == -1)
            FindSelectedComponent();
    }

    static SceneObject CreateChild(string name, Transform? parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        return child;
    }

    void ReportButton(ItemContainer container, UIButton button)
    {
        // An event is named by the item's id, so a container that was never given one has nothing to log.
        if (m_LogButtonEvents && button.State == ButtonComponent.ButtonState.ButtonFire && container.m_ItemId is { } id)
            TovanTelemetry.LogEvent(new TelemetryEvent(id));
        OnItemContainerButtonClick(button);
    }

    Transform CreateCenterPoint()
    {
        var point = CreateChild("CenterPoint", m_BeginClippingPoint.Parent).Transform;
        point.Position = (m_BeginClippingPoint.Position + m_EndClippingPoint.Position) / 2f;
        point.Rotation = Quaternion.Identity;
        return point;
    }
}
