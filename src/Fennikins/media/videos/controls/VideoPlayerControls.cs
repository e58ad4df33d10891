/*
 * Runs the skip, pause and slider controls over a video and turns button releases into SkipAction,
 * PauseAction and ResumeAction for its listeners to carry out. Show fades in the controls whose
 * flags are set and starts the hide timer, which calls Hide when it is done. A second timer can
 * put the showing off. Both timers are advanced from EachFrame. A release over the picture shows a
 * hidden bar that has something to show, and otherwise skips the video if that is allowed.
 */
namespace TovanStudios.Videos.UI;

/// <summary>The bar over a video. A tap on the picture shows it, and it hides by itself. It only raises actions.</summary>
public sealed class VideoPlayerControls : Component
{
    /// <summary>The transparent button over the whole picture: shows the bar, or skips.</summary>
    [Authored]
    VideoPlayerButton? m_FullscreenButton;

    /// <summary>Skips the video.</summary>
    [Authored]
    VideoPlayerButton? m_SkipButton;

    /// <summary>Pauses and resumes.</summary>
    [Authored]
    VideoPlayerButton? m_PauseButton;

    /// <summary>The video's progress, which the player may drag.</summary>
    [Authored]
    VideoPlayerSlider? m_VideoSlider;

    /// <summary>Lets a tap on the picture skip the video when the bar is shown or has nothing to show.</summary>
    [Authored]
    bool m_IsFullscreenButtonEnabled;

    /// <summary>Shows the button that skips the video.</summary>
    [Authored]
    bool m_IsSkipButtonEnabled;

    /// <summary>Shows the button that pauses and resumes the video.</summary>
    [Authored]
    bool m_IsPauseButtonEnabled;

    /// <summary>Shows the bar that tells and moves the playing position.</summary>
    [Authored]
    bool m_IsVideoSliderEnabled;

    /// <summary>Seconds after which a shown bar hides itself; 0 or less keeps it shown until hidden.</summary>
    [Authored]
    float m_AutoHideDelay = 3f;

    Action? m_SkipAction;
    Action? m_PauseAction;
    Action? m_ResumeAction;
    /// <summary>
    /// Started by Show once the bar is up; it can be held with PauseHideDelayTimer.
    /// </summary>
    readonly Timer m_HideDelayTimer = new();
    /// <summary>
    /// Holds back a Show that was given a delay, until it is done or a tap shows the bar sooner.
    /// </summary>
    readonly Timer m_ShowDelayTimer = new();
    /// <summary>
    /// True from Show until Hide. It turns at the start of a fade and not at its end.
    /// </summary>
    bool m_AreControlsVisible;
    /// <summary>
    /// Flipped by each release of the pause button and by nothing else here.
    /// </summary>
    bool m_IsPaused;

    /// <summary>Sprite of the pause button while the video plays.</summary>
    [Authored]
    Sprite? m_PauseButtonIdleSprite;

    /// <summary>Sprite of the pause button while pressed.</summary>
    [Authored]
    Sprite? m_PauseButtonPressedSprite;

    /// <summary>Sprite of the same button while the video is paused.</summary>
    [Authored]
    Sprite? m_PlayButtonIdleSprite;

    /// <summary>Sprite of the play button while pressed.</summary>
    [Authored]
    Sprite? m_PlayButtonPressedSprite;

    public event Action? SkipAction
    {
        add => m_SkipAction += value;
        remove => m_SkipAction -= value;
    }

    public event Action? PauseAction
    {
        add => m_PauseAction += value;
        remove => m_PauseAction -= value;
    }

    public event Action? ResumeAction
    {
        add => m_ResumeAction += value;
        remove => m_ResumeAction -= value;
    }

    /// <summary>
    /// Decides only whether a release may skip. The button's presence is set by
    /// SetFullscreenButtonActive.
    /// </summary>
    public bool IsFullscreenButtonEnabled
    {
        get => m_IsFullscreenButtonEnabled;
        set => m_IsFullscreenButtonEnabled = value;
    }

    /// <summary>
    /// Like the pause and slider flags, this is applied to its control by the next Show; a change
    /// leaves a control already on screen as it is.
    /// </summary>
    public bool IsSkipButtonEnabled
    {
        get => m_IsSkipButtonEnabled;
        set => m_IsSkipButtonEnabled = value;
    }

    public bool IsPauseButtonEnabled
    {
        get => m_IsPauseButtonEnabled;
        set => m_IsPauseButtonEnabled = value;
    }

    public bool IsVideoSliderEnabled
    {
        get => m_IsVideoSliderEnabled;
        set => m_IsVideoSliderEnabled = value;
    }

    /// <summary>
    /// Read when Show starts the hide timer, so a change while the bar is up waits for the next
    /// Show.
    /// </summary>
    public float AutoHideDelay
    {
        get => m_AutoHideDelay;
        set => m_AutoHideDelay = value;
    }

    public VideoPlayerSlider? VideoSlider => m_VideoSlider;

    /// <summary>
    /// With all three flags off there is no bar to bring up, so a tap on the picture goes straight
    /// to the skip check.
    /// </summary>
    public bool ShouldShowControls => m_IsSkipButtonEnabled || m_IsPauseButtonEnabled || m_IsVideoSliderEnabled;

    public void Show()
    {
        m_AreControlsVisible = true;
        // The flag is passed on, not just acted on when true, so a control that was turned off
        // since the last Show is faded out.
        SetSkipButtonVisible(m_IsSkipButtonEnabled);
        SetPauseButtonVisible(m_IsPauseButtonEnabled);
        SetVideoSliderVisible(m_IsVideoSliderEnabled);
        if (m_AutoHideDelay <= 0f)
            return;
        // The callback is set before the start, so the timer has its ending in place however short
        // the delay is.
        m_HideDelayTimer.m_OnDone = Hide;
        m_HideDelayTimer.Start(m_AutoHideDelay);
    }

    public void Show(float delay)
    {
        if (delay > 0f)
        {
            // This picks the overload without a parameter, so the hide delay begins only when the
            // bar really appears. With a delay of 2 and the default hide delay of 3, the bar hides
            // about 5 seconds after this call.
            m_ShowDelayTimer.m_OnDone = Show;
            m_ShowDelayTimer.Start(delay);
        }
        else
            Show();
    }

    /// <summary>
    /// Leaves the button over the picture alone, since it must still catch the tap that brings the
    /// bar back.
    /// </summary>
    public void Hide()
    {
        m_AreControlsVisible = false;
        SetSkipButtonVisible(false);
        SetPauseButtonVisible(false);
        SetVideoSliderVisible(false);
    }

    /// <summary>
    /// Pair this with ResumeHideDelayTimer, or the running countdown stays held and does not hide
    /// the bar.
    /// </summary>
    public void PauseHideDelayTimer() => m_HideDelayTimer.Pause();

    public void ResumeHideDelayTimer() => m_HideDelayTimer.Resume();

    /// <summary>
    /// Fades the control only; neither its flag nor m_AreControlsVisible changes, and the same goes
    /// for the two methods below.
    /// </summary>
    public void SetSkipButtonVisible(bool isVisible)
    {
        if (m_SkipButton.IsAlive())
            m_SkipButton.IsEnabled = isVisible;
    }

    public void SetPauseButtonVisible(bool isVisible)
    {
        if (m_PauseButton.IsAlive())
            m_PauseButton.IsEnabled = isVisible;
    }

    public void SetVideoSliderVisible(bool isVisible)
    {
        if (m_VideoSlider.IsAlive())
            m_VideoSlider.IsEnabled = isVisible;
    }

    /// <summary>
    /// Switches the whole object on or off instead of fading it. While it is off, no tap on the
    /// picture arrives to show the bar or to skip.
    /// </summary>
    public void SetFullscreenButtonActive(bool isActive) =>
        m_FullscreenButton.OrNull()?.SceneObject.SetActive(isActive);

    public Sprite? SkipButtonIdleSprite
    {
        set => SetSkipButtonIdleSprite(value);
    }

    public Sprite? SkipButtonPressedSprite
    {
        set => SetSkipButtonPressedSprite(value);
    }

    public Sprite? PauseButtonIdleSprite
    {
        set => SetPauseButtonIdleSprite(value);
    }

    public Sprite? PauseButtonPressedSprite
    {
        set => SetPauseButtonPressedSprite(value);
    }

    public Sprite? PlayButtonIdleSprite
    {
        set => SetPlayButtonIdleSprite(value);
    }

    public Sprite? PlayButtonPressedSprite
    {
        set => SetPlayButtonPressedSprite(value);
    }

    public Sprite? SliderHandledSprite
    {
        set => SetSliderHandleSprite(value);
    }

    public Sprite? SliderBackgroundSprite
    {
        set => SetSliderBackgroundSprite(value);
    }

    public Sprite? SliderFillSprite
    {
        set => SetSliderFillSprite(value);
    }

    public float SliderRatio
    {
        set => SetSliderRatio(value);
    }

    public void SetSkipButtonIdleSprite(Sprite? sprite) => m_SkipButton.OrNull()?.IdleSprite = sprite;

    // A look that the description does not give keeps the scene's, as the buttons keep theirs.
    public void SetPauseButtonIdleSprite(Sprite? sprite)
    {
        m_PauseButtonIdleSprite = sprite.OrNull() ?? m_PauseButtonIdleSprite;
        // The argument is passed on unchecked because the button itself ignores a missing sprite.
        m_PauseButton.OrNull()?.IdleSprite = sprite;
    }

    /// <summary>
    /// Only stored here: the play look reaches the button when a release pauses the video.
    /// </summary>
    public void SetPlayButtonIdleSprite(Sprite? sprite) =>
        m_PlayButtonIdleSprite = sprite.OrNull() ?? m_PlayButtonIdleSprite;

    public void SetSkipButtonPressedSprite(Sprite? sprite) => m_SkipButton.OrNull()?.PressedSprite = sprite;

    public void SetPauseButtonPressedSprite(Sprite? sprite)
    {
        m_PauseButtonPressedSprite = sprite.OrNull() ?? m_PauseButtonPressedSprite;
        m_PauseButton.OrNull()?.PressedSprite = sprite;
    }

    public void SetPlayButtonPressedSprite(Sprite? sprite) =>
        m_PlayButtonPressedSprite = sprite.OrNull() ?? m_PlayButtonPressedSprite;

    public void SetSliderHandleSprite(Sprite? sprite) => m_VideoSlider.OrNull()?.HandleSprite = sprite;

    public void SetSliderBackgroundSprite(Sprite? sprite) => m_VideoSlider.OrNull()?.BackgroundSprite = sprite;

    public void SetSliderFillSprite(Sprite? sprite) => m_VideoSlider.OrNull()?.FillSprite = sprite;

    public void SetSliderRatio(float ratio) => m_VideoSlider.OrNull()?.Value = ratio;

    protected override void WhenEnabled()
    {
        m_FullscreenButton.OrNull()?.Released += OnFullscreenButtonReleased;
        m_SkipButton.OrNull()?.Released += OnSkipButtonReleased;
        m_PauseButton.OrNull()?.Released += OnPauseButtonReleased;
    }

    protected override void WhenDisabled()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_FullscreenButton?.Released -= OnFullscreenButtonReleased;
        m_SkipButton?.Released -= OnSkipButtonReleased;
        m_PauseButton?.Released -= OnPauseButtonReleased;
#pragma warning restore FEN0001
    }

    /// <summary>
    /// The timers advance only through these calls. The hide timer goes first, so one started by a
    /// delayed Show in this frame begins counting in the next.
    /// </summary>
    protected override void EachFrame()
    {
        m_HideDelayTimer.Update();
        m_ShowDelayTimer.Update();
    }

    /// <summary>
    /// With the skip button enabled, the first tap shows the bar and a second one, made before it
    /// hides, skips the video. The second needs m_IsFullscreenButtonEnabled; without it the tap
    /// does nothing.
    /// </summary>
    void OnFullscreenButtonReleased()
    {
        if (!m_AreControlsVisible && ShouldShowControls)
        {
            // A delayed Show that is still waiting would otherwise run later and bring the bar up
            // once more.
            m_ShowDelayTimer.Stop();
            Show();
        }
        else if (m_IsFullscreenButtonEnabled)
            m_SkipAction?.Invoke();
    }

    void OnSkipButtonReleased() => m_SkipAction?.Invoke();

    void OnPauseButtonReleased()
    {
        if (!m_IsPaused)
        {
            // The button now offers to resume, so it takes the play look before listeners are
            // told. A play sprite that is missing leaves the present one.
            m_PauseButton.OrNull()?.IdleSprite = m_PlayButtonIdleSprite;
            m_PauseButton.OrNull()?.PressedSprite = m_PlayButtonPressedSprite;
            m_PauseAction?.Invoke();
        }
        else
        {
            m_PauseButton.OrNull()?.IdleSprite = m_PauseButtonIdleSprite;
            m_PauseButton.OrNull()?.PressedSprite = m_PauseButtonPressedSprite;
            m_ResumeAction?.Invoke();
        }
        // Flipped last, since the branch above needs the old value: the first release pauses, the
        // second resumes, and so on in turn.
        m_IsPaused = !m_IsPaused;
    }
}
