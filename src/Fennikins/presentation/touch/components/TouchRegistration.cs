/// <summary>How the toolkit's own controls put a touch component into the touch manager with their authored flags.</summary>
static class TouchRegistration
{
    /// <summary>
    /// Registers <paramref name="component"/> at <paramref name="priority"/>, then gives its handler the owner's
    /// choice of swallowing and of hearing several fingers.
    /// </summary>
    public static void Register(
        this BaseTouchComponent component,
        TouchHandler.Priority priority,
        bool swallowsTouches,
        bool handleMultipleTouch
    )
    {
        component.RegisterTouchComponent(priority);
        TouchHandler handler = component.getTouchHandler();
        handler.m_swallowsTouches = swallowsTouches;
        handler.m_HandleMultipleTouch = handleMultipleTouch;
    }
}
