using eNotifyState = Tovan.BaseItemController.eNotifyState;

namespace Tovan;

/// <summary>Moves a list: it follows drags, scrolls to items and snaps. "Upwards" always means toward later items.</summary>
public partial class ScrollBehaviour(ScrollItemController controller)
{
    // Never let go: a behaviour has no end of its own, and its controller drops it when destroyed, so no behaviour is
    // ever left without the controller it asks (and the end limits need no answer for a missing one).
    protected ScrollItemController m_ScrollItemController = controller;

    protected float m_PreviousTime;

    protected float m_ScrollStartTime;

    /// <summary>The scroll position: a container stands here plus its offset.</summary>
    protected Vector3 m_PreviousPosition;

    /// <summary>The drag sample before the latest one.</summary>
    protected Vector3 m_ScrollStartPosition;

    protected bool m_IsScrolling;

    protected bool m_IsScrollControllerMoved;

    protected bool m_IsInitialized;

    protected float m_ScrollVelocity = controller.ScrollVelocity;

    protected int m_TopIndex;

    protected int m_BottomIndex;

    protected bool m_ItemContainerTouched;

    protected bool m_IsItemContainerDragged;

    protected bool m_IsScrollLooping;

    protected bool m_IsWithinDragAngle;

    protected float m_SnapSpeed = MathF.Max(controller.SnapSpeed, 0f);

    /// <summary>The running scroll passes its target until the selection has left it once.</summary>
    protected bool m_IgnoreScrollOnIndex;

    protected float m_CurrentVelocity = controller.ScrollVelocity;

    protected int m_ScrollingToIndex;

    /// <summary>+1 raises the scroll position along the axis, -1 lowers it.</summary>
    protected float m_ScrollDirectionModifier = -1f;

    protected bool m_IsScrollable = true;

    protected bool m_IsHandlingPauseManager;

    public virtual bool IsScrollable
    {
        get => m_IsScrollable;
        set => m_IsScrollable = value;
    }

    public bool IsScrolling
    {
        get => m_IsScrolling;
        protected set => m_IsScrolling = value;
    }

    public bool IsScrollControllerMoved
    {
        get => m_IsScrollControllerMoved;
        protected set => m_IsScrollControllerMoved = value;
    }

    public bool IsInitialized => m_IsInitialized;

    public float ScrollVelocity
    {
        get => m_ScrollVelocity;
        set => m_ScrollVelocity = value;
    }

    public int TopIndex
    {
        get => m_TopIndex;
        protected set => m_TopIndex = value;
    }

    public int BottomIndex
    {
        get => m_BottomIndex;
        protected set => m_BottomIndex = value;
    }

    public bool IsItemContainerTouched
    {
        get => m_ItemContainerTouched;
        protected set => m_ItemContainerTouched = value;
    }

    public bool IsItemContainerDragged
    {
        get => m_IsItemContainerDragged;
        protected set => m_IsItemContainerDragged = value;
    }

    public bool IsScrollLooping
    {
        get => m_IsScrollLooping;
        protected set => m_IsScrollLooping = value;
    }

    public bool IsWinthinDragAngle
    {
        get => m_IsWithinDragAngle;
        protected set => m_IsWithinDragAngle = value;
    }

    /// <summary>A negative speed is kept as 0, which turns the snap scroll off.</summary>
    public float SnapSpeed
    {
        get => m_SnapSpeed;
        set => m_SnapSpeed = MathF.Max(value, 0f);
    }

    public bool IsHandlingPauseManager
    {
        get => m_IsHandlingPauseManager;
        set => m_IsHandlingPauseManager = value;
    }

    public int ScrollToIndex
    {
        get => m_ScrollingToIndex;
        protected set => m_ScrollingToIndex = value;
    }

    public float CurrentVelocity
    {
        get => m_CurrentVelocity;
        protected set => m_CurrentVelocity = value;
    }

    public int ScrollDirection => (int)m_ScrollDirectionModifier;

    public virtual float Displacement => m_ScrollDirectionModifier * MathF.Abs(CurrentVelocity) * Time.DeltaTime;

    /// <summary>Stops a running scroll under the finger, and reports no end of it.</summary>
    public virtual bool OnScrollTouchStart(ScrollTouchController area)
    {
        ResetScrollState();
        m_PreviousPosition = area.DragPositionOffSet;
        // The containers keep their places under the finger, and then follow it.
        MeasureOffsets(m_PreviousPosition);
        m_ScrollStartTime = m_PreviousTime = Time.Elapsed;
        m_ScrollStartPosition = m_PreviousPosition;
        Controller.NotifyObservers(area);
        return IsScrollable;
    }

    public virtual void OnScrollTouchMoved(ScrollTouchController area)
    {
        var position = area.DragPositionOffSet;
        var move = position - m_PreviousPosition;
        IsWinthinDragAngle =
            IsScrollable
            && area.TouchSubState != ScrollTouchController.TouchSubStates.TouchFail
            && MathF.Abs(Axis.Across(move) / Axis.Along(move)) < Controller.MaxScrollableAngleRatio;
        if (IsWinthinDragAngle)
            MoveTo(position, upwards: Axis.Progress(move) < 0f);

        (m_ScrollStartPosition, m_ScrollStartTime) = (m_PreviousPosition, m_PreviousTime);
        (m_PreviousPosition, m_PreviousTime) = (position, Time.Elapsed);
        Controller.FindSelectedComponent();
        if (IsScrollControllerMoved)
            Controller.NotifyObservers(area);
    }

    public virtual void OnScrollTouchEnd(ScrollTouchController area)
    {
        Controller.NotifyObservers(area);
        Settle(scrollToClosest: true);
    }

    public virtual void Initialize(ScrollItemController owner)
    {
        if (IsInitialized)
            return;
        (m_ScrollItemController, m_IsInitialized) = (owner, true);
        ResetScrollState();
        (TopIndex, BottomIndex) = (owner.GetTopIndex(), owner.GetBottomIndex());
    }

    public virtual void Update()
    {
        if (IsScrolling && !(IsHandlingPauseManager && !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused))
            Scroll();
    }

    public virtual void ResetScrollState() =>
        IsItemContainerTouched =
            IsItemContainerDragged =
            IsScrolling =
            IsScrollControllerMoved =
            IsScrollLooping =
            m_IgnoreScrollOnIndex =
                false;

    /// <summary>The containers stay where they are.</summary>
    /// <remarks>
    /// The offsets are measured again from the new position: every later step places a container at the position plus
    /// its offset, so offsets kept from the old position would make the whole list jump by the difference.
    /// </remarks>
    public virtual void ResetScrollPreviousPosition(Vector2 position)
    {
        m_PreviousPosition = position.WithZ();
        MeasureOffsets(m_PreviousPosition);
    }

    public virtual void ScrollTo(float velocity, int index, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        if (!IsScrollable)
            return;

        var last = Controller.DataCount - 1;
        var wraps = Controller.IsLoopable && (index < 0 || index > last);
        ScrollToIndex = wraps ? (index < 0 ? last : 0) : Maths.Clamp(index, 0, last);
        (IsScrollLooping, IsScrolling) = (false, true);
        (CurrentVelocity, m_IgnoreScrollOnIndex) = (velocity, ignoreCurrentIndex);
        CheckScrollDirection(scrollToClosest);
        if (IsScrolling)
            Controller.NotifyObservers(eNotifyState.SCROLL_STARTED);
    }

    public virtual void ScrollLoop(float velocity, bool upward)
    {
        (IsScrollLooping, IsScrolling, CurrentVelocity) = (true, true, MathF.Abs(velocity));
        m_ScrollDirectionModifier = upward ? Forward : -Forward;
    }

    public virtual void OnItemContainerTouchStart(ItemContainer container)
    {
        IsItemContainerTouched = true;
        Controller.NotifyObservers(container);
    }

    public virtual void OnItemContainerTouchMoved(ItemContainer container)
    {
        IsItemContainerDragged |= container.TouchSubState == ItemContainer.TouchSubStates.TouchDrag;
        Controller.NotifyObservers(container);
    }

    public virtual void OnItemContainerTouchEnd(ItemContainer container)
    {
        IsItemContainerTouched = IsItemContainerDragged = false;
        Controller.NotifyObservers(container);
    }

    /// <summary>False when an end of the list stops the move.</summary>
    public virtual bool MoveUpwards(Vector3 position) => TryMove(position, upwards: true);

    public virtual bool MoveDownwards(Vector3 position) => TryMove(position, upwards: false);

    public virtual void StopScroll() => OnScrollFinished();

    protected virtual void MoveItemContainersByPositionOffset(Vector3 position)
    {
        for (var i = 0; i < Controller.ItemContainers.Count; i++)
        {
            if (Controller.HasContainer(i))
                Controller.ItemContainers[i].Transform.Position = Axis.WithAlong(
                    Controller.PositionAt(i),
                    Axis.Along(position + Controller.ScrollItemContainersOffset[i])
                );
        }
        IsScrollControllerMoved = true;
    }

    protected virtual void Scroll()
    {
        m_PreviousPosition += Axis.Step(Displacement);
        if (m_ScrollDirectionModifier != 0f)
            MoveTo(m_PreviousPosition, upwards: m_ScrollDirectionModifier == Forward);
        CheckScrollEnd();
    }

    protected virtual void OnScrollFinished()
    {
        if (Controller.SnapItems)
            SnapToSelectedComponent();
        ResetScrollState();
        Controller.NotifyObservers(eNotifyState.SCROLL_FINISHED);
    }

    protected virtual void CheckScrollEnd()
    {
        if (!IsScrollLooping)
        {
            if (SelectedDataIndex != ScrollToIndex)
                m_IgnoreScrollOnIndex = false;
            // A list emptied while it moved, or moved before it was filled, has nothing left to centre.
            else if (!Controller.HasContainer(Controller.SelectedIndex))
                IsScrolling = false;
            // The target has arrived once it reaches or passes the centre point in the direction of travel. A
            // direction of 0 moves nothing, so such a scroll ends on its target at once rather than running on in place.
            else if (m_ScrollDirectionModifier * Axis.Along(WayToCenter) <= 0f)
                IsScrolling = m_IgnoreScrollOnIndex;
        }

        Controller.FindSelectedComponent();
        if (!IsScrolling)
            OnScrollFinished();
    }

    protected virtual void CheckScrollDirection(bool scrollToClosest)
    {
        Controller.FindSelectedComponent();
        var ahead = ScrollToIndex - SelectedDataIndex;
        var half = Controller.DataCount / 2f;
        if (ahead == 0 && Axis.Along(WayToCenter) == 0f)
            IsScrolling = m_IgnoreScrollOnIndex;
        else if (ahead == 0)
            m_ScrollDirectionModifier = Maths.Sign(Axis.Along(WayToCenter));
        else if (!Controller.IsLoopable)
            m_ScrollDirectionModifier = Math.Sign(ahead) * Forward;
        else if (!scrollToClosest)
            m_ScrollDirectionModifier = Forward;
        else if (ahead != -half)
            m_ScrollDirectionModifier = Math.Sign(ahead) * (Math.Abs(ahead) <= half ? Forward : -Forward);
    }

    public virtual void ResetBounds() => (TopIndex, BottomIndex) = (0, Controller.ItemContainers.Count - 1);

    protected virtual void SnapToSelectedComponent()
    {
        Controller.FindSelectedComponent();
        if (!Controller.HasContainer(Controller.SelectedIndex))
            return;

        var way = WayToCenter;
        m_PreviousPosition += way;
        MoveTo(m_PreviousPosition, upwards: Axis.Progress(way) < 0f);
        OnSnapped();
    }

    protected virtual void OnSnapped() => Controller.NotifyObservers(eNotifyState.ITEM_SNAPPED);

    /// <summary>At an end, also puts the list back by as much as it went too far.</summary>
    protected virtual bool CanMove(Vector3 position, bool upwards)
    {
        // A chain end whose container was destroyed counts as one beyond the pool: its bounds can no longer be read.
        if (Controller.IsLoopable || !Controller.HasContainer(TopIndex) || !Controller.HasContainer(BottomIndex))
            return Controller.IsLoopable;
        if (!ShowsEndItem(upwards))
            return true;

        var bounds = Controller.BoundsAt(EndContainer(upwards));
        var edge =
            Axis.Along(bounds.Center) + Outward(upwards) * (Axis.Along(bounds.Extents) + Controller.PaddingPerItem);
        return HasRoom(edge - Axis.Along(ClippingPoint(upwards)), position, upwards);
    }

    protected virtual void OffsetContainers(float distance, Vector3 position)
    {
        foreach (var container in Controller.ItemContainers)
            container.OrNull()?.Transform.Position -= Axis.Step(distance);
        MeasureOffsets(position);
    }

    protected virtual void SwitchItemContainers(Vector3 position, bool upwards)
    {
        for (var pass = 0; pass < Controller.ItemContainers.Count; pass++)
        {
            if (!TryRecycle(position, upwards))
                return;
        }
    }

    protected ScrollItemController Controller => m_ScrollItemController;

    protected ListAxis Axis => Controller.Axis;

    protected int SelectedDataIndex => Controller.GetSelectedComponentIndex();

    protected bool SnapsByScrolling => SnapSpeed > 0f && Controller.SnapItems;

    /// <summary>The modifier that brings later items in.</summary>
    float Forward => -Axis.Onward;

    /// <summary>From the selected container to the centre point.</summary>
    Vector3 WayToCenter => Controller.CenterPoint.Position - Controller.PositionAt(Controller.SelectedIndex);

    /// <summary>Brings the list to rest: by a scroll to the selected item if it snaps that way, or else at once.</summary>
    protected void Settle(bool scrollToClosest)
    {
        if (SnapsByScrolling)
            ScrollTo(SnapSpeed, SelectedDataIndex, scrollToClosest, ignoreCurrentIndex: false);
        else
            OnScrollFinished();
    }

    /// <summary>Signed, along the axis, and measured from the drag sample before the latest one.</summary>
    protected float ReleaseSpeed(ScrollTouchController area) =>
        Axis.Along(area.DragPositionOffSet - m_ScrollStartPosition) / (Time.Elapsed - m_ScrollStartTime);
}
