using TovanStudios.Videos.Output.Video;
using TovanStudios.Videos.UI;
using TovanStudios.Videos.VideoResources;
using static TovanStudios.Videos.VideoResources.VideoResource;

namespace TovanStudios.Videos.Views;

/// <summary>The screen that plays a video with its controls, and closes when the video ends, is skipped or fails.</summary>
public class VideoPlayerView : View
{
    /// <summary>The player.</summary>
    [Authored]
    TovanVideoPlayer? m_Player;

    /// <summary>The video; the flow's parameters may name another.</summary>
    [Authored]
    VideoResource? m_Resource;

    /// <summary>The player's controls.</summary>
    [Authored]
    VideoPlayerControls? m_Controls;

    /// <summary>The camera that the video shows through.</summary>
    [Authored]
    Camera? m_Camera;

    /// <summary>Plays as soon as the screen has loaded.</summary>
    [Authored]
    bool m_PlayOnViewLoaded = true;

    bool m_IsDraggingSlider;
    float m_PlaybackRatio;
    bool m_WasPausedOnDragStart;
    bool m_IsOver;

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        m_Controls.OrNull()?.SkipAction += Skip;
        m_Controls.OrNull()?.PauseAction += Pause;
        m_Controls.OrNull()?.ResumeAction += Resume;
        m_Controls.OrNull()?.VideoSlider.OrNull()?.DragEnded += OnSliderDragEnded;
        m_Controls.OrNull()?.VideoSlider.OrNull()?.DragStarted += OnSliderDragStarted;
        m_Controls.OrNull()?.VideoSlider.OrNull()?.ValueUpdated += OnSliderValueUpdated;
        if (m_Player.IsAlive())
        {
            m_Player.PlaybackCompleted += OnPlaybackCompleted;
            m_Player.PlaybackSkipped += OnPlaybackSkipped;
            m_Player.PlaybackStarted += OnPlaybackStarted;
            // A video that fails would leave a blank screen with no way on, so it is skipped instead.
            m_Player.ErrorReceived += OnErrorReceived;
        }
        FlowManager.Instance.OnBackButtonPressed += Skip;
        DisableScreenTimeout(true);
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_Controls?.SkipAction -= Skip;
        m_Controls?.PauseAction -= Pause;
        m_Controls?.ResumeAction -= Resume;
        m_Controls?.VideoSlider?.DragEnded -= OnSliderDragEnded;
        m_Controls?.VideoSlider?.DragStarted -= OnSliderDragStarted;
        m_Controls?.VideoSlider?.ValueUpdated -= OnSliderValueUpdated;
#pragma warning restore FEN0001
        if (m_Player.IsAlive())
        {
            m_Player.PlaybackCompleted -= OnPlaybackCompleted;
            m_Player.PlaybackSkipped -= OnPlaybackSkipped;
            m_Player.PlaybackStarted -= OnPlaybackStarted;
            m_Player.ErrorReceived -= OnErrorReceived;
        }
        if (!FlowManager.IsInstanceNull)
            HandBackTheBackKey(FlowManager.Instance);
        DisableScreenTimeout(false);
    }

    /// <summary>
    /// Takes <see cref="Skip"/> off the back key for good. Left on, the key would go on skipping a video whose screen
    /// is gone; the flow manager ignores a handler that is already part of the current one, so the handler set before
    /// this screen is put back after a clear rather than set over it.
    /// </summary>
    void HandBackTheBackKey(FlowManager flow)
    {
        FlowManager.BackButtonPressed? rest = flow.OnBackButtonPressed - Skip;
        flow.OnBackButtonPressed = null;
        flow.OnBackButtonPressed = rest;
    }

    public static void DisableScreenTimeout(bool disable) => Screen.StaysAwake = disable;

    protected override void EachFrame()
    {
        if (!m_IsDraggingSlider)
            m_Controls.OrNull()?.SliderRatio = m_Player.OrNull()?.NormalizedTime ?? 0f;
        // The flow's close takes whichever screen is on top, so the player waits until it is that screen; and a
        // screen with no flow manager left is not closed by one made here for the purpose.
        if (
            m_IsOver
            && !FlowManager.IsInstanceNull
            && FlowManager.Instance is { IsBusy: false } flow
            && flow.CurrentView == this
        )
            flow.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        if (m_Player.IsAlive())
            parameters.Get<VideoPlayerCallbacks>(FlowParameterKeys.CALLBACKS)?.AddTo(m_Player);
        if (parameters.TryGetValue(FlowParameterKeys.RESOURCE, out object? resource))
            m_Resource = resource as VideoResource;
        if (m_PlayOnViewLoaded)
            Play(m_Resource);
    }

    public void Play(VideoResource? resource)
    {
        if (resource.IsAlive())
        {
            if (m_Controls.IsAlive())
                ConfigureControls(m_Controls, resource);
            GetCamera(m_Camera).OrNull()?.BackgroundColor = resource.BackgroundColor;
        }
        m_Player.OrNull()?.Play(resource);
    }

    /// <summary>Leaves in the next frame, so that the caller's callbacks can first send the flow somewhere else.</summary>
    public virtual void Close() => m_IsOver = true;

    // Once the screen is closing the video is over: a second back key would report a second skip.
    public void Skip()
    {
        if (!m_IsOver && m_Player.IsAlive())
            m_Player.Skip();
    }

    public void Pause() => m_Player.OrNull()?.Pause();

    public void Resume() => m_Player.OrNull()?.Resume();

    void OnPlaybackCompleted(VideoResource? resource)
    {
        VideoPlayerViewTelemetry.OnPlaybackCompleted(resource.OrNull()?.GetName() ?? "");
        Close();
    }

    void OnPlaybackSkipped(VideoResource? resource)
    {
        VideoPlayerViewTelemetry.OnPlaybackSkipped(resource.OrNull()?.GetName() ?? "");
        Close();
    }

    void OnPlaybackStarted(VideoResource? resource) =>
        VideoPlayerViewTelemetry.OnPlaybackStarted(resource.OrNull()?.GetName() ?? "");

    void OnErrorReceived(VideoResource? resource, TovanVideoPlayer.eErrorType error) => Skip();

    void OnSliderDragStarted()
    {
        m_IsDraggingSlider = true;
        m_Controls.OrNull()?.PauseHideDelayTimer();
        if (!m_Player.IsAlive())
            return;
        m_PlaybackRatio = m_Player.NormalizedTime;
        m_WasPausedOnDragStart = m_Player.IsPaused;
        if (!m_WasPausedOnDragStart)
            Pause();
    }

    void OnSliderValueUpdated(float ratio)
    {
        if (m_IsDraggingSlider && m_Player.IsAlive())
            m_PlaybackRatio = ratio;
    }

    void OnSliderDragEnded()
    {
        m_IsDraggingSlider = false;
        m_Controls.OrNull()?.ResumeHideDelayTimer();
        if (!m_Player.IsAlive())
            return;
        m_Player.NormalizedTime = m_PlaybackRatio;
        if (!m_WasPausedOnDragStart)
            Resume();
    }

    public static bool IsFlagSet(eUIControlFlags mask, eUIControlFlags flag) => mask.HasFlag(flag);

    public static Camera? GetCamera(Camera? camera) => CameraVideoTarget.ChooseCamera(camera);

    static void ConfigureControls(VideoPlayerControls controls, VideoResource resource)
    {
        eUIControlFlags mask = resource.UIControlsMask;
        controls.AutoHideDelay = resource.UIControlsHideDelay;
        controls.IsFullscreenButtonEnabled = IsFlagSet(mask, eUIControlFlags.FullscreenButton) && resource.IsSkippable;
        controls.IsSkipButtonEnabled = IsFlagSet(mask, eUIControlFlags.SkipButton) && resource.IsSkippable;
        controls.IsPauseButtonEnabled = IsFlagSet(mask, eUIControlFlags.PauseButton);
        controls.IsVideoSliderEnabled = IsFlagSet(mask, eUIControlFlags.Slider);

        controls.SkipButtonIdleSprite = resource.SkipButtonSprite;
        controls.SkipButtonPressedSprite = resource.SkipButtonSpriteOnPress;
        controls.PauseButtonIdleSprite = resource.PauseButtonSprite;
        controls.PauseButtonPressedSprite = resource.PauseButtonSpriteOnPress;
        controls.PlayButtonIdleSprite = resource.PlayButtonSprite;
        controls.PlayButtonPressedSprite = resource.PlayButtonSpriteOnPress;
        controls.SliderHandledSprite = resource.SliderHandleSprite;
        controls.SliderBackgroundSprite = resource.SliderBackgroundSprite;
        controls.SliderFillSprite = resource.SliderFillSprite;

        if (resource.IsUIVisibleOnPlaybackStart)
            controls.Show(resource.UIControlsShowDelay);
    }

    public static class FlowParameterKeys
    {
        public const string CALLBACKS = "CALLBACKS";
        public const string RESOURCE = "RESOURCE";
    }
}
