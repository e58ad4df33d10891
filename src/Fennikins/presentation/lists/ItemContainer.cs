using ButtonState = global::ButtonComponent.ButtonState;

namespace Tovan;

/// <summary>One slot of a list. It shows one item at a time, and reports its touches and those of its buttons.</summary>
public class ItemContainer : SubjectObserver, ITouchable
{
    public AudioClip? m_SFXTouchBegin;
    public AudioClip? m_SFXTouchEnded;
    public AudioClip? m_SFXTap;
    public bool m_IsVertical;
    public string? m_ItemId;
    public Camera? m_AssignedCamera;

    protected TouchableComponent? m_TouchableComponent;
    protected Vector3 m_OffSet;
    protected Vector3 m_ScreenPoint;
    protected Vector3 m_LastTouchedPosition;
    protected Vector3 m_CurrentTouchedPosition;
    protected TouchStates m_TouchState = TouchStates.TouchEnd;
    protected bool m_DetectButtons;
    protected TouchSubStates m_TouchSubState;
    protected BaseItemController? m_ScrollController;
    protected bool m_IsAnimating;
    protected ScrollDataItem? m_ScrollDataItem;
    protected TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;
    protected bool m_HandleMultipleTouch = true;
    protected SceneObject? m_Item;
    protected float m_MoveThreshold;
    protected Vector2 m_TouchBeginPosition;
    protected Vector2 m_MoveThresholdOffset;

    public enum TouchStates
    {
        TouchStart,
        TouchMove,
        TouchEnd,
        TouchFail,
    }

    public enum TouchSubStates
    {
        TouchFail,
        TouchTap,
        TouchDrag,
    }

    public ScrollDataItem? ScrollDataItem
    {
        get => m_ScrollDataItem;
        set
        {
            if (value != m_ScrollDataItem)
            {
                if (value.IsAlive())
                    OnScrollDataItemChanged(value);
                OnItemChanged(m_ScrollDataItem, value);
                m_ScrollDataItem = value;
            }
            WatchButtons();
        }
    }

    /// <summary>The displayed object, which still belongs to its data item.</summary>
    public SceneObject? Item
    {
        get => m_Item;
        set => m_Item = value;
    }

    public BaseItemController? ScrollController
    {
        get => m_ScrollController;
        set
        {
#pragma warning disable FEN0001 // A destroyed controller leaves this object's observers too.
            if (m_ScrollController is not null)
                UnregisterObserver(m_ScrollController);
#pragma warning restore FEN0001
            m_ScrollController = value;
            if (value.IsAlive())
                RegisterObserver(value);
        }
    }

    public TouchHandler.Priority TouchPriority
    {
        set
        {
            m_TouchPriority = value;
            if (m_TouchableComponent?.getTouchHandler() is not { } handler)
                return;
            // The manager reads a handler's priority at every hit and warns of a handler added twice, so one that it
            // holds takes the new priority alone; one that it does not hold yet is registered again.
            if (!TouchManager.IsInstanceNull && TouchManager.Instance.TouchHandlers.Contains(handler))
                handler.priority = value;
            else
                m_TouchableComponent.RegisterTouchComponent(value);
        }
    }

    /// <summary>Reaches the touch handler when it is made.</summary>
    public bool HandleMultipleTouch
    {
        set => m_HandleMultipleTouch = value;
    }

    /// <summary>A container that watches its buttons lets touches through; another swallows them.</summary>
    public bool DetectButtons
    {
        get => m_DetectButtons;
        set
        {
            m_DetectButtons = value;
            m_TouchableComponent?.getTouchHandler().m_swallowsTouches = !value;
        }
    }

    /// <summary>The share of the screen that a finger must travel for its touch to be no tap. 0 never counts a move.</summary>
    public float MoveThreshold
    {
        get => m_MoveThreshold;
        set => m_MoveThreshold = value;
    }

    public TouchStates TouchState
    {
        get => m_TouchState;
        protected set => m_TouchState = value;
    }

    public TouchSubStates TouchSubState
    {
        get => m_TouchSubState;
        protected set => m_TouchSubState = value;
    }

    /// <summary>While set, every touch is refused and every button press cancelled.</summary>
    public bool IsAnimating
    {
        get => m_IsAnimating;
        set => m_IsAnimating = value;
    }

    public Vector3 CurrentTouchedPosition
    {
        get => m_CurrentTouchedPosition;
        protected set => m_CurrentTouchedPosition = value;
    }
    public bool IsTapping => TouchState == TouchStates.TouchStart && TouchSubState == TouchSubStates.TouchFail;

    bool IsListMoving => ScrollController.OrNull()?.IsItemControllerMoved == true;
    bool ListAcceptsInput => !IsListMoving || ScrollController.OrNull()?.AllowInputOnControllerMove == true;

    /// <summary>Gives the displayed object back to its data item, where it stays when the container binds another.</summary>
    public void AssignItemAsScrollDataItemChild()
    {
        // A data item that displays itself cannot become its own parent.
        if (Item.IsAlive() && ScrollDataItem.OrNull() is { } data && Item != data.SceneObject)
            Item.Transform.SetParent(data.Transform, keepWorldPose: true);
    }

    public void RegisterTouchComponent()
    {
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: !DetectButtons);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        m_TouchableComponent.getTouchHandler().m_HandleMultipleTouch = m_HandleMultipleTouch;
    }

    public void UnregisterTouchComponent()
    {
        m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent = null;
    }

    public bool CanTouchStart() => !IsAnimating && TouchState != TouchStates.TouchMove && ListAcceptsInput;

    public bool CanTouchMove() =>
        !IsAnimating && ScrollItemAssetManager.Instance.OrNull()?.IsUnlocked(m_ItemId) != false && ListAcceptsInput;

    public bool CanTouchEnd() => !IsAnimating && !IsListMoving;

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        if (!CanTouchStart() || TouchState == TouchStates.TouchStart || m_AssignedCamera.OrNull() is not { } camera)
            return false;
        var touched = camera.ScreenToWorld(touch.position);
        // Items are hidden outside their list's window by clipping, not by a mask that stops rays, so a touch on
        // the hidden part of a container would otherwise still reach it.
        if (IsClipped(touched))
            return false;

        TouchState = TouchStates.TouchStart;
        CurrentTouchedPosition = m_LastTouchedPosition = touched;
        m_ScreenPoint = camera.WorldToScreen(Transform.Position);
        m_OffSet = Transform.Position - camera.ScreenToWorld(touch.position.WithZ(m_ScreenPoint.Z));
        m_TouchBeginPosition = touch.position;
        NotifyObservers(null);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        var travel = 0f;
        if (MoveThreshold > 0f)
        {
            m_MoveThresholdOffset = (m_TouchBeginPosition - touch.position) / Screen.Size;
            travel = (MathF.Abs(m_MoveThresholdOffset.X) + MathF.Abs(m_MoveThresholdOffset.Y)) * 0.5f;
        }
        if (!CanTouchMove() || travel <= MoveThreshold)
            return;
        TouchState = TouchStates.TouchMove;
        Follow(touch);
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        Follow(touch);
        // A cancelled touch ends as no tap whatever recognition finds, so it must not play the tap sound either.
        if (CanTouchEnd() && touch.phase != TouchPhase.Canceled)
            CheckEndTapAction(touch);
        TouchState = TouchStates.TouchEnd;
        if (touch.phase == TouchPhase.Canceled)
            TouchSubState = TouchSubStates.TouchFail;
        NotifyObservers(null);
        ResetTouchStates();
    }

    /// <summary>A tap needs the lifting finger, and no other, to be on the container.</summary>
    public virtual void CheckEndTapAction(TouchEvent touch)
    {
        if (TouchManager.IsInstanceNull || m_TouchableComponent is null || !IsTapping)
            return;
        if (
            !m_TouchableComponent.getTouchHandler().m_claimedTouches.Keys.Where(IsUnder).SequenceEqual([touch.fingerId])
        )
            return;
        PlayTapSFX();
        TouchSubState = TouchSubStates.TouchTap;
    }

    public virtual void PlayTapSFX() => AudioManager.Instance.OrNull()?.PlaySFX(m_SFXTap);

    public virtual void ResetTouchStates() =>
        (TouchState, TouchSubState) = (TouchStates.TouchFail, TouchSubStates.TouchFail);

    protected virtual void OnItemChanged(ScrollDataItem? oldItem, ScrollDataItem? newItem) { }

    protected virtual void OnScrollDataItemChanged(ScrollDataItem newItem) { }

    protected override void WhenDestroyed()
    {
        // The base only empties the subject list, so the buttons are let go first or they keep calling a dead
        // container.
        StopWatching();
        base.WhenDestroyed();
        StopAllRoutines();
        ScrollController = null;
        UnregisterTouchComponent();
        m_ScrollDataItem = null;
        m_Item = null;
        m_SFXTouchBegin = m_SFXTouchEnded = m_SFXTap = null;
        m_AssignedCamera = null;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (!DetectButtons || subject is not UIButton button || args is not ButtonState)
            return;

        var isAllowed = button.State switch
        {
            // A button on the clipped-off part of a container is hidden, so it must not take a press.
            ButtonState.ButtonDown => CanTouchStart() && !IsClipped(button.Transform.Position),
            ButtonState.ButtonUp => CanTouchMove(),
            ButtonState.ButtonFire => CanTouchEnd(),
            _ => true,
        };
        if (!isAllowed)
            button.CancelButton();
        else if (button.State != ButtonState.ButtonIdle)
            NotifyObservers(button);
    }

    // Binding registers, and so does the first frame: a button must not be heard twice.
    protected override void RegisterSubjectsList()
    {
        StopWatching();
        base.RegisterSubjectsList();
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        // None once the GUI camera is gone: a container without a camera then claims no touch.
        m_AssignedCamera = m_AssignedCamera.OrNull() ?? CameraManager.Instance.GUICamera;
        RegisterTouchComponent();
    }

    bool IsClipped(Vector3 point) => GetComponentInParent<ListWindow>().OrNull()?.Shows(point) == false;

    bool IsUnder(int finger) => TouchManager.Instance.IsFingerOver(finger, Transform);

    void Follow(TouchEvent touch)
    {
        if (m_AssignedCamera.IsAlive())
            CurrentTouchedPosition = m_AssignedCamera.ScreenToWorld(touch.position);
    }

    void StopWatching() => m_SubjectsList.ForEach(subject => subject.OrNull()?.UnregisterObserver(this));

    void WatchButtons()
    {
        StopWatching();
        m_SubjectsList.Clear();
        if (ScrollDataItem.OrNull()?.m_ToBeDisplayed.OrNull().OrNull() is { } display)
            m_SubjectsList.AddRange(display.GetComponentsInChildren<UIButton>(includeInactive: true));
        RegisterSubjectsList();
    }
}
