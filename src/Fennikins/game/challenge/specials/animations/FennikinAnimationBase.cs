namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// What the animation state of a special plays: initialized once with the ability's context, played with a done
/// callback that it raises once. It can also bring the enemies forward while it plays.
/// </summary>
public abstract class FennikinAnimationBase : Component, IPausable
{
    /// <summary>The depth the bugs are moved to during the special.</summary>
    [Authored]
    protected float m_EnemyZDepth;

    /// <summary>The timeline's moments at which the bugs move to that depth and back.</summary>
    [Authored]
    protected DualCallbackEvent? m_ChangeEnemyDepthEvent;

    protected PausableComponent? m_PausableComponent;
    protected Action? m_OnDone;

    protected override void WhenCreated() => m_PausableComponent = new PausableComponent(this, GetType().Name);

    protected override void WhenDestroyed()
    {
        m_PausableComponent?.Unregister();
        if (!m_ChangeEnemyDepthEvent.IsAlive())
            return;
        m_ChangeEnemyDepthEvent.OnEventTriggered -= ChangeEnemyDepth;
        m_ChangeEnemyDepthEvent.OnSecondEventTriggered -= ResetEnemyDepth;
    }

    public virtual void Initialize(SpecialAbilityContext context)
    {
        if (!m_ChangeEnemyDepthEvent.IsAlive())
            return;
        m_ChangeEnemyDepthEvent.OnEventTriggered -= ChangeEnemyDepth;
        m_ChangeEnemyDepthEvent.OnEventTriggered += ChangeEnemyDepth;
        m_ChangeEnemyDepthEvent.OnSecondEventTriggered -= ResetEnemyDepth;
        m_ChangeEnemyDepthEvent.OnSecondEventTriggered += ResetEnemyDepth;
    }

    public virtual void Play(Action? onDone) => m_OnDone = onDone;

    /// <summary>Starts without a context, as if cast from the first slot.</summary>
    public virtual void DEBUG_Initialize() { }

    /// <summary>Raises the done callback; later calls do nothing.</summary>
    public virtual void OnDone()
    {
        var done = m_OnDone;
        m_OnDone = null;
        done?.Invoke();
    }

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    void ChangeEnemyDepth() => GameEvents.Fire(this, new BoardEvents.ActionChangeEnemyDepth(false, m_EnemyZDepth));

    void ResetEnemyDepth() => GameEvents.Fire(this, new BoardEvents.ActionChangeEnemyDepth(true));
}
