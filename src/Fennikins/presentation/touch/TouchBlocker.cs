/// <summary>Swallows every touch on its collider, as behind a popup or a panel.</summary>
public class TouchBlocker : Component
{
    BlockingComponent? blockingComponent;

    /// <summary>The touch priority below which touches on its box are swallowed.</summary>
    [Authored]
    TouchHandler.Priority m_Priority = TouchHandler.Priority.Interface6;

    /// <summary>
    /// A popup's dim: nothing drawn behind it answers a touch on it, whatever its priority, since the player sees the
    /// dim over it.
    /// </summary>
    [Authored]
    bool m_CoversWhatIsBehind;

    public bool CoversWhatIsBehind => m_CoversWhatIsBehind;

    protected override void BeforeFirstFrame()
    {
        blockingComponent = new BlockingComponent(this);
        blockingComponent.RegisterTouchComponent(m_Priority);
    }

    protected override void WhenDestroyed()
    {
        blockingComponent?.UnregisterTouchComponent();
        blockingComponent = null;
    }
}
