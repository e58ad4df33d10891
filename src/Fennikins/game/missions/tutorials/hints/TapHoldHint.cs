/*
 * Runs one press as a chain of phases, idle, hold, hold idle and release, each of which plays a
 * clip and sets m_AnimationTimer to call the next step. The release leads to OnHintDone, which
 * repeats the chain after the pause or parks the hint. The phase methods are virtual, so a
 * subclass can add movement to a phase and read the timer's ratio for its progress.
 */
using static Tovan.TovanAnimator.eAnimationParameters;

namespace Fennikins;

/// <summary>A hand that hovers, presses, holds and lets go.</summary>
public class TapHoldHint : Hint
{
    const string HAND_IDLE_ANIMATION = "Idle";
    const string HAND_HOLD_ANIMATION = "Hold";
    const string HAND_HOLD_IDLE_ANIMATION = "Hold_Idle";
    const string HAND_RELEASE_ANIMATION = "Release";

    TovanAnimator? m_HandAnimation;

    /// <summary>Seconds the hand holds its finger down in the hint.</summary>
    [Authored]
    float m_HoldTime = 1f;

    /// <summary>Times the phase that the hand is in.</summary>
    protected readonly Timer m_AnimationTimer = new();

    /// <summary>Looked up among the children on the first play.</summary>
    TovanAnimator HandAnimation =>
        m_HandAnimation =
            m_HandAnimation.OrNull()
            ?? GetComponentInChildren<TovanAnimator>(includeInactive: true).OrNull()
            ?? RequireComponent<TovanAnimator>();

    protected override void EachFrame()
    {
        base.EachFrame();
        m_AnimationTimer.Update();
    }

    public override void PlayHint()
    {
        base.PlayHint();
        PlayHandIdle();
    }

    public override void ForceStopHint()
    {
        HandAnimation.Stop();
        // Stopped before the base reports the end, because the done callback may start the chain
        // again on this timer.
        m_AnimationTimer.Stop();
        base.ForceStopHint();
    }

    protected override void OnHintDone()
    {
        m_AnimationTimer.Reset();
        base.OnHintDone();
    }

    protected virtual void PlayHandIdle() => PlayOnce(HAND_IDLE_ANIMATION, then: PlayHandHold);

    protected virtual void PlayHandHold() => PlayOnce(HAND_HOLD_ANIMATION, then: PlayHandHoldIdle);

    protected virtual void PlayHandHoldIdle()
    {
        // A looping clip has no end to wait for, so m_HoldTime sets the length of this phase.
        PlayHandAnimation(HAND_HOLD_IDLE_ANIMATION, WrapMode.Loop);
        After(m_HoldTime, PlayTapRelease);
    }

    protected virtual void PlayTapRelease() => PlayOnce(HAND_RELEASE_ANIMATION, then: OnHintDone);

    protected virtual void PlayHandAnimation(string name, WrapMode wrapMode) =>
        HandAnimation.Play(name, new() { [WRAP_MODE] = wrapMode, [CLEAR_QUEUE] = false });

    void PlayOnce(string name, Timer.OnDone then)
    {
        PlayHandAnimation(name, WrapMode.Once);
        After(HandAnimation.GetAnimationClipLength(name), then);
    }

    /// <summary>
    /// One timer serves the whole chain, so a new phase replaces the step that was still waiting.
    /// </summary>
    void After(float seconds, Timer.OnDone then)
    {
        m_AnimationTimer.m_OnDone = then;
        m_AnimationTimer.Start(seconds);
    }
}
