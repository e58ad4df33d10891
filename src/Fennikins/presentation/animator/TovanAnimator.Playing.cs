/*
 * Plays one clip at a time on the engine's animator and keeps others waiting in a queue. Play
 * either queues a request or interrupts the current clip, and both ways lead to PlayNow, which
 * finds the state, applies the parameters and sends the notices. When a clip ends,
 * OnAnimationClipEnd repeats it, moves on through PlayNextAnimation or lets playback rest.
 * m_LastAnimationName and m_OnClipEnded both go by state name, so a run-time clip appears there
 * under its slot.
 */
using static Tovan.TovanAnimator.eAnimationParameters;
using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Tovan;

// Starting, queueing and ending.
public partial class TovanAnimator
{
    /// <summary>The name of the animation playing, or of its slot. Empty after an end.</summary>
    public string CurrentAnimation => m_LastAnimationName;

    bool Repeats => m_WrapMode is WrapMode.Loop or WrapMode.PingPong;

    public bool IsPlaying() => m_IsPlaying;

    /// <summary>Whether the animator is in that state, which it enters at its next step after a play.</summary>
    public bool IsPlaying(string animationName) => Animator.OrNull()?.CurrentState == animationName;

    /// <summary>
    /// A missing QUEUE means play at once, while a missing CLEAR_QUEUE means clear. Playing at once
    /// writes LAST_ANIMATION_NAME into the caller's own dictionary.
    /// </summary>
    public void Play(string? animationName, Parameters? parameters = null)
    {
        if (string.IsNullOrEmpty(animationName))
            return;

        Initialize();
        parameters ??= [];
        if (Get<bool>(parameters, QUEUE) == true)
        {
            m_AnimationQueue.Enqueue((animationName, parameters));
            if (!m_IsPlaying || (m_PlayAutomatically && !m_DefaultAnimationNames.Any(IsPlaying)))
                PlayNextAnimation();
            return;
        }

        var previous = CurrentAnimation;
        // Emptied so that PlayNow sees a change even when the same clip is played again.
        m_LastAnimationName = "";
        if (Get<bool>(parameters, CLEAR_QUEUE) != false)
            m_AnimationQueue.Clear();
        if (m_IsPlaying)
            m_OnClipEnded.GetValueOrDefault(previous)?.Invoke(previous);

        parameters[LAST_ANIMATION_NAME] = previous;
        PlayNow(animationName, parameters);
    }

    /// <summary>Queues the next idle clip behind whatever is waiting.</summary>
    public void PlayDefaultAnimation()
    {
        Initialize();
        if (m_DefaultAnimationNames.Length == 0)
            return;

        // Comes first so that Speed and m_WrapMode, read below, are the initial values and not the
        // last clip's.
        ResetPlayback();
        Play(
            NextDefaultName(),
            new()
            {
                [QUEUE] = true,
                [SPEED] = Speed,
                [WRAP_MODE] = m_WrapMode,
            }
        );
    }

    public void PlayOnEnableAnimation()
    {
        if (OnEnabledAnimation.OrNull() is not { } clip)
            return;

        ResetPlayback();
        Play(clip.Name);
    }

    public void Stop(Parameters? parameters = null)
    {
        if (!m_IsInitialized)
            return;

        m_IsPlaying = false;
        // The callbacks dropped here are not called.
        if (Get<bool>(parameters, CLEAR_QUEUE) != false)
        {
            m_AnimationQueue.Clear();
            m_OnClipEnded.Clear();
        }
        Animator.OrNull()?.Stop();
    }

    /// <summary>
    /// An absent key gives null, so the caller picks the default; a value boxed as another type,
    /// such as an int for SPEED, throws.
    /// </summary>
    static T? Get<T>(Parameters? parameters, eAnimationParameters key)
        where T : struct => (T?)parameters?.GetValueOrDefault(key);

    void PlayNow(string clipName, Parameters? parameters)
    {
        // A run-time clip plays under its slot, such as Custom000; an authored one under its own
        // name.
        var state = m_RuntimeOverrideTriggers.GetValueOrDefault(clipName, clipName);
        m_IsPlaying = (Animator.OrNull()?.ClipOf(state)).IsAlive();
        if (!m_IsPlaying || Animator.OrNull() is not { } animator)
            return;

        ResetPlayback();
        if (Get<float>(parameters, SPEED) is { } speed)
            Speed = speed;
        if (parameters?.GetValueOrDefault(CLIP_ENDED_CALLBACK) is { } callback)
            m_OnClipEnded[state] = (Action<string>)callback;
        m_WrapMode = Get<WrapMode>(parameters, WRAP_MODE) ?? m_WrapMode;
        bool crossFades = Get<bool>(parameters, CROSSFADE) == true;
        if (crossFades)
            animator.CrossFade(state, Get<float>(parameters, CROSSFADE_DURATION) ?? m_CrossFadeDuration);

        // A loop that replays its own state sends no notices.
        if (CurrentAnimation != state)
        {
            Notify(
                ON_ANIMATION_ENDED,
                parameters?.GetValueOrDefault(LAST_ANIMATION_NAME) is string { Length: > 0 } ended
                    ? ended
                    : CurrentAnimation
            );
            Notify(ON_PLAY_ANIMATION, state);
        }

        if (!crossFades)
            animator.Trigger(state);
        // Set after the notices, so a listener does not yet find the new name in CurrentAnimation.
        m_LastAnimationName = state;
        m_LastAnimationParameters = parameters;
    }

    void PlayNextAnimation()
    {
        if (m_AnimationQueue.TryDequeue(out var next))
            PlayNow(next.Name, next.Parameters);
        else if (m_PlayAutomatically)
            PlayDefaultAnimation();
        else
            m_IsPlaying = false;
    }

    void ResetPlayback()
    {
        Speed = m_InitialSpeed;
        m_WrapMode = m_InitialWrapMode;
        Animator.OrNull()?.ResetTrigger();
    }

    /// <summary>
    /// Needs at least one name. In turn, three names give 0, 1, 2 and 0 again; an index beyond the
    /// list starts over.
    /// </summary>
    string NextDefaultName()
    {
        if (m_PlayDefaultAtRandom)
            return m_DefaultAnimationNames[Rng.Range(0, m_DefaultAnimationNames.Length)];

        var index = m_DefaultAnimationIndex < m_DefaultAnimationNames.Length ? m_DefaultAnimationIndex : 0;
        m_DefaultAnimationIndex = (index + 1) % m_DefaultAnimationNames.Length;
        return m_DefaultAnimationNames[index];
    }

    /// <summary>
    /// A PingPong clip back at its start is triggered anew, and its speed turns forward again: -1.5
    /// becomes the 1.5 it was played with.
    /// </summary>
    void OnAnimationClipStart()
    {
        if (m_WrapMode == WrapMode.PingPong && Speed < 0f)
            Animator.OrNull()?.Trigger(CurrentAnimation);
        Speed = Get<float>(m_LastAnimationParameters, SPEED) ?? m_InitialSpeed;
    }

    void OnAnimationClipEnd()
    {
        var ended = CurrentAnimation;
        if (!Repeats)
            m_IsPlaying = false;
        else if (m_AnimationQueue.Count == 0)
            Repeat();

        if (CurrentAnimation != "" && (!Repeats || m_AnimationQueue.Count > 0))
        {
            // Removed before the call, so that a callback registered anew from inside it survives.
            if (m_OnClipEnded.Remove(CurrentAnimation, out var callback))
                callback(CurrentAnimation);
            // ClampForever leaves the queue waiting.
            if (m_WrapMode != WrapMode.ClampForever)
                PlayNextAnimation();
        }

        // If a clip with another state has taken over, PlayNow has already sent this notice.
        if (!m_IsPlaying && ended != "")
        {
            m_LastAnimationName = "";
            Notify(ON_ANIMATION_ENDED, ended);
        }
    }

    /// <summary>
    /// Only a positive speed is turned round, so an end reached while running backwards changes
    /// nothing.
    /// </summary>
    void Repeat()
    {
        // The way back is the animator's business alone: a clip that interrupts it must not inherit a negative speed.
        if (m_WrapMode == WrapMode.Loop)
            PlayNow(CurrentAnimation, m_LastAnimationParameters);
        else if (Speed > 0f)
            Animator.OrNull()?.Speed = -Speed;
    }
}
