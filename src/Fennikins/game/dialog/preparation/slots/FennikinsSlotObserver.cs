/*
 * Fills the row according to the set of fennik ids that the preparation screen allows for each
 * slot. Three records have to agree: the slot's ItemInSlot, the item's IsEquipped, and the index
 * of its id in m_SelectedFenniks, which serves as the slot index. AssignItemInSlot places or
 * refuses a fennik and then checks whether the line-up is complete, and discarded items end in
 * UnsubscribeAndDestroy. Emptying the whole row runs as a routine whose callbacks count down the
 * slots, while EachFrame separately eases the zoom towards the number of selected fenniks.
 */
using System.Collections;

namespace Fennikins;

/// <summary>
/// The row of fennik slots: lights the slots that can take the fennik being dragged, places, swaps and replaces
/// fenniks, sends refused ones back to the shelf, zooms the scene a little with each fennik chosen, and tells the
/// screen when the line-up is complete.
/// </summary>
public sealed class FennikinsSlotObserver : ChallengePrepSlotObserver
{
    public const float FENNIK_OFFSET_FROM_SLOT = -1f;
    /// <summary>
    /// The growth for one fennik, as a share of the initial scale.
    /// </summary>
    public const float FENNIK_SELECTION_ZOOM_SCALE = 0.034f;
    /// <summary>
    /// Measured in fenniks per second: the zoom for one more fennik takes half a second.
    /// </summary>
    public const float ZOOMING_SPEED = 2f;

    /// <summary>The preparation screen.</summary>
    [Authored]
    ChallengePrepView m_ChallengePrepView = null!;

    /// <summary>One sound for each count of fenniks placed, from one up.</summary>
    [Authored]
    AudioClip[] m_FennikSelectSFXs = [];

    /// <summary>Objects that grow a little with each fennik placed.</summary>
    [Authored]
    List<SceneObject> m_ObjectsToZoom = [];

    /// <summary>
    /// Parallel to m_ObjectsToZoom. Each zoom is worked out from these scales, so that it does not
    /// build on the one before.
    /// </summary>
    readonly List<Vector3> m_InitialScales = [];
    /// <summary>
    /// A count of fenniks that passes through fractions while it moves.
    /// </summary>
    float m_CurrentZoom;
    /// <summary>
    /// Slots that have yet to report back while the row is being emptied.
    /// </summary>
    int m_FennikCountInDestruction;
    StoppableRoutine? m_DestroyAll;
    /// <summary>
    /// The item under the finger from the start of a touch until it ends or is cancelled.
    /// </summary>
    BaseCPTouchableComponent? m_FloatingClone;

    /// <summary>
    /// Looks at IsEquippable alone, so locked or occupied slots can be counted too.
    /// </summary>
    public int NumberOfEquippableSlots => m_OrderedSlots.Count(slot => slot.IsEquippable);

    IReadOnlyList<HashSet<eFennikinId>> PerSlot => m_ChallengePrepView.AvailableFenniksPerSlot;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_InitialScales.AddRange(m_ObjectsToZoom.Select(item => item.Transform.LocalScale));
    }

    protected override void WhenDestroyed()
    {
        // Stopped first, so that no pending callback works on a row that is going away.
        StopDestroyAll();
        base.WhenDestroyed();
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        int count = m_SelectedFenniks.SelectedFennikCount;
        if (Maths.Approximately(m_CurrentZoom, count))
            return;
        m_CurrentZoom = Maths.MoveTowards(m_CurrentZoom, count, ZOOMING_SPEED * Time.DeltaTime);
        ZoomFenniks();
    }

    void ZoomFenniks()
    {
        // The two threes cancel out, leaving 0.034 for each fennik: three fenniks give 0.102, and
        // a scale of 2 becomes 2.204. Depth is not scaled.
        float bonus = m_CurrentZoom / 3f * FENNIK_SELECTION_ZOOM_SCALE * 3f;
        for (int i = 0; i < m_ObjectsToZoom.Count; i++)
        {
            Vector3 scale = m_InitialScales[i];
            m_ObjectsToZoom[i].Transform.LocalScale = new Vector3(
                scale.X * (1f + bonus),
                scale.Y * (1f + bonus),
                scale.Z
            );
        }
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // A message without the drag keys ends a drag in progress: the base has returned early on
        // it, and the floating item is destroyed here.
        if (
            args is Dictionary<string, object?> parameters
            && !ParametersContainRequiredKeys(parameters)
            && m_FloatingClone.IsAlive()
        )
        {
            DestroyItem(null, false, m_FloatingClone);
            m_FloatingClone = null;
        }
    }

    /// <summary>
    /// An open, empty slot that no remaining fennik can take counts as filled, so a line-up can be
    /// complete with gaps.
    /// </summary>
    public override bool AllSlotsFilled =>
        !Enumerable.Range(0, m_OrderedSlots.Count).Any(slot => CanAssignToEmptySlot(slot) && HasCandidate(slot));

    bool HasCandidate(int slot) =>
        slot < ChallengePrepFenniks.MAX_EQUIPPABLE_FENNIKS
        && m_ChallengePrepView
            .AvailableDisplayFenniks[slot]
            .Exists(visual => !visual.RequiresRevive && !m_SelectedFenniks.Contains(visual.FennikId));

    public bool HasDraggedFennik => m_OrderedSlots.Exists(slot => slot.ItemInSlot is { IsDragged: true });

    public override void Initialize(Action? inactivityCallback)
    {
        base.Initialize(inactivityCallback);
        RefreshLockStates();
    }

    /// <summary>
    /// A slot with no allowed fennik is dimmed and the others are opened. This replaces a lock set
    /// by LockSlots unless it was DISABLED; slots beyond the end of the list keep their state.
    /// </summary>
    public void RefreshLockStates()
    {
        for (int i = 0; i < Math.Min(m_OrderedSlots.Count, PerSlot.Count); i++)
            m_OrderedSlots[i]
                .Lock(
                    PerSlot[i].Count == 0
                        ? ChallengePrepItemSlot.eLockState.DIMMED
                        : ChallengePrepItemSlot.eLockState.UNLOCKED
                );
    }

    /// <summary>
    /// Locks from index equipLimit onwards: with a limit of 2 in a row of 4, slots 2 and 3. A limit
    /// at or above the slot count locks nothing.
    /// </summary>
    public void LockSlots(int equipLimit, ChallengePrepItemSlot.eLockState lockState)
    {
        for (int i = equipLimit; i < m_OrderedSlots.Count; i++)
            m_OrderedSlots[i].Lock(lockState);
    }

    /// <summary>
    /// Checks the id alone; whether the slot is locked or occupied is up to the caller.
    /// </summary>
    public bool CanEquipAtSlot(int slotIndex, string itemId) =>
        slotIndex >= 0 && slotIndex < PerSlot.Count && PerSlot[slotIndex].Contains(itemId);

    public override void AssignItemInSlot(
        int slotNumber,
        BaseCPTouchableComponent clonedObject,
        bool playParticleSystem,
        bool isSwap
    )
    {
        if (GetSlot(slotNumber) is not FennikinSlot slot || clonedObject is not FennikinCPTouchableComponent fennik)
            return;
        eFennikinId id = fennik.ItemId;
        if (slot.IsLocked || !CanEquipAtSlot(slotNumber, fennik.ItemId))
        {
            RefuseItem(slot, fennik, id, isSwap);
            FinishIfComplete();
            return;
        }
        // Only a newcomer destroys the occupant. In a swap the arriving fennik is already
        // equipped, and the one still recorded in this slot has its own move to the other slot.
        if (slot.ItemInSlot is FennikinCPTouchableComponent old && old != fennik && !fennik.IsEquipped)
        {
            m_SelectedFenniks.SetFennikSelected(old.ItemId, false, true);
            UnsubscribeAndDestroy(old);
            slot.ItemInSlot = null;
        }
        PlaceItem(slotNumber, slot, fennik, id);
        if (playParticleSystem)
            PlayParticleSystem(slot);
        FinishIfComplete();
    }

    void RefuseItem(FennikinSlot slot, FennikinCPTouchableComponent fennik, eFennikinId id, bool isSwap)
    {
        slot.OnAssignFailed();
        if (isSwap && fennik.IsEquipped)
        {
            // The fennik pushed out of the drop slot cannot stand where the dragged one came from, which is left empty;
            // the dragged fennik takes its place in the selection next.
            RemoveSlotItemOnSwap(slot, m_OrderedSlots.IndexOf(slot));
        }
        m_SelectedFenniks.SetFennikSelected(id, false, false);
        UnsubscribeAndDestroy(fennik);
    }

    void PlaceItem(int slotNumber, FennikinSlot slot, FennikinCPTouchableComponent fennik, eFennikinId id)
    {
        fennik.Transform.SetParent(slot.ItemTransform);
        // Subtracting the negative offset adds 1 to Z: a slot at Z 5 puts its fennik at Z 6.
        fennik.Transform.Position = slot.ItemTransform.Position - new Vector3(0f, 0f, FENNIK_OFFSET_FROM_SLOT);
        fennik.Transform.LocalScale = Vector3.One;
        slot.ItemInSlot = fennik;
        // From now on AssignItem treats a drop of this fennik as a swap.
        fennik.IsEquipped = true;
        m_SelectedFenniks.AddFennik(id, slotNumber, false);
        slot.Assigned();
        // Read after AddFennik so that it includes this fennik: the first one plays clip 0, and a
        // count beyond the clips is silent.
        int count = m_SelectedFenniks.SelectedFennikCount;
        if (count > 0 && count <= m_FennikSelectSFXs.Length)
            AudioManager.Instance.OrNull()?.PlaySFX(m_FennikSelectSFXs[count - 1]);
    }

    /// <summary>
    /// A swap gets here once for each of its two assignments. A placed fennik that is still being
    /// dragged holds the completion back.
    /// </summary>
    void FinishIfComplete()
    {
        if (AllSlotsFilled && !HasDraggedFennik)
            m_ChallengePrepView.OnFinishedFennikSelection();
    }

    public override void RemoveSlotItemOnSwap(ChallengePrepItemSlot draggedItemSlot, int draggedItemIndex)
    {
        m_SelectedFenniks.AddFennik(eFennikinId.NONE, draggedItemIndex, true);
        // Cleared before Unassigned, which would otherwise hand the fennik to the unselect
        // animation although it is about to be placed in another slot.
        draggedItemSlot.ItemInSlot = null;
        draggedItemSlot.Unassigned();
    }

    public override void DestroyItem()
    {
        if (m_ClonedObject.OrNull() is not { } item)
            return;
        DestroyItem(GetSlot(m_SelectedFenniks.IndexOf(item.ItemId)), false, null);
    }

    /// <summary>
    /// A live slot decides the item, even if it turns out to be empty and nothing happens. Without
    /// one, the given clone is used, and failing that the item of the current message.
    /// </summary>
    public void DestroyItem(ChallengePrepItemSlot? slot, bool fade, BaseCPTouchableComponent? clone)
    {
        BaseCPTouchableComponent? item = slot.IsAlive() ? slot.ItemInSlot : clone.OrNull() ?? m_ClonedObject;
        if (!item.IsAlive())
            return;
        if (item.IsEquipped)
        {
            if (slot.IsAlive())
            {
                // Emptied first, so that the slot does not carry away an item that goes at once.
                slot.ItemInSlot = null;
                slot.Unassigned();
            }
            m_SelectedFenniks.RemoveFennik(item.ItemId, fade);
        }
        else
            m_SelectedFenniks.SetFennikSelected(item.ItemId, false, false);
        UnsubscribeAndDestroy(item);
    }

    void UnsubscribeAndDestroy(BaseCPTouchableComponent item)
    {
        item.UnregisterObserver(this);
        // OnNotify skips a marked item, whatever it may still send.
        item.MarkedForDestroy = true;
        item.UnregisterTouchComponent();
        Destroy(item.SceneObject);
    }

    /// <summary>
    /// Puts out the slot's lights, while the fennik stays in both the slot and the selection.
    /// </summary>
    public override void UnassignCurrentItem()
    {
        if (m_ClonedObject.OrNull() is { } item && GetSlot(m_SelectedFenniks.IndexOf(item.ItemId)) is FennikinSlot slot)
            slot.UnassignedByPlayer();
    }

    /// <summary>
    /// Searches by id instead of by object, which works because PlaceItem records each fennik under
    /// its slot number.
    /// </summary>
    public override int GetDraggedItemIndex(BaseCPTouchableComponent clonedObject) =>
        m_SelectedFenniks.IndexOf(clonedObject.ItemId);

    protected override void HandleTouchEvent(TouchableComponent.TouchableComponentState touchState)
    {
        switch (touchState)
        {
            case TouchableComponent.TouchableComponentState.TouchBegan:
                m_FloatingClone = m_ClonedObject;
                for (int i = 0; i < m_OrderedSlots.Count; i++)
                {
                    ChallengePrepItemSlot slot = m_OrderedSlots[i];
                    // Set before OnHovering, which picks the brightness from it. The ratio of 1
                    // lights each suitable slot at once, wherever the finger is.
                    slot.IsEquippable = m_ClonedObject.OrNull() is { } item && CanEquipAtSlot(i, item.ItemId);
                    if (!slot.IsLocked && i < m_SlotColliders.Count)
                        slot.OnHovering(IsItemDroppedAtCollider(m_SlotColliders[i], slot), 1f);
                }
                break;
            case TouchableComponent.TouchableComponentState.TouchEnded:
            case TouchableComponent.TouchableComponentState.TouchCancel:
                m_FloatingClone = null;
                foreach (ChallengePrepItemSlot slot in m_OrderedSlots)
                {
                    // Restored before the drop is assigned. An empty slot still marked unsuitable
                    // for this fennik would pass as filled and could end the selection early.
                    slot.IsEquippable = true;
                    if (!slot.IsLocked)
                        slot.OnHovering(false, 0f);
                }
                break;
        }
    }

    /// <summary>
    /// The base check must come before the last lookup, because it is what rejects a negative
    /// index.
    /// </summary>
    public override bool CanAssignToSlot(int slotIndex, bool checkIfEmpty) =>
        slotIndex < PerSlot.Count
        && base.CanAssignToSlot(slotIndex, checkIfEmpty)
        && m_ClonedObject.OrNull() is { } item
        && PerSlot[slotIndex].Contains(item.ItemId);

    public BaseCPTouchableComponent? GetFennikAtSlot(eFennikinId id) =>
        GetSlot(m_SelectedFenniks.IndexOf(id)).OrNull()?.ItemInSlot;

    /// <summary>Empties the slots one after another; touches come back when the last has gone.</summary>
    public void DestroyAllFenniks()
    {
        // Counts the empty slots as well, since they also report completion.
        m_FennikCountInDestruction = m_OrderedSlots.Count;
        StopDestroyAll();
        m_DestroyAll = this.StartStoppableRoutine(LaunchDestroyAllFenniksAnimation(), isPausable: true);
    }

    IEnumerator LaunchDestroyAllFenniksAnimation()
    {
        for (int i = 0; i < m_OrderedSlots.Count; i++)
        {
            // Slots beyond the list of waits reuse its last entry. The wait separates the starts,
            // so one fennik can still be leaving when the next sets off.
            float wait = ChallengePrepView.UNEQUIP_WAIT_TIMES[
                Math.Min(i, ChallengePrepView.UNEQUIP_WAIT_TIMES.Count - 1)
            ];
            yield return wait > 0f ? Wait.Seconds(wait) : null;
            FennikDestroyAnimation(m_OrderedSlots[i], DestroyAllAnimationComplete);
        }
        m_DestroyAll = null;
    }

    void FennikDestroyAnimation(ChallengePrepItemSlot slot, Action onComplete)
    {
        if (slot is not FennikinSlot fennikSlot || !slot.ItemInSlot.IsAlive())
        {
            // An empty slot reports at once; otherwise the countdown would not reach zero and
            // touches would stay off.
            onComplete();
            return;
        }
        fennikSlot.UnassignWithCallback(UnselectAnimationComplete);

        void UnselectAnimationComplete()
        {
            // Cleared first, so that a later run of the same animation does not call this again.
            fennikSlot.ClearUnselectAnimationCallbackEvents();
            DestroyItem(slot, true, null);
            onComplete();
        }
    }

    void DestroyAllAnimationComplete()
    {
        if (--m_FennikCountInDestruction == 0)
            TouchManager.Instance.IsHandlingTouches = true;
    }

    void StopDestroyAll()
    {
        if (m_DestroyAll is null)
            return;
        // Animations already under way outlive the routine, so their handlers are removed too;
        // otherwise they would count down a newly started run.
        m_OrderedSlots.OfType<FennikinSlot>().ToList().ForEach(slot => slot.ClearUnselectAnimationCallbackEvents());
        m_DestroyAll.Stop();
        m_DestroyAll = null;
    }
}
