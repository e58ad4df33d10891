namespace Tovan;

/// <summary>An effect tied to a moment of a clip of the animator on or below its object.</summary>
public abstract class AnimationTriggeredEvent : Component
{
    protected int m_EventId;

    /// <summary>The clip whose moment sets the effect off; none takes the first default clip.</summary>
    [Authored, ClipIn]
    string m_TargetAnimation = "";

    /// <summary>The moment of the clip, in seconds.</summary>
    [Authored]
    float m_TriggerTime;

    TovanAnimator? m_Animator;
    AnimationClip? m_TargetClip;
    AnimationEventWrapper? m_EventWrapper;

    /// <summary>Called for every event of the animator; only <see cref="m_EventId"/> is this component's.</summary>
    protected abstract void TriggerEvent(int eventId);

    protected override void BeforeFirstFrame()
    {
        m_Animator = GetComponentInChildren<TovanAnimator>(includeInactive: true);
        if (m_Animator.OrNull() is not { } animator)
            return;

        m_TargetClip =
            animator.GetAnimationClip(m_TargetAnimation, inChildren: true).OrNull()
            ?? animator.DefaultAnimations.FirstOrDefault();
        if (!m_TargetClip.IsAlive())
            return;

        m_EventWrapper = animator.SceneObject.GetOrAddComponent<AnimationEventWrapper>();
        m_EventId = m_EventWrapper.CreateEvent(m_TargetClip, m_TriggerTime, TriggerEvent);
    }

    protected override void WhenDestroyed()
    {
#pragma warning disable FEN0001 // The wrapper lets go of the callback also when the clip is gone.
        if (m_TargetClip is not null)
#pragma warning restore FEN0001
            m_EventWrapper.OrNull()?.RemoveEvent(m_TargetClip, m_EventId, TriggerEvent);
    }
}
