/*
 * Relays touches to observers: registration, made before the first frame, ties this object to a
 * touch handler, and begin, move and end each pass on the bare TouchEvent, so observers must tell
 * the phases apart from the event itself.
 */
namespace Fennikins.Overworld;

/// <summary>The walkable area: every finger on it goes to the avatar, which observes it.</summary>
public class PlayerTouchControls : Subject, ITouchable
{
    TouchableComponent? m_TouchableComponent;

    public void RegisterTouchComponent()
    {
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: false);
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Interface6);
        TouchHandler handler = m_TouchableComponent.getTouchHandler();
        handler.m_HandleMultipleTouch = true;
        handler.m_CancelPreviousTouches = true;
    }

    public void UnregisterTouchComponent()
    {
        // Clearing the field makes a repeated call do nothing, as when destruction follows an
        // explicit unregistering.
        m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent = null;
    }

    /// <summary>
    /// Does nothing while unregistered, since the component is then null.
    /// </summary>
    public void CancelTouches() => m_TouchableComponent?.getTouchHandler().CancelAllTouches();

    protected override void WhenDestroyed()
    {
        UnregisterTouchComponent();
        base.WhenDestroyed();
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        NotifyObservers(touch);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch) => NotifyObservers(touch);

    public virtual void OnTouchEnded(TouchEvent touch) => NotifyObservers(touch);

    protected override void BeforeFirstFrame() => RegisterTouchComponent();
}
