namespace Fennikins.Challenge;

/// <summary>
/// The board-wide touch area. It claims every finger that lands on it and hands the finger's world position to the
/// selected fennik, which registers its handlers while it is selected.
/// </summary>
public sealed class FennikTouchController : Component, ITouchable
{
    Action<Vector3>? m_OnTouchBegan;
    Action<Vector3>? m_OnTouchMoved;
    Action<Vector3>? m_OnTouchEnded;
    Action? m_OnTouchCancelled;
    TouchableComponent? m_TouchableComponent;
    Vector3 m_TempPosition;

    public bool HasHandlers => m_OnTouchBegan is not null;

    public TouchHandler? TouchHandler => m_TouchableComponent?.getTouchHandler();

    /// <param name="cancelled">
    /// A finger taken away, as when the window loses the focus. It gets its own handler because an end would fire a
    /// shot the player never released.
    /// </param>
    public void RegisterTouches(Action<Vector3> began, Action<Vector3> moved, Action<Vector3> ended, Action cancelled)
    {
        m_OnTouchBegan = began;
        m_OnTouchMoved = moved;
        m_OnTouchEnded = ended;
        m_OnTouchCancelled = cancelled;
    }

    /// <summary>Switches the whole area on or off; off, it lets every finger through.</summary>
    public void SetEnabled(bool isEnabled)
    {
        if (TouchHandler is not { } handler)
            return;
        if (!isEnabled)
            handler.CancelAllTouches();
        handler.m_IsEnabled = isEnabled;
    }

    public void UnregisterTouches()
    {
        m_OnTouchBegan = null;
        m_OnTouchMoved = null;
        m_OnTouchEnded = null;
        m_OnTouchCancelled = null;
    }

    public void RegisterTouchComponent()
    {
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: true);
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Medium);
        m_TouchableComponent.getTouchHandler().m_HandleMultipleTouch = true;
    }

    public void UnregisterTouchComponent()
    {
        if (!TouchManager.IsInstanceNull)
            m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent = null;
    }

    public bool OnTouchBegan(TouchEvent touch)
    {
        var position = ToWorld(touch);
        m_OnTouchBegan?.Invoke(position);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        var position = ToWorld(touch);
        m_OnTouchMoved?.Invoke(position);
    }

    public void OnTouchEnded(TouchEvent touch)
    {
        var position = ToWorld(touch);
        if (touch.phase == TouchPhase.Canceled)
            m_OnTouchCancelled?.Invoke();
        else
            m_OnTouchEnded?.Invoke(position);
    }

    protected override void WhenCreated() => RegisterTouchComponent();

    protected override void WhenDestroyed() => UnregisterTouchComponent();

    Vector3 ToWorld(TouchEvent touch)
    {
        m_TempPosition = CameraManager.Instance.MainCamera.ScreenToWorld(touch.position);
        return m_TempPosition;
    }
}
