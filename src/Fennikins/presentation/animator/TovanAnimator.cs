using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Tovan;

/// <summary>
/// Plays the clips of the <see cref="Animator"/> on or below its object by name, with a queue, idle clips and wrap
/// modes, and tells its observers what starts and ends.
/// </summary>
/// <remarks>
/// The engine's animator has a speed of its own, takes a clip for any state name and raises its own events at a
/// clip's start and end: there is no speed parameter to set, no override controller to make and no named event to add
/// to a clip.
/// </remarks>
public partial class TovanAnimator : Subject, IContentCheck
{
    public const string ROOT_NAME = "Root";
    public const string ON_PLAY_ANIMATION = "ON_PLAY_ANIMATION";
    public const string ON_ANIMATION_ENDED = "ON_ANIMATION_ENDED";
    public const string ON_ANIMATION_DESTROYED = "ON_ANIMATION_DESTROYED";

    // The engine's animator has a speed of its own and raises a clip's start and end as events, and it has no
    // controller to override: so there is no "__Speed__" parameter (SPEED_PARAMETER_ID), no override controller
    // (m_AnimatorOverrideController), no named start and end events (ON_ANIMATION_START_CALLBACK_NAME,
    // ON_ANIMATION_END_CALLBACK_NAME), and no authoring mode outside the running game to warn about.

    // The clips go by name, here and in the clip played on enabling: the engine's clips live in the animator's clip
    // set, and content names them there.

    /// <summary>The idle clips, by name.</summary>
    [Authored]
    string[] m_DefaultAnimations = [];

    /// <summary>Plays one of the default clips at random rather than the first.</summary>
    [Authored]
    bool m_PlayDefaultAtRandom;

    /// <summary>What a clip does at its end when the player gives no mode.</summary>
    [Authored]
    WrapMode m_WrapMode;

    /// <summary>Plays a default clip when the object is shown.</summary>
    [Authored]
    bool m_PlayAutomatically = true;

    /// <summary>The clip played each time the object is shown, in place of the default.</summary>
    [Authored]
    string? m_OnEnabledAnimation;

    /// <summary>Seconds over which one clip blends into the next.</summary>
    [Authored]
    float m_CrossFadeDuration = 0.1f;

    /// <summary>How fast clips play; 1 is their own speed.</summary>
    [Authored]
    float m_Speed = 1f;

    readonly OrderedDictionary<string, AnimationClip> m_RuntimeOverrideAnimationClips = [];
    readonly Dictionary<string, string> m_RuntimeOverrideTriggers = [];

    readonly Queue<(string Name, Parameters Parameters)> m_AnimationQueue = [];

    Animator? m_Animator;
    Parameters? m_LastAnimationParameters;
    WrapMode m_InitialWrapMode;
    float m_InitialSpeed = 1f;
    string m_LastAnimationName = "";
    bool m_IsPlaying;
    SceneObject? m_RootTransform;
    readonly Dictionary<string, Action<string>> m_OnClipEnded = [];
    int m_DefaultAnimationIndex;
    string[] m_DefaultAnimationNames = [];
    bool m_IsInitialized;

    /// <summary>The keys of a play's parameter table.</summary>
    public enum eAnimationParameters
    {
        /// <summary>A bool: blend into the animation.</summary>
        CROSSFADE,

        /// <summary>A float, in seconds.</summary>
        CROSSFADE_DURATION,

        /// <summary>A bool: wait for the animations before it.</summary>
        QUEUE,

        /// <summary>A float, which later plays inherit.</summary>
        SPEED,

        /// <summary>A <see cref="WrapMode"/>.</summary>
        WRAP_MODE,

        /// <summary>A bool: false keeps the queue.</summary>
        CLEAR_QUEUE,

        /// <summary>An <see cref="Action{T}"/> that takes the name of the animation when it ends.</summary>
        CLIP_ENDED_CALLBACK,

        /// <summary>A string, filled in by <see cref="Play"/>.</summary>
        LAST_ANIMATION_NAME,
    }

    public AnimationClip[] DefaultAnimations
    {
        get => [.. m_DefaultAnimations.Select(FindClip).OfType<AnimationClip>()];
        // A missing clip leaves an empty name, which plays nothing when its turn comes.
        set => m_DefaultAnimationNames = m_DefaultAnimations = [.. value.Select(clip => clip.OrNull()?.Name ?? "")];
    }

    public AnimationClip? OnEnabledAnimation
    {
        get => m_OnEnabledAnimation is null ? null : FindClip(m_OnEnabledAnimation);
        set => m_OnEnabledAnimation = value.OrNull()?.Name;
    }

    /// <summary>Plays an idle clip when enabled and whenever the queue runs dry.</summary>
    public bool PlayAutomatically
    {
        get => m_PlayAutomatically;
        set => m_PlayAutomatically = value;
    }

    public WrapMode CurrentWrapMode
    {
        get => m_WrapMode;
        set => m_WrapMode = value;
    }

    /// <summary>Setting it also sets the speed that later plays start from.</summary>
    public float Speed
    {
        get
        {
            if (m_IsInitialized && m_Animator.IsAlive())
                m_Speed = m_Animator.Speed;
            return m_Speed;
        }
        set
        {
            m_Speed = m_InitialSpeed = value;
            if (m_IsInitialized && m_Animator.IsAlive())
                m_Animator.Speed = value;
        }
    }

    public bool IsRootActive => !m_RootTransform.IsAlive() || m_RootTransform.ActiveSelf;

    public bool IsRuntimeControllerNull => !(m_Animator.OrNull()?.Clips).IsAlive();

    Animator? Animator
    {
        get
        {
            Initialize();
            return m_Animator.OrNull();
        }
    }

    public void SetIdleAnimations(AnimationClip[] clips, Parameters? parameters) => DefaultAnimations = clips;

    public void SetIdleAnimations(string[] names, Parameters? parameters)
    {
        // Initialized first, or a later initialization would put the authored names back.
        Initialize();
        m_DefaultAnimationNames = names;
    }

    public void SetAnimationController(ClipSet? controller) => Animator.OrNull()?.Clips = controller;

    public void PauseAnimation() => Animator.OrNull()?.Enabled = false;

    public void ResumeAnimation() => Animator.OrNull()?.Enabled = true;

    public void ToggleRoot(bool isActive)
    {
        if (!m_RootTransform.IsAlive())
            FindRoot();
        m_RootTransform.OrNull()?.SetActive(isActive);
    }

    public IEnumerable<string> FindContentFaults() =>
        m_DefaultAnimations
            .Append(m_OnEnabledAnimation)
            .Where(name => name is not null && !HasAuthoredClip(name))
            .Select(name => $"its Animator has no clip '{name}'");

    /// <summary>Whether the animator on or under it has a clip of that name as content gives it, before any is added.</summary>
    public bool HasAuthoredClip(string name) =>
        (GetComponentInChildren<Animator>(includeInactive: true).OrNull()?.Clips.OrNull()?.Find(name)).IsAlive();

    protected override void WhenEnabled()
    {
        Initialize();
        if (OnEnabledAnimation.IsAlive())
            PlayOnEnableAnimation();
        else if (m_PlayAutomatically)
            PlayDefaultAnimation();
    }

    protected override void WhenDisabled()
    {
        Notify(ON_ANIMATION_ENDED, CurrentAnimation);
        Stop();
    }

    protected override void WhenDestroyed()
    {
        Notify(ON_ANIMATION_DESTROYED, CurrentAnimation);
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_Animator?.ReachedStart -= OnAnimationClipStart;
        m_Animator?.ReachedEnd -= OnAnimationClipEnd;
#pragma warning restore FEN0001
        base.WhenDestroyed();
    }

    void Initialize()
    {
        if (m_IsInitialized)
            return;

        m_IsInitialized = true;
        m_Animator = GetComponentInChildren<Animator>(includeInactive: true);
        m_Animator.OrNull()?.ReachedStart += OnAnimationClipStart;
        m_Animator.OrNull()?.ReachedEnd += OnAnimationClipEnd;
        if (IsRuntimeControllerNull)
            Log.Warning("There are no AnimationControllers on " + Name, this);

        m_DefaultAnimationNames = m_DefaultAnimations;
        m_InitialWrapMode = m_WrapMode;
        m_InitialSpeed = m_Speed;
        Speed = m_Speed;
        FindRoot();
    }

    void FindRoot()
    {
        m_RootTransform = Array
            .Find(
                GetComponentsInChildren<Transform>(includeInactive: true),
                each => each.Name.Equals(ROOT_NAME, StringComparison.OrdinalIgnoreCase)
            )
            .OrNull()
            ?.SceneObject;
        if (!m_RootTransform.IsAlive())
            Log.Warning("Could not find root. TovanAnimators expecting root transform named Root", this);
    }

    void Notify(string key, string? animationName)
    {
        if (!string.IsNullOrEmpty(animationName))
            NotifyObservers(new sNotification(key, SceneObject, animationName));
    }
}
