/// <summary>Turns finger phases into the calls that a widget understands. Its owner registers and unregisters it.</summary>
public abstract class BaseTouchComponent : ITouchHandler
{
    protected readonly SceneObject m_Owner;
    protected readonly TouchHandler m_TouchHandler;

    protected BaseTouchComponent(Component owner, bool swallowsTouches = true)
    {
        m_Owner = owner.SceneObject;
        m_TouchHandler = new TouchHandler { m_delegate = this, m_swallowsTouches = swallowsTouches };
    }

    public virtual SceneObject Owner => m_Owner;

    public TouchHandler getTouchHandler() => m_TouchHandler;

    /// <summary>Does nothing until the touch manager exists: register again once it does.</summary>
    public void RegisterTouchComponent(TouchHandler.Priority priority = TouchHandler.DEFAULT_PRIORITY)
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

    protected static T As<T>(Component owner)
        where T : class =>
        owner as T ?? throw new ArgumentException($"The owner must implement {typeof(T).Name}: {owner}", nameof(owner));
}
