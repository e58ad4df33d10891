namespace Fennikins.Challenge;

/// <summary>Frosts the dial over while a special ability holds the board still.</summary>
public sealed class TimerFrozenEffect : Component, IGameEventListener
{
    /// <summary>The frost over the dial.</summary>
    [Authored]
    TovanAnimatedSprite m_AnimatedSprite = null!;

    /// <summary>Clip of the ice over the timer played while it is frozen.</summary>
    [Authored]
    string m_ClipName = "";

    /// <summary>Effect played as the ice breaks.</summary>
    [Authored]
    ParticleSystem? m_EndEffect;

    bool m_IsActive;

    public GameEventTable GameEventHandlers =>
        field ??= new GameEventTable().On(GameEvent.ActionPauseTimer, _ => OnPauseTimer());

    public void StopEffect()
    {
        m_AnimatedSprite.SceneObject.SetActive(false);
        if (m_EndEffect.IsAlive())
            m_EndEffect.Play(withChildren: true);
        m_IsActive = false;
    }

    protected override void BeforeFirstFrame()
    {
        m_AnimatedSprite.SceneObject.SetActive(false);
        GameEvents.Register(GameEvent.ActionPauseTimer, this);
    }

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.ActionPauseTimer, this);

    void OnPauseTimer()
    {
        if (m_IsActive)
            return;

        m_AnimatedSprite.SceneObject.SetActive(true);
        m_AnimatedSprite.Play(m_ClipName, playInReverse: false);
        m_IsActive = true;
    }
}
