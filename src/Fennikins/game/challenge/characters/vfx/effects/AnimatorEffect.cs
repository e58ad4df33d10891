/*
 * Plays up to three clips on an animator found among the children, and shows its root only while
 * they run. Initialize looks the clips up and fills the parameters that each is played with, so it
 * has to come before Play and Stop. Play shows the root and begins the start clip, or the loop
 * when there is no start. OnClipEnded then leads from start to loop, and hides the root after the
 * end clip. Without a live animator nothing plays.
 */
using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Fennikins.Challenge;

/// <summary>Plays an animator's clips: a start, a loop while the effect lasts, and an end.</summary>
public sealed class AnimatorEffect : FennikVFX
{
    /// <summary>The clip played as the effect starts; empty plays none.</summary>
    [Authored]
    string m_AnimationStart = "";

    /// <summary>The clip looped while the effect lasts; empty plays none.</summary>
    [Authored]
    string m_AnimationLoop = "";

    /// <summary>The clip played as the effect ends; empty plays none.</summary>
    [Authored]
    string m_AnimationEnd = "";

    AnimationClip? m_StartClip;
    AnimationClip? m_LoopClip;
    AnimationClip? m_EndClip;
    readonly Parameters m_StartParameters = [];
    readonly Parameters m_LoopParameters = [];
    readonly Parameters m_EndParameters = [];
    TovanAnimator? m_Animator;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        m_Animator = GetComponentInChildren<TovanAnimator>(includeInactive: true);
        if (!m_Animator.IsAlive())
            return;
        // Find asks m_Animator, so the animator has to be set by now; an empty name gives null,
        // which the later checks read as no such clip.
        m_StartClip = Find(m_AnimationStart);
        m_LoopClip = Find(m_AnimationLoop);
        m_EndClip = Find(m_AnimationEnd);

        // With a loop, the start clip reports its end so that the loop can follow; without one it
        // holds its last pose until Stop.
        Action<string> onEnded = OnClipEnded;
        if (m_LoopClip.IsAlive())
        {
            m_StartParameters[TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = onEnded;
            m_LoopParameters[TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.Loop;
        }
        else
            m_StartParameters[TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.ClampForever;
        m_EndParameters[TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.Once;
        m_EndParameters[TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = onEnded;

        m_Animator.PlayAutomatically = false;
        m_Animator.ToggleRoot(false);
    }

    public override void Play(object?[] parameters)
    {
        if (!m_Animator.IsAlive())
            return;
        m_Animator.ToggleRoot(true);
        if (m_StartClip.IsAlive())
            m_Animator.PlayAnimationClip(m_StartClip, m_StartParameters, autoAddMissingClips: true);
        else if (m_LoopClip.IsAlive())
            m_Animator.PlayAnimationClip(m_LoopClip, m_LoopParameters, autoAddMissingClips: true);
    }

    public override void Stop()
    {
        if (!m_Animator.IsAlive())
            return;
        // The root stays shown while the end clip plays, and OnClipEnded hides it; with no end
        // clip nothing would report back, so it is hidden here.
        if (m_EndClip.IsAlive())
            m_Animator.PlayAnimationClip(m_EndClip, m_EndParameters, autoAddMissingClips: true);
        else
        {
            m_Animator.Stop();
            m_Animator.ToggleRoot(false);
        }
    }

    AnimationClip? Find(string name) =>
        string.IsNullOrEmpty(name) ? null : m_Animator.OrNull()?.GetAnimationClip(name, inChildren: true);

    /// <summary>
    /// Clips are told apart by name alone, and the start clip is tested first.
    /// </summary>
    void OnClipEnded(string clipName)
    {
        if (clipName == m_StartClip.OrNull()?.Name && m_LoopClip.IsAlive())
            m_Animator.OrNull()?.PlayAnimationClip(m_LoopClip, m_LoopParameters, autoAddMissingClips: true);
        else if (clipName == m_EndClip.OrNull()?.Name)
            m_Animator.OrNull()?.ToggleRoot(false);
    }
}
