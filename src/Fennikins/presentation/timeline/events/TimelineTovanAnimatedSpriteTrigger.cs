namespace Tovan;

/// <summary>Runs a flip-book from the start of the timeline until the end of its range.</summary>
public class TimelineTovanAnimatedSpriteTrigger : TimelineBaseEvent
{
    TovanAnimatedSprite? m_Animator;

    /// <summary>The animation of the flip-book found under this object.</summary>
    [Authored]
    string m_EffectAnimation = "";

    // Found when the component is created; an event under an object that has never been active can be reset before
    // that, so it is also found at its first use.
    TovanAnimatedSprite AnimatedSprite => m_Animator = m_Animator.OrNull() ?? RequireInChildren<TovanAnimatedSprite>();

    public override void Pause()
    {
        if (AnimatedSprite.IsPlaying)
            AnimatedSprite.Pause();
    }

    public override void Resume() => AnimatedSprite.Resume();

    protected override void WhenCreated() =>
        m_Animator = m_Animator.OrNull() ?? GetComponentInChildren<TovanAnimatedSprite>(includeInactive: true);

    protected override void Initialize() => AnimatedSprite.Play(m_EffectAnimation, playInReverse: false);

    protected override void OnUpdate(float ratio) { }

    protected override void OnDone()
    {
        base.OnDone();
        AnimatedSprite.Stop();
    }
}
