/*
 * Registers for the scene skip while its object exists; a skip shows the last step's scale and
 * calls the pending done callback, even during the delay.
 */
namespace Tovan;

/// <summary>A bounce that skipping the scene completes at once, and for good.</summary>
public class SkippableBouncyScale : BouncyScale, IGameEventListener
{
    bool m_IsSkipped;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnSceneSkipTriggered, OnSceneSkipTriggered);

    public override void Initialize(bool initializeScale = false)
    {
        if (!m_IsSkipped)
            base.Initialize(initializeScale);
    }

    public override void StartBounce(float delay, Action? onBounceDone = null, Action? onBounceStart = null)
    {
        // The shorter overload lands here too; after a skip the start callback goes uncalled and
        // the scale untouched.
        if (m_IsSkipped)
            onBounceDone?.Invoke();
        else
            base.StartBounce(delay, onBounceDone, onBounceStart);
    }

    protected override void WhenCreated() => GameEvents.Register(GameEvent.OnSceneSkipTriggered, this);

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnSceneSkipTriggered, this);

    protected override void EachFrame()
    {
        if (!m_IsSkipped)
            base.EachFrame();
    }

    void OnSceneSkipTriggered(object? sender)
    {
        // Set first, so that a bounce started by the done callback completes at once instead of
        // playing.
        m_IsSkipped = true;
        OnBounceDone();
    }
}
