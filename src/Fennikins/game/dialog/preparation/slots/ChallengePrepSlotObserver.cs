/*
 * Turns the notifications of draggable items into changes of a slot row. OnNotify copies the
 * message into shared fields, lets HandleTouchEvent react, and then StartAssignInSlot looks for a
 * slot: the first free one for a tap, the one under the drop point for a release. AssignItem then
 * either places a new item or swaps one that is already equipped, while the abstract methods leave
 * the real placing and destroying to the subclass. Initialize has to run before the first drop,
 * because without its colliders no slot is ever hit and the dropped item is destroyed.
 */
namespace Fennikins;

/// <summary>
/// Watches a row of slots: hears every step of a drag or tap of the row's items, and places, swaps or drops them.
/// </summary>
public abstract class ChallengePrepSlotObserver : Observer
{
    /// <summary>The squared world distance under which a released touch is a tap.</summary>
    public const float TAP_THRESHOLD = 10f;

    /// <summary>The fenniks placed in the slots.</summary>
    [Authored]
    protected ChallengePrepSelectedFenniks m_SelectedFenniks = null!;

    /// <summary>The slots, in order.</summary>
    [Authored]
    protected List<ChallengePrepItemSlot> m_OrderedSlots = [];

    /// <summary>
    /// Runs parallel to m_OrderedSlots by index, so both lists must keep the same order.
    /// </summary>
    protected readonly List<Collider> m_SlotColliders = [];

    /// <summary>The burst as an item is placed, moved to its slot.</summary>
    [Authored]
    protected ParticleSystem? m_ParticlesOnAssign;
    /// <summary>
    /// The item of the latest complete message. It goes back to null once the item has been placed
    /// or destroyed.
    /// </summary>
    protected BaseCPTouchableComponent? m_ClonedObject;
    protected Vector3 m_DraggedPosition;
    protected bool m_IsTapped;
    protected bool m_IsDropped;
    /// <summary>
    /// Called for each notification, even one that lacks the keys a drag needs.
    /// </summary>
    protected Action? m_OnObserverNotified;

    public IReadOnlyList<ChallengePrepItemSlot> OrderedSlots => m_OrderedSlots;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_OnObserverNotified = null;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        m_OnObserverNotified?.Invoke();
        if (args is not Dictionary<string, object?> parameters || !ParametersContainRequiredKeys(parameters))
            return;
        GetParameters(parameters);
        // An item already marked for destruction is ignored, so a late message from it cannot
        // place it again.
        if (m_ClonedObject is { MarkedForDestroy: false })
        {
            // Runs before the assignment because a subclass may reset IsEquippable here on
            // release, and the check for a full row reads that flag.
            HandleTouchEvent(
                (TouchableComponent.TouchableComponentState)parameters[BaseCPTouchableComponent.TOUCH_EVENT_KEY]!
            );
            StartAssignInSlot(parameters);
        }
    }

    /// <summary>
    /// A slot that is locked or not equippable counts as filled, since nothing could be put there.
    /// A row without slots is filled too.
    /// </summary>
    public virtual bool AllSlotsFilled => !Enumerable.Range(0, m_OrderedSlots.Count).Any(CanAssignToEmptySlot);

    public virtual void Initialize(Action? inactivityCallback)
    {
        m_OnObserverNotified = inactivityCallback;
        m_SlotColliders.Clear();
        m_SlotColliders.AddRange(m_OrderedSlots.Select(slot => slot.RequireComponent<Collider>()));
    }

    public abstract void AssignItemInSlot(
        int slotNumber,
        BaseCPTouchableComponent clonedObject,
        bool playParticleSystem,
        bool isSwap
    );

    public abstract void RemoveSlotItemOnSwap(ChallengePrepItemSlot draggedItemSlot, int draggedItemIndex);

    public abstract void DestroyItem();

    public abstract void UnassignCurrentItem();

    /// <summary>
    /// Gives -1 when no slot holds the item.
    /// </summary>
    public virtual int GetDraggedItemIndex(BaseCPTouchableComponent clonedObject) =>
        m_OrderedSlots.FindIndex(slot => slot.ItemInSlot == clonedObject);

    protected virtual bool ParametersContainRequiredKeys(Dictionary<string, object?> parameters) =>
        parameters.ContainsKey(BaseCPTouchableComponent.ASSIGNABLE_OBJ_PARAM)
        && parameters.ContainsKey(BaseCPTouchableComponent.TOUCH_EVENT_KEY)
        && parameters.ContainsKey(BaseCPTouchableComponent.DRAGGED_POS_KEY);

    protected virtual void GetParameters(Dictionary<string, object?> parameters)
    {
        m_ClonedObject = parameters[BaseCPTouchableComponent.ASSIGNABLE_OBJ_PARAM] as BaseCPTouchableComponent;
        var state = (TouchableComponent.TouchableComponentState)parameters[BaseCPTouchableComponent.TOUCH_EVENT_KEY]!;
        // A cancelled touch counts as a drop, so it too ends in a slot or in the item's
        // destruction.
        m_IsDropped =
            state
                is TouchableComponent.TouchableComponentState.TouchEnded
                    or TouchableComponent.TouchableComponentState.TouchCancel;
        // The presence of the key makes it a tap; its value is read later, in StartAssignOnTap.
        m_IsTapped = parameters.ContainsKey(BaseCPTouchableComponent.TAPPED_STATE_PARAM);
        m_DraggedPosition = (Vector3)parameters[BaseCPTouchableComponent.DRAGGED_POS_KEY]!;
    }

    public virtual void PlayParticleSystem(ChallengePrepItemSlot itemSlot)
    {
        if (!m_ParticlesOnAssign.IsAlive())
            return;
        if (itemSlot.ParticleSystemTransform.OrNull() is { } place)
            m_ParticlesOnAssign.Transform.Position = place.Position;
        m_ParticlesOnAssign.Play();
    }

    /// <summary>Judged across the screen only: the drop point takes the depth of the collider.</summary>
    protected virtual bool IsItemDroppedAtCollider(Collider slotCollider, ChallengePrepItemSlot slot)
    {
        Bounds bounds = slotCollider.Bounds;
        // Overwrites the shared field, but each test sets Z anew. A drop at (3, 2, -5) against a
        // collider centred at Z 10 is tested as (3, 2, 10).
        m_DraggedPosition = m_DraggedPosition with { Z = bounds.Center.Z };
        return bounds.Contains(m_DraggedPosition);
    }

    protected virtual void HandleTouchEvent(TouchableComponent.TouchableComponentState touchState) { }

    protected virtual void StartAssignInSlot(Dictionary<string, object?> parameters)
    {
        if (m_IsTapped)
        {
            StartAssignOnTap(parameters[BaseCPTouchableComponent.TAPPED_STATE_PARAM]);
            return;
        }
        if (!m_IsDropped)
            return;
        for (int index = 0; index < m_OrderedSlots.Count; index++)
        {
            ChallengePrepItemSlot slot = m_OrderedSlots[index];
            if (index >= m_SlotColliders.Count || !IsItemDroppedAtCollider(m_SlotColliders[index], slot))
                continue;
            // Occupied slots are accepted here, which is how a drop replaces or swaps an item.
            if (CanAssignToSlot(index, checkIfEmpty: false))
            {
                AssignItem(index);
                return;
            }
            // The search goes on after a refusal, as a later collider may overlap the same point.
            slot.OnAssignFailed();
        }
        // Reached when no slot took the item, so dragging an equipped item off the row removes it.
        DestroyItem();
        m_ClonedObject = null;
    }

    public virtual bool CanAssignToSlot(int slotIndex, bool checkIfEmpty)
    {
        if (GetSlot(slotIndex) is not { IsLocked: false } slot)
            return false;
        return checkIfEmpty ? slot.IsEquippable && !slot.ItemInSlot.IsAlive() : slot.IsEquippable;
    }

    public ChallengePrepItemSlot? GetSlot(int index) =>
        index >= 0 && index < m_OrderedSlots.Count ? m_OrderedSlots[index] : null;

    void StartAssignOnTap(object? response)
    {
        if (response is BaseCPTouchableComponent.eTapResponse.UNEQUIP)
        {
            DestroyItem();
            m_ClonedObject = null;
        }
        else if (response is BaseCPTouchableComponent.eTapResponse.EQUIP)
        {
            // The default is -1 because 0 is a valid slot index.
            int index = Enumerable.Range(0, m_OrderedSlots.Count).FirstOrDefault(i => CanAssignToSlot(i, true), -1);
            if (index >= 0)
                AssignItem(index);
            else
            {
                DestroyItem();
                m_ClonedObject = null;
            }
        }
    }

    /// <summary>
    /// Asks about the slot alone, whatever item is being dragged, so that AllSlotsFilled does not
    /// depend on m_ClonedObject.
    /// </summary>
    public bool CanAssignToEmptySlot(int slotIndex) =>
        GetSlot(slotIndex) is { IsLocked: false, IsEquippable: true } slot && !slot.ItemInSlot.IsAlive();

    public void AssignItem(int slotIndex)
    {
        if (m_ClonedObject.OrNull() is not { } item)
            return;
        if (item.IsEquipped)
        {
            int current = GetDraggedItemIndex(item);
            if (current < 0)
                Log.Error("Item marked as equipped, but not found in any slot!");
            else
                SwapItems(slotIndex, current);
        }
        else
        {
            // Lets later touches of the placed item reach this row. It comes before the placing,
            // since a refusal there unregisters the item again.
            item.RegisterObserver(this);
            AssignItemInSlot(slotIndex, item, true, false);
        }
        m_ClonedObject = null;
    }

    /// <summary>
    /// Both items are read before either moves, because each assignment overwrites ItemInSlot. If
    /// slot 0 holds A and slot 2 holds B, dropping B on slot 0 puts A in slot 2 and then B in slot
    /// 0. If slot 0 is empty, slot 2 is cleared first and B moves over.
    /// </summary>
    public void SwapItems(int dropItemIndex, int draggedItemIndex)
    {
        ChallengePrepItemSlot? dropSlot = GetSlot(dropItemIndex);
        ChallengePrepItemSlot? draggedSlot = GetSlot(draggedItemIndex);
        BaseCPTouchableComponent? dropped = dropSlot.OrNull()?.ItemInSlot.OrNull();
        BaseCPTouchableComponent? moved = draggedSlot.OrNull()?.ItemInSlot.OrNull();
        if (dropped.IsAlive())
            AssignItemInSlot(draggedItemIndex, dropped, false, true);
        else if (draggedSlot.IsAlive())
            RemoveSlotItemOnSwap(draggedSlot, draggedItemIndex);
        if (moved.IsAlive())
            AssignItemInSlot(dropItemIndex, moved, false, true);
    }
}
