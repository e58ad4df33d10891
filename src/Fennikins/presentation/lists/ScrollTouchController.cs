namespace Tovan;

/// <summary>The touch area of a list. It turns a finger into a drag position and decides when that is a scroll.</summary>
public class ScrollTouchController : BaseTouchable, ITouchable
{
    /// <summary>The list that the touches scroll.</summary>
    [Authored]
    protected BaseItemController? m_ScrollItemController;

    /// <summary>Lets go of the list when the finger is dragged off its area.</summary>
    [Authored]
    protected bool m_DraggingOutsideCancels = true;

    /// <summary>The camera that touches are read through; without one, the interface's camera.</summary>
    [Authored]
    protected Camera? m_AssignedCamera;

    /// <summary>Follows a second finger as well as the first.</summary>
    [Authored]
    protected bool m_HandleMutipleTouch = true;

    /// <summary>A new finger on the list takes over from the one already on it.</summary>
    [Authored]
    protected bool m_CancelPreviousTouches = true;

    /// <summary>How far a finger travels before it scrolls: x in a horizontal list, y in a vertical one.</summary>
    [Authored]
    public Vector2 m_DragDeltaTolerance = new(10f, 10f);

    /// <summary>How far the list moves for each unit the finger travels; 1 follows the finger.</summary>
    [Authored]
    protected float m_TouchFactor = 1f;

    Vector3 m_OffSet;
    Vector3 m_ScreenPoint;
    Vector3 m_LastTouchedPosition;
    TouchableComponent? m_TouchComponent;
    Vector3 m_DragPositionOffset;
    TouchStates m_TouchState;
    TouchSubStates m_TouchSubState;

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
        TouchScroll,
        TouchOutside,
    }

    /// <summary>Where this object would be if the finger carried it.</summary>
    public Vector3 DragPositionOffSet
    {
        get => m_DragPositionOffset;
        set => m_DragPositionOffset = value;
    }

    public TouchStates TouchState => m_TouchState;
    public TouchSubStates TouchSubState => m_TouchSubState;

    BaseItemController? List => m_ScrollItemController.OrNull();
    Camera Camera =>
        m_AssignedCamera =
            m_AssignedCamera.OrNull()
            ?? CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("A list's touch area needs a camera to follow the finger.");
    ListAxis Axis => new(List.OrNull()?.IsVertical == true);

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        UnregisterTouchComponent();
        (m_ScrollItemController, m_AssignedCamera) = (null, null);
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        if (List is { IsItemContainerDragged: true } or { ItemContainers.Count: 0 })
            return false;

        (m_TouchState, m_TouchSubState) = (TouchStates.TouchStart, TouchSubStates.TouchFail);
        m_LastTouchedPosition = Camera.ScreenToWorld(touch.position);
        m_DragPositionOffset = Transform.Position;
        m_ScreenPoint = Camera.WorldToScreen(Transform.Position);
        m_OffSet = Transform.Position - AtOwnDepth(touch);
        return List.OrNull()?.OnTouchStart(this) ?? false;
    }

    protected override void WhenCreated()
    {
        if (List.OrNull() is { } list)
            RegisterObserver(list);
    }

    protected override void BeforeFirstFrame()
    {
        // None once the GUI camera is gone: the area still listens, and moves do nothing.
        m_AssignedCamera = m_AssignedCamera.OrNull() ?? CameraManager.Instance.GUICamera;
        RegisterTouchComponent();
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        if (List is { IsItemContainerDragged: true } busy)
        {
            m_TouchSubState = TouchSubStates.TouchFail;
            busy.OnTouchMoved(this);
            return;
        }

        if (!m_AssignedCamera.IsAlive())
            return;
        var travel = AtOwnDepth(touch) - m_LastTouchedPosition;
        m_DragPositionOffset = (m_LastTouchedPosition + travel * m_TouchFactor + m_OffSet) with
        {
            Z = Transform.Position.Z,
        };
        if (List.OrNull() is not { } list || m_TouchSubState == TouchSubStates.TouchOutside)
            return;

        var fromStart = m_AssignedCamera.ScreenToWorld(touch.position) - m_LastTouchedPosition;
        if (m_DraggingOutsideCancels && !IsTouchInsideCollider(touch))
            m_TouchSubState = TouchSubStates.TouchOutside;
        else if (fromStart.XY().Length() > Axis.Along(m_DragDeltaTolerance) && Axis.Along(fromStart) != 0f)
            (m_TouchState, m_TouchSubState) = (TouchStates.TouchMove, TouchSubStates.TouchScroll);
        else
            return;
        list.OnTouchMoved(this);
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        m_TouchState = TouchStates.TouchEnd;
        List.OrNull()?.OnTouchEnd(this);
        (m_TouchState, m_TouchSubState) = (TouchStates.TouchFail, TouchSubStates.TouchFail);
    }

    public virtual void RegisterTouchComponent()
    {
        m_TouchComponent = new TouchableComponent(this, swallowsTouches: false);
        // An area with no list has no priority to take, and claims no finger: it listens at the default one.
        m_TouchComponent.RegisterTouchComponent(List.OrNull()?.TouchPriority ?? TouchHandler.DEFAULT_PRIORITY);
        var handler = m_TouchComponent.getTouchHandler();
        handler.m_HandleMultipleTouch = m_HandleMutipleTouch;
        handler.m_CancelPreviousTouches = m_CancelPreviousTouches;
    }

    public virtual void UnregisterTouchComponent()
    {
        m_TouchComponent?.UnregisterTouchComponent();
        m_TouchComponent = null;
    }

    /// <summary>Only the band across the list counts; a finger may run off either end.</summary>
    public virtual bool IsTouchInsideCollider(TouchEvent touch)
    {
        var bounds = RequireComponent<Collider>().Bounds;
        var across = Axis.Across(touch.position.WithZ());
        return across >= Axis.Across(Camera.WorldToScreen(bounds.Min))
            && across <= Axis.Across(Camera.WorldToScreen(bounds.Max));
    }

    public void CancelTouches() => m_TouchComponent?.getTouchHandler().CancelAllTouches();

    Vector3 AtOwnDepth(TouchEvent touch) => Camera.ScreenToWorld(touch.position.WithZ(m_ScreenPoint.Z));
}
