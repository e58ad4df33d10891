/// <summary>Turns finger phases into the calls that a widget understands. Its owner registers and unregisters it.</summary>
public abstract class BaseTouchComponent : ITouchHandler
{
    protected readonly SceneObject m_Owner;
    protected readonly TouchHandler m_TouchHandler;

    /// <summary>The handler starts with swallowing off and no delegate: each component sets its flags and itself.</summary>
    /// <remarks>
    /// The owner unregisters the component when it is destroyed and lets it go; the touch manager lets go of the
    /// fingers of a handler whose object is gone, so nothing here needs a destruction step of its own.
    /// </remarks>
    protected BaseTouchComponent(Component owner)
    {
        m_Owner = owner.SceneObject;
        m_TouchHandler = new TouchHandler { m_swallowsTouches = false };
    }

    public virtual SceneObject Owner => m_Owner;

    public TouchHandler getTouchHandler() => m_TouchHandler;

    /// <summary>Registers at <see cref="TouchHandler.Priority.Lowest"/>.</summary>
    public void RegisterTouchComponent() => RegisterTouchComponent(TouchHandler.Priority.Lowest);

    /// <summary>Does nothing until the touch manager exists: register again once it does.</summary>
    public void RegisterTouchComponent(TouchHandler.Priority priority)
    {
        m_TouchHandler.priority = priority;
        if (!TouchManager.IsInstanceNull)
            TouchManager.Instance.AddTouchHandler(m_TouchHandler);
    }

    public void UnregisterTouchComponent()
    {
        if (!TouchManager.IsInstanceNull)
            TouchManager.Instance.RemoveTouchHandler(m_TouchHandler);
    }

    public abstract bool FingerBegin(TouchEvent touch);

    public abstract void FingerMove(TouchEvent touch);

    public abstract void FingerEnd(TouchEvent touch);

    public abstract void FingerCancel(TouchEvent touch);

    /// <summary>
    /// Sets this component's own handler settings, as each kind chooses them: it swallows the touches it takes, and it
    /// hears its fingers itself.
    /// </summary>
    protected void SwallowTouchesAsDelegate(bool handleMultipleTouch)
    {
        m_TouchHandler.m_swallowsTouches = true;
        m_TouchHandler.m_HandleMultipleTouch = handleMultipleTouch;
        m_TouchHandler.m_delegate = this;
    }

    /// <summary>The owner as the interface that the component calls; a wrong owner fails the construction.</summary>
    /// <remarks>The message ends with the owner, so that the log shows which object was given.</remarks>
    protected static T As<T>(Component owner)
        where T : class =>
        owner as T
        ?? throw new ArgumentException($"The owner must implement the {InterfaceName<T>()} interface: {owner}");

    static string InterfaceName<T>() =>
        typeof(T) == typeof(IButton) ? "button"
        : typeof(T) == typeof(ITappable) ? "tappable"
        : "touchable";
}
