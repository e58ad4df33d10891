using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Tovan;

// The clips: the authored ones, and those given at run time, which each take a numbered slot and go by its name.
public partial class TovanAnimator
{
    public const string RUNTIME_CLIP_NAME_PREFIX = "Custom";
    public const string RUNTIME_CLIP_NAME_FORMAT = "Custom{0:D3}";

    /// <summary>How many clips may be added while the game runs.</summary>
    /// <remarks>
    /// The engine's animator takes a state for any slot name, so it holds no placeholder clips to count: the number of
    /// slots is set here instead.
    /// </remarks>
    [Authored]
    int m_CustomAnimationCount = 16;

    public AnimationClip[] AllAnimations =>
        [.. Animator.OrNull()?.Clips.OrNull()?.Clips ?? [], .. m_RuntimeOverrideAnimationClips.Values];

    public bool HasAnimation(string animationName) => GetAnimationClip(animationName, inChildren: false).IsAlive();

    public bool HasAnimationClip(AnimationClip? clip) => clip.IsAlive() && HasAnimation(clip.Name);

    public AnimationClip? GetAnimationClip(string animationClipName, bool inChildren)
    {
        if (!RequireController())
            return null;
        if (FindClip(animationClipName).OrNull() is { } clip)
            return clip;

        var others = inChildren ? Animator.OrNull()?.GetComponentsInChildren<TovanAnimator>() : null;
        return others
            ?.Where(other => other != this)
            .Select(other => other.GetAnimationClip(animationClipName, inChildren: false))
            .FirstOrDefault(found => found.IsAlive());
    }

    public AnimationClip[]? GetAnimationClips() =>
        RequireController() && AllAnimations is { Length: > 0 } clips ? clips : null;

    /// <summary>In seconds; 0 for a clip that is missing.</summary>
    public float GetAnimationClipLength(string animationName) => FindClip(animationName).OrNull()?.Length ?? 0f;

    /// <summary>Plays at once, leaving the queue as it is.</summary>
    public void PlayAnimationClip(AnimationClip? clip, Parameters? parameters, bool autoAddMissingClips)
    {
        if (!clip.IsAlive())
            return;
        if (autoAddMissingClips && !HasAnimationClip(clip))
            AddAnimationClip(clip);
        if (HasAnimationClip(clip))
            PlayNow(clip.Name, parameters);
    }

    public void AddAnimationClip(AnimationClip? clip)
    {
        if (
            !clip.IsAlive()
            || Animator.OrNull() is not { } animator
            || m_RuntimeOverrideTriggers.ContainsKey(clip.Name)
        )
            return;

        // The first free slot, not the one numbered by the count held: after a removal that slot may be taken, and two
        // clips on one slot would play each other.
        var slots = Enumerable
            .Range(0, m_CustomAnimationCount)
            .Select(number => string.Format(RUNTIME_CLIP_NAME_FORMAT, number));
        if (slots.Except(m_RuntimeOverrideTriggers.Values).FirstOrDefault() is not { } slot)
        {
            Log.Warning(
                string.Format(
                    "All runtime AnimationClip slots are full (>= {0}). Please remove some unused runtime AnimationClips (or reimport with a larger \"Custom Animation Count\" value).",
                    m_CustomAnimationCount
                ),
                this
            );
            return;
        }

        m_RuntimeOverrideAnimationClips[clip.Name] = clip;
        m_RuntimeOverrideTriggers[clip.Name] = slot;
        animator.SetState(slot, clip);
        animator.Rebind();
    }

    public void RemoveAnimationClip(string? clipName)
    {
        if (clipName is null || !m_RuntimeOverrideTriggers.Remove(clipName, out var slot))
            return;

        m_RuntimeOverrideAnimationClips.Remove(clipName);
        Animator.OrNull()?.SetState(slot, null);
        Animator.OrNull()?.Rebind();
    }

    AnimationClip? FindClip(string name) =>
        m_RuntimeOverrideAnimationClips.GetValueOrDefault(name).OrNull()
        ?? Animator.OrNull()?.Clips.OrNull()?.Find(name);

    bool RequireController()
    {
        Initialize();
        if (IsRuntimeControllerNull)
            Log.Error("RuntimeAnimatorController is null.", this);
        return !IsRuntimeControllerNull;
    }
}
