namespace Tovan;

/// <summary>Swallows every touch on its collider, as behind a popup or a panel.</summary>
public class TouchBlocker : Component
{
    /// <summary>The touch priority below which touches on its box are swallowed.</summary>
    [Authored]
    TouchHandler.Priority m_Priority = TouchHandler.Priority.Interface6;

    BlockingComponent? blockingComponent;

    protected override void BeforeFirstFrame()
    {
        blockingComponent = new BlockingComponent(this);
        blockingComponent.RegisterTouchComponent(m_Priority);
    }

    protected override void WhenDestroyed() => blockingComponent?.UnregisterTouchComponent();
}
