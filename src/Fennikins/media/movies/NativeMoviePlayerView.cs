/*
 * Plays the movie named in the flow's parameters and triggers the movie's flow action when it
 * ends. OnViewLoaded hands the resource to PlayVideoResource, which sends the options and scale
 * type before it starts the platform's player. Completion and skipping meet in End, which records
 * the outcome and calls MoveOn. EachFrame drives the fade, resizing after a turn of the device,
 * and the delayed restart after a pause. These steps share m_VideoResource: until it is set, fades
 * and restarts wait and End only logs an error.
 */
using TovanStudios.VideoResources;
using Worker = Tovan.NativeMoviePlayerWorker_Android;

namespace Tovan;

/// <summary>The screen below a movie. It starts the platform's player, and turns its messages into the flow's next step.</summary>
public class NativeMoviePlayerView : View
{
    public const string VIDEO_RESOURCE_PARAMETER_KEY = FlowConstants.PARAM_VIDEO_RESOURCE;
    public const string CALLBACK_KEY = "OBSERVER_KEY";
    public const string FLOW_SKIPPED_PARAMETER_KEY = FlowConstants.PARAM_SKIPPED;
    public const string ON_MOVIE_PLAYER_CLOSED = "ON_MOVIE_PLAYER_CLOSED";

    /// <summary>Controls for trying the screen out, hidden once a movie is given.</summary>
    [Authored]
    Transform? m_EditorControls;

    VideoResource? m_VideoResource;

    /// <summary>
    /// The orientation the movie was last sized for. It starts at 0, which no device reports, so the first frame
    /// always sizes the movie.
    /// </summary>
    ScreenOrientation m_PreviousDeviceOrientation;

    eFadeType m_FadeType;
    bool m_RestartMovie;
    bool m_SkippedOrCompleted;
    /// <summary>
    /// Progress of the fade from 0 to 1, not the alpha itself: fading out shows 1 minus this value.
    /// </summary>
    float m_CurrentFadeRatio;
    float m_FadeDuration;
    float m_RestartTimer;
    Action<string>? m_MovieActionCallback;

    /// <summary>While set, the action button runs this instead of ending the movie.</summary>
    static Action? m_OnActionButtonFire;

    const float RESTART_DELAY = 1f;

    public enum eFadeType
    {
        NONE,
        IN,
        OUT,
    }

    /// <summary>Runs in place of moving on when the action button fires.</summary>
    public static Action? OnActionButtonFire
    {
        get => m_OnActionButtonFire;
        set => m_OnActionButtonFire = value;
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        if (!parameters.TryGetValue(VIDEO_RESOURCE_PARAMETER_KEY, out object? value))
        {
            Log.Error("You must pass a VideoResource using VIDEO_RESOURCE_PARAMETER_KEY!", this);
            return;
        }
        // Read before the type check, so a value of the wrong type still leaves a callback to tell
        // when the view closes. Without the movie parameter, this line is not reached.
        m_MovieActionCallback = parameters.Get<Action<string>>(CALLBACK_KEY);
        if (value is not VideoResource resource)
        {
            Log.Error("VideoResource is invalid.");
            return;
        }
        m_EditorControls.OrNull()?.SceneObject.SetActive(false);
        NativeMoviePlayer.Volume = resource.Volume;
        PlayVideoResource(resource, fadeIn: true);
    }

    public void PlayVideoResource(VideoResource videoResource, bool fadeIn)
    {
        // Stored before the type check below, so a movie refused there still counts as the current
        // one for End and OnActionFired.
        m_VideoResource = videoResource;
        SendOptions(videoResource);
        // The cast goes by number, so both enums must give the same value to the same fit.
        NativeMoviePlayer.SetScaleType(
            (NativeMoviePlayer.eScaleType)ScaleTypeFor(videoResource, GetDisplayAspectRatio())
        );
        if (videoResource is not LocalVideoResource local)
        {
            Log.Error("Unsupported VideoResource type.", this);
            return;
        }
        // With music muted, the silent track takes the place of the movie's sound. If no such
        // track is found, the path is null or empty and the movie's own sound file is used after
        // all.
        string? silence = AudioManager.Instance is { IsMusicMuted: true } ? local.GetMutedAudioPath() : null;
        Worker.Play(local.VideoFilePath, string.IsNullOrEmpty(silence) ? local.AudioFilePath : silence, Name);
        NativeMoviePlayer.Resize();
        if (fadeIn && local.FadeInDuration > 0f)
            FadeIn(local.FadeInDuration);
    }

    /// <summary>
    /// With adjustable scaling, the rules sorted by their shape, and of them the last that is not wider than the
    /// display; with none of them, or without adjustable scaling, the movie's own scale type.
    /// </summary>
    public static VideoResource.eScaleType ScaleTypeFor(VideoResource resource, float displayRatio)
    {
        if (!resource.IsUsingAdjustableScaling)
            return resource.ScaleType;
        VideoResource.AspectRatioScaleType[] rules = resource.AspectRatioScales;
        // Sorted where they are, and stably, so that rules of the same shape keep their order.
        rules.OrderBy(rule => rule.Ratio).ToArray().CopyTo(rules, 0);
        // With rules of ratio 1.33 and 1.78, a display of 1.6 gets the first rule's type and one
        // of 2.0 gets the second's, because later matches overwrite earlier ones. A display of 1.2
        // matches neither and keeps this value.
        VideoResource.eScaleType scale = resource.ScaleType;
        foreach (var rule in rules)
        {
            if (rule.Ratio <= displayRatio)
                scale = rule.ScaleType;
        }
        return scale;
    }

    public void OnMovieCompleted()
    {
        if (
            End("Reached OnMovieCompleted() but m_VideoResource is null. This should never happen!", wasSkipped: false)
                .OrNull() is
            { } movie
        )
            NativeMoviePlayerTelemetry.OnPlaybackCompleted(movie.VideoFileName);
    }

    public void OnMovieSkipped()
    {
        if (
            End("Reached OnMovieSkipped() but m_VideoResource is null. This should never happen!", wasSkipped: true)
                .OrNull() is
            { } movie
        )
            NativeMoviePlayerTelemetry.OnPlaybackSkipped(movie.VideoFileName);
    }

    /// <summary>
    /// Without a hook this counts as a skip for the flow, but it goes straight to MoveOn rather
    /// than through End, so LastMovieSkipped and the telemetry are not touched.
    /// </summary>
    public void OnActionFired()
    {
        if (m_OnActionButtonFire is not null)
            m_OnActionButtonFire();
        else if (m_VideoResource.IsAlive())
            MoveOn(m_VideoResource, wasSkipped: true);
    }

    public void FadeIn(float duration) => StartFade(eFadeType.IN, duration);

    public void FadeOut(float duration) => StartFade(eFadeType.OUT, duration);

    public static float GetDisplayAspectRatio() => HardwareManager.Instance.ScreenRatio;

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        // The field is cleared before the call, so a callback that closes the view again is not
        // called twice.
        var callback = m_MovieActionCallback;
        m_MovieActionCallback = null;
        callback?.Invoke(ON_MOVIE_PLAYER_CLOSED);
        // The hook is static and would outlive this view, and then run for the next movie's
        // button. It is cleared after the callback, so a hook set in there goes too.
        OnActionButtonFire = null;
    }

    protected override void EachFrame()
    {
        UpdateFade();
        if (m_PreviousDeviceOrientation != Screen.DeviceOrientation)
        {
            m_PreviousDeviceOrientation = Screen.DeviceOrientation;
            NativeMoviePlayer.Resize();
        }
        UpdateRestart();
    }

    /// <summary>
    /// Coming back from a pause only starts the countdown; UpdateRestart plays the movie from
    /// there. A second return before it runs out starts the full second again.
    /// </summary>
    protected override void WhenPaused(bool paused)
    {
        if (!paused)
            (m_RestartMovie, m_RestartTimer) = (true, RESTART_DELAY);
    }

    protected override void WhenFocused(bool focused)
    {
        if (focused)
            NativeMoviePlayer.Resume();
        else
            NativeMoviePlayer.Pause();
    }

    /// <summary>
    /// The worker's options are static and stay until replaced, so an option left out here would
    /// carry over from the previous movie.
    /// </summary>
    static void SendOptions(VideoResource resource)
    {
        Worker.AreNativeControlsAlwaysVisible = resource.AreNativeControlsAlwaysVisible;
        Worker.IsActionButtonAlwaysVisible = resource.IsActionButtonAlwaysVisible;
        Worker.IsSkipButtonAlwaysVisible = resource.IsSkipButtonAlwaysVisible;
        Worker.LoadFromDocumentsDirectory = resource is AppDataVideoResource;
        Worker.ShowActionButtonAtStart = resource.ShowActionButtonAtStart;
        Worker.ShowNativeControlsAtStart = resource.ShowNativeControlsAtStart;
        Worker.ShowSkipButtonAtStart = resource.ShowSkipButtonAtStart;
        Worker.UseActionButton = resource.UseActionButton;
        Worker.UseFullScreenTransparentSkipButton = resource.UseFullScreenTransparentSkipButton;
        Worker.UseNativeControls = resource.UseNativeControls;
        Worker.UseSeparateAudioFile = resource.UseSeparateAudioFile;
        Worker.UseSkipButton = resource.UseSkipButton;
        // Worked out from the view count at this moment, so a viewing that completes later counts
        // only from the next start.
        Worker.CanSkip = resource.CanSkip;
        Worker.SkipDelay = resource.SkipDelay;
    }

    static void MoveOn(VideoResource movie, bool wasSkipped) =>
        FlowManager.Instance.TriggerAction(
            movie.OnSkipOrCompleteAction,
            new() { [FLOW_SKIPPED_PARAMETER_KEY] = wasSkipped }
        );

    VideoResource? End(string errorWithoutMovie, bool wasSkipped)
    {
        if (m_VideoResource.OrNull() is not { } movie)
        {
            Log.Error(errorWithoutMovie);
            return null;
        }
        // Only a full viewing counts. With ViewsBeforeSkipEnabled at 1, the first completed
        // viewing is what makes CanSkip true.
        if (!wasSkipped)
            movie.ViewCount++;
        // Set before the flow moves on, so a restart still counting down finds it and does not
        // replay the finished movie.
        m_SkippedOrCompleted = true;
        NativeMoviePlayer.LastMovieSkipped = wasSkipped;
        MoveOn(movie, wasSkipped);
        return movie;
    }

    void StartFade(eFadeType type, float duration)
    {
        // Asking again for the fade already running changes nothing, so repeated calls cannot hold
        // it at its start. Another type begins at ratio 0, and NONE ends the fade.
        if (m_FadeType != type)
            (m_FadeType, m_FadeDuration, m_CurrentFadeRatio) = (type, duration, 0f);
    }

    void UpdateFade()
    {
        if (!m_VideoResource.IsAlive() || m_FadeType == eFadeType.NONE)
            return;
        // A fade of 2 seconds gains 0.25 in a frame of 0.5 seconds and is done after four. A
        // duration of 0 finishes at once and avoids dividing by zero.
        m_CurrentFadeRatio = m_FadeDuration == 0f ? 1f : m_CurrentFadeRatio + Time.DeltaTime / m_FadeDuration;
        // The last step can overshoot: 0.9 plus 0.25 is 1.15, which would give an alpha of -0.15
        // when fading out. The end value is written here before the fade is switched off below.
        Worker.Alpha = Maths.Clamp01(m_FadeType == eFadeType.IN ? m_CurrentFadeRatio : 1f - m_CurrentFadeRatio);
        if (m_CurrentFadeRatio >= 1f)
            StartFade(eFadeType.NONE, 0f);
    }

    void UpdateRestart()
    {
        if (!m_VideoResource.IsAlive() || !m_RestartMovie)
            return;
        m_RestartTimer -= Time.DeltaTime;
        // With frames of 0.25 seconds, the timer falls from 1 to 0 in four; the fourth clears the
        // flag, so the movie is started just once.
        m_RestartMovie = m_RestartTimer > 0f;
        if (!m_RestartMovie && !m_SkippedOrCompleted)
            PlayVideoResource(m_VideoResource, fadeIn: false);
    }
}
