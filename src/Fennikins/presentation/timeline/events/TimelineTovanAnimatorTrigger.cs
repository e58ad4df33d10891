namespace Tovan;

/// <summary>Keeps an animator idle or hidden until the end of its range, then plays an effect on it.</summary>
[ExecutionOrder(-1)] // Before the animator is enabled and starts an idle clip by itself.
public class TimelineTovanAnimatorTrigger : TimelineBaseEvent, IObserver
{
    TovanAnimator? m_Animator;

    /// <summary>Clip the animator plays when the event begins; empty plays none.</summary>
    [Authored, ClipIn]
    string m_IdleAnimation = "";

    /// <summary>Clip the animator plays when the event reaches its trigger; empty plays none.</summary>
    [Authored, ClipIn]
    string m_EffectAnimation = "";

    /// <summary>Hides the animated object once that clip, or with none any clip, has ended.</summary>
    [Authored]
    bool m_DisableOnEffectDone;

    // Found when the component is created; an event under an object that has never been active can be reset before
    // that, so it is also found at its first use.
    TovanAnimator Animator => m_Animator = m_Animator.OrNull() ?? RequireInChildren<TovanAnimator>();

    public override void Pause()
    {
        if (Animator.IsPlaying())
            Animator.PauseAnimation();
    }

    public override void Resume()
    {
        if (Animator.IsPlaying())
            Animator.ResumeAnimation();
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (
            m_DisableOnEffectDone
            && subject is TovanAnimator
            && args is sNotification { Key: TovanAnimator.ON_ANIMATION_ENDED, args: [SceneObject owner, string ended] }
            && owner == Animator.SceneObject
            && (m_EffectAnimation == "" || m_EffectAnimation == ended)
        )
            Animator.ToggleRoot(false);
    }

    protected override void WhenCreated()
    {
        Animator.PlayAutomatically = false;
        Animator.RegisterObserver(this);
    }

    protected override void WhenDestroyed()
    {
        if (m_Animator.IsAlive())
            m_Animator.UnregisterObserver(this);
    }

    protected override void Initialize()
    {
        if (m_IdleAnimation == "")
            Animator.ToggleRoot(false);
        else
            Animator.Play(m_IdleAnimation);
    }

    protected override void OnUpdate(float ratio) { }

    protected override void OnDone()
    {
        base.OnDone();
        Animator.ToggleRoot(true);
        if (m_EffectAnimation == "")
            Animator.PlayDefaultAnimation();
        else
            Animator.Play(m_EffectAnimation);
    }
}
