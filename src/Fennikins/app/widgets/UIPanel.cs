namespace Tovan;

/// <summary>Slides between where it is displayed and a hidden place at an offset from there.</summary>
public class UIPanel : Observer
{
    /// <summary>
    /// The hidden place's offset from where the panel is displayed, in world or local units as below.
    /// </summary>
    [Authored]
    protected Vector3 m_HiddenPositionDiff;

    /// <summary>Seconds a slide takes.</summary>
    [Authored]
    protected float m_AnimationDuration = 0.3f;

    /// <summary>Works in the parent's space rather than the world's.</summary>
    [Authored]
    protected bool m_IsLocal = true;

    /// <summary>Starts hidden, moved to its hidden place as it starts.</summary>
    [Authored]
    protected bool m_HideOnStart;

    /// <summary>The scene has the panel at its hidden place.</summary>
    [Authored]
    protected bool m_HiddenAtStart;

    /// <summary>The sound of the panel showing.</summary>
    [Authored]
    protected AudioClip? m_SFXShow;

    /// <summary>The sound of the panel hiding.</summary>
    [Authored]
    protected AudioClip? m_SFXHide;

    /// <summary>The ease of the slides.</summary>
    [Authored]
    protected EaseInOutType m_EaseType = EaseInOutType.Quad;

    PanelAnimationCompleteDelegate? m_PanelAnimationCompleteDelegate;
    protected Vector3 m_DisplayedPosition;
    InterpolationAnimation? m_CurrentAnimation;
    bool m_IsInitialized;
    protected bool m_IsHidden;

    public delegate void PanelAnimationCompleteDelegate(bool hidden);

    /// <summary>Runs at the end of a slide, also of one that another slide cuts short.</summary>
    public PanelAnimationCompleteDelegate? PanelAnimationComplete
    {
        get => m_PanelAnimationCompleteDelegate;
        set => m_PanelAnimationCompleteDelegate = value;
    }

    public bool IsHidden => m_IsHidden;

    /// <summary>Shown and at rest where it is displayed: no slide is under way, not even one towards that place.</summary>
    public bool IsShownAtRest => !m_IsHidden && !m_CurrentAnimation.IsAlive();

    /// <summary>Where the hidden place lies from the displayed one.</summary>
    public Vector3 HiddenPositionDiff
    {
        get => m_HiddenPositionDiff;
        set => m_HiddenPositionDiff = value;
    }

    public float AnimationDuration
    {
        get => m_AnimationDuration;
        set => m_AnimationDuration = value;
    }

    /// <summary>Moves the place where the panel is displayed; the hidden place follows it.</summary>
    public void SetDisplayedPosition(Vector3 position)
    {
        Initialize();
        m_DisplayedPosition = position;
    }

    protected Vector3 Place
    {
        get => m_IsLocal ? Transform.LocalPosition : Transform.Position;
        set => _ = m_IsLocal ? Transform.LocalPosition = value : Transform.Position = value;
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        Initialize();
    }

    public virtual void Show(bool playSound = true, bool canPause = true, bool useUnscaledTime = false)
    {
        Initialize();
        if (playSound)
            AudioManager.Instance.OrNull()?.PlaySFX(m_SFXShow);
        m_IsHidden = false;
        Slide(m_DisplayedPosition, m_AnimationDuration, canPause, useUnscaledTime);
    }

    public virtual void Hide(bool playSound = true, bool canPause = true, bool useUnscaledTime = false) =>
        Hide(m_AnimationDuration, playSound, canPause, useUnscaledTime);

    public virtual void HideImmediate(bool stopAnimation = false)
    {
        // Before the panel has started, its shown place is not taken yet: without this it would hide from the origin,
        // and then take its hidden place for the shown one.
        Initialize();
        if (stopAnimation)
            StopSlide();
        Place = m_DisplayedPosition + m_HiddenPositionDiff;
        m_IsHidden = true;
    }

    public virtual void Hide(float duration, bool playSound = true, bool canPause = true, bool useUnscaledTime = false)
    {
        Initialize();
        // Hiding sounds only through a mixer that is already there; unlike showing, it never makes one.
        if (playSound && m_SFXHide.IsAlive() && !AudioManager.IsInstanceNull)
            AudioManager.Instance.OrNull()?.PlaySFX(m_SFXHide);
        m_IsHidden = true;
        Slide(m_DisplayedPosition + m_HiddenPositionDiff, duration, canPause, useUnscaledTime);
    }

    public virtual void Initialize()
    {
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        m_DisplayedPosition = m_HiddenAtStart ? Place - m_HiddenPositionDiff : Place;
        m_IsHidden = m_HiddenAtStart;
        if (!m_HiddenAtStart && m_HideOnStart)
            Hide(duration: 0f, playSound: false);
    }

    public void Toggle(bool display)
    {
        if (display)
            Show();
        else
            Hide();
    }

    protected virtual void InterpolationCompleteDelegate(SceneObject animatedObject)
    {
        m_CurrentAnimation = null;
        m_PanelAnimationCompleteDelegate?.Invoke(m_IsHidden);
    }

    /// <summary>
    /// A slide under way ends at the new depth of the place it goes to, as it would had it begun there: else a bar that
    /// slides in as its screen changes would come to rest at the depth of the screen before, behind the new one.
    /// </summary>
    protected void FollowDepthInSlide()
    {
        if (m_CurrentAnimation.OrNull() is not { } slide)
            return;
        float depth = (m_IsHidden ? m_DisplayedPosition + m_HiddenPositionDiff : m_DisplayedPosition).Z;
        slide._NewPosition = slide._NewPosition with { Z = depth };
    }

    void StopSlide() => m_CurrentAnimation.OrNull()?.StopAnimation(callCompleteDelegate: true);

    void Slide(Vector3 target, float duration, bool canPause, bool useUnscaledTime)
    {
        StopSlide();
        if (duration <= 0f)
        {
            Place = target;
            return;
        }

        m_CurrentAnimation = InterpolationAnimation.InterpolateObject(
            SceneObject,
            target,
            m_IsLocal ? Transform.LocalEulerAngles : Transform.EulerAngles,
            Transform.LocalScale,
            duration,
            m_EaseType,
            InterpolationCompleteDelegate,
            canPause,
            useUnscaledTime
        );
        m_CurrentAnimation._IsLocal = m_IsLocal;
        m_CurrentAnimation.StartAnimation();
    }
}
