namespace Tovan;

/// <summary>Freezes an animator at the start of its range and lets it go on at the start of a second one.</summary>
public class TimelineTovanAnimatorPause : TimelineBaseEvent
{
    TovanAnimator? m_Animator;

    /// <summary>The frames at whose start the animator goes on.</summary>
    [Authored]
    MinMaxInt m_ResumeAnimationFrames = new(0, 1);

    float m_SecondFrameCounter;

    // Found when the component is created; an event under an object that has never been active can be reset before
    // that, so it is also found at its first use.
    TovanAnimator Animator => m_Animator = m_Animator.OrNull() ?? RequireInChildren<TovanAnimator>();

    protected override void WhenCreated() =>
        m_Animator = m_Animator.OrNull() ?? GetComponentInChildren<TovanAnimator>(includeInactive: true);

    public override void RefreshFrameCounter(float time)
    {
        base.RefreshFrameCounter(time);
        m_SecondFrameCounter = m_FrameRate * time;
    }

    public override void OnTimelineUpdated(float time)
    {
        base.OnTimelineUpdated(time);
        if (m_ResumeAnimationFrames.Follow(ref m_SecondFrameCounter, m_FrameRate * time))
            Animator.ResumeAnimation();
    }

    protected override void Initialize()
    {
        m_ResumeAnimationFrames = m_ResumeAnimationFrames.Normalized();
        m_SecondFrameCounter = 0f;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Animator.IsPlaying())
            Animator.PauseAnimation();
    }

    protected override void OnUpdate(float ratio) { }
}
