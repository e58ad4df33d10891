namespace Tovan;

/// <summary>Two halves, left and right. It presses the button of the half under the finger and reports that direction.</summary>
public sealed class UIDirectionalButton : BaseTouchable, ITouchable
{
    /// <summary>Where the button stands among the touch handlers.</summary>
    [Authored]
    TouchHandler.Priority m_TouchPriority;

    /// <summary>Keeps the touch from the handlers below.</summary>
    [Authored]
    bool m_SwallowsTouches = true;

    /// <summary>Answers a second finger as well as the first.</summary>
    [Authored]
    bool m_UseMultiTouches = true;

    /// <summary>The left half.</summary>
    [Authored]
    UIButton m_ButtonLeft = null!;

    /// <summary>The right half.</summary>
    [Authored]
    UIButton m_ButtonRight = null!;

    TouchableComponent? m_TouchableComponent;
    eDirection m_CurrentDirection = eDirection.NONE;

    public enum eDirection
    {
        NONE,
        LEFT,
        RIGHT,
    }

    public eDirection Direction => m_CurrentDirection;

    public bool OnTouchBegan(TouchEvent touch)
    {
        OnTouchMoved(touch);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        eDirection direction = DirectionAt(
            (
                CameraManager.Instance.GUICamera.OrNull()
                ?? throw new InvalidOperationException("A directional button needs the GUI camera.")
            ).ScreenToWorld(touch.position)
        );
        // The engine log has no debug level; this is its lowest.
        Log.Info("Dir: " + direction);
        if (direction == m_CurrentDirection)
            return;
        Show(m_ButtonLeft, pressed: direction == eDirection.LEFT);
        Show(m_ButtonRight, pressed: direction == eDirection.RIGHT);
        Report(direction);
    }

    public void OnTouchEnded(TouchEvent touch)
    {
        if (m_CurrentDirection != eDirection.NONE)
            Show(m_CurrentDirection == eDirection.LEFT ? m_ButtonLeft : m_ButtonRight, pressed: false);
        Report(eDirection.NONE);
    }

    protected override void BeforeFirstFrame()
    {
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: true);
        m_TouchableComponent.Register(m_TouchPriority, m_SwallowsTouches, m_UseMultiTouches);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent = null;
    }

    static void Show(UIButton button, bool pressed)
    {
        if (pressed)
            button.OnButtonDown();
        else
            button.OnButtonCancel();
    }

    eDirection DirectionAt(Vector3 point)
    {
        Bounds bounds = RequireComponent<Collider>().Bounds;
        if (!bounds.Contains(point with { Z = bounds.Center.Z }))
            return eDirection.NONE;
        return point.X < bounds.Center.X ? eDirection.LEFT : eDirection.RIGHT;
    }

    void Report(eDirection direction)
    {
        m_CurrentDirection = direction;
        NotifyObservers(direction);
    }
}
