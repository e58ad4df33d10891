/*
 * Drives the engine's video player from a video description and passes the player's events on to
 * its own listeners, together with the current description. Prepare and Play both go through
 * Configure, which stores the description and then copies it and the two targets into the player.
 * While the component is enabled it listens to the player and to both targets, so a target that
 * changes during playback is copied again. Pause, Resume and Stop act on the player first and then
 * tell the audio target.
 */
using TovanStudios.Videos.Output.Audio;
using TovanStudios.Videos.Output.Video;
using TovanStudios.Videos.VideoResources;
using TovanStudios.Videos.Views;

namespace TovanStudios.Videos;

/// <summary>Plays a video description on the engine's player, and counts the viewings that reach the end.</summary>
public sealed partial class TovanVideoPlayer : Component
{
    /// <summary>Where the sound goes.</summary>
    [Authored]
    AudioTarget? m_AudioTarget;

    /// <summary>Where the picture goes.</summary>
    [Authored]
    VideoTarget? m_VideoTarget;

    /// <summary>The engine's player; without one the component does nothing.</summary>
    [Authored]
    VideoPlayer? m_Player;

    /// <summary>Releases the video's texture when the player is destroyed.</summary>
    [Authored]
    bool m_ReleaseVideoTextureWhenDestroyed;

    /// <summary>
    /// Set only by Configure and kept after Stop and Skip, so listeners still learn which video an
    /// event was about. It is null until a video is given, or after Prepare or Play was given null.
    /// </summary>
    VideoResource? m_Resource;
    /// <summary>
    /// This and the delegates below are null while nobody listens, so each is raised through a null
    /// check.
    /// </summary>
    Action<VideoResource?, eErrorType>? m_ErrorReceived;
    Action<VideoResource?, long>? m_FrameReady;
    Action<VideoResource?>? m_FrameDropped;
    Action<VideoResource?>? m_PlaybackCompleted;
    Action<VideoResource?>? m_PlaybackLooped;
    Action<VideoResource?>? m_PlaybackSkipped;
    Action<VideoResource?>? m_PlaybackStarted;
    Action<VideoResource?>? m_PrepareCompleted;
    Action<VideoResource?>? m_SeekCompleted;

    public event Action<VideoResource?, eErrorType>? ErrorReceived
    {
        add => m_ErrorReceived += value;
        remove => m_ErrorReceived -= value;
    }

    public event Action<VideoResource?, long>? FrameReady
    {
        add => m_FrameReady += value;
        remove => m_FrameReady -= value;
    }

    public event Action<VideoResource?>? FrameDropped
    {
        add => m_FrameDropped += value;
        remove => m_FrameDropped -= value;
    }

    public event Action<VideoResource?>? PlaybackCompleted
    {
        add => m_PlaybackCompleted += value;
        remove => m_PlaybackCompleted -= value;
    }

    public event Action<VideoResource?>? PlaybackLooped
    {
        add => m_PlaybackLooped += value;
        remove => m_PlaybackLooped -= value;
    }

    public event Action<VideoResource?>? PlaybackSkipped
    {
        add => m_PlaybackSkipped += value;
        remove => m_PlaybackSkipped -= value;
    }

    public event Action<VideoResource?>? PlaybackStarted
    {
        add => m_PlaybackStarted += value;
        remove => m_PlaybackStarted -= value;
    }

    public event Action<VideoResource?>? PrepareCompleted
    {
        add => m_PrepareCompleted += value;
        remove => m_PrepareCompleted -= value;
    }

    public event Action<VideoResource?>? SeekCompleted
    {
        add => m_SeekCompleted += value;
        remove => m_SeekCompleted -= value;
    }

    public enum eErrorType
    {
        NONE,
        UNKNOWN,
    }

    public bool VideoPlaying => m_Player.IsAlive() && m_Player.IsPlaying;

    public bool IsPrepared => m_Player.IsAlive() && m_Player.IsPrepared;

    public bool IsPaused => m_Player.IsAlive() && m_Player.IsPaused;

    /// <summary>
    /// A result of 0 may also mean that there is no player.
    /// </summary>
    public long Frame => m_Player.IsAlive() ? m_Player.Frame : 0;

    /// <summary>From 0 to 1. A video played by its URL has no known length and stays at 0.</summary>
    public float NormalizedTime
    {
        // The length must be above 0 before the division, so a missing clip gives 0 rather than
        // NaN or infinity. At 15 seconds into a clip of 60 the result is 0.25.
        get =>
            m_Player.IsAlive() && GetDuration(m_Player.Clip) is > 0 and var length
                ? Maths.Clamp01((float)(m_Player.Time / length))
                : 0f;
        // The ratio is clamped before it is scaled by the clip's length: on a clip of 60 seconds,
        // 0.5 seeks to 30 and 1.4 seeks to 60.
        set
        {
            // This engine's player always lets its time be set, so it is not asked first.
            if (m_Player.IsAlive())
                m_Player.Time = GetDuration(m_Player.Clip) * Maths.Clamp01(value);
        }
    }

    /// <summary>
    /// A null callback is skipped. An exception from a listener is not caught here and reaches the
    /// code that raised the event.
    /// </summary>
    public static void SafeInvoke(Action<VideoResource?>? callback, VideoResource? argument) =>
        callback?.Invoke(argument);

    public static double GetDuration(VideoClip? clip) => clip.OrNull()?.Length ?? 0;

    /// <summary>
    /// Only the presence of a message counts: null or empty gives NONE, and any other text gives
    /// UNKNOWN. Listeners get this value and not the text.
    /// </summary>
    public static eErrorType ErrorMessageToType(string? message) =>
        string.IsNullOrEmpty(message) ? eErrorType.NONE : eErrorType.UNKNOWN;

    /// <summary>
    /// When Configure returns false nothing is prepared and no error is raised. The null-forgiving
    /// operator below holds because Configure returns true only for a live player.
    /// </summary>
    public void Prepare(VideoResource? resource)
    {
        if (Configure(resource))
            m_Player!.Prepare();
    }

    /// <summary>
    /// Configure runs here even after a Prepare with the same description, so the settings, start
    /// time included, are written again before playback.
    /// </summary>
    public void Play(VideoResource? resource)
    {
        if (Configure(resource))
            m_Player!.Play();
    }

    public void Pause()
    {
        m_Player.OrNull()?.Pause();
        m_AudioTarget.OrNull()?.OnPlaybackPaused();
    }

    /// <summary>
    /// Calls the engine player's Play and not this class's own, which would run Configure and put
    /// the time back to the description's start.
    /// </summary>
    public void Resume()
    {
        m_Player.OrNull()?.Play();
        m_AudioTarget.OrNull()?.OnPlaybackResumed();
    }

    public void Stop()
    {
        m_Player.OrNull()?.Stop();
        m_AudioTarget.OrNull()?.OnPlaybackStopped();
    }

    /// <summary>
    /// Stop comes first, so listeners are told once the player and the audio target have been.
    /// Skipping does not itself add to the view count.
    /// </summary>
    public void Skip()
    {
        Stop();
        SafeInvoke(m_PlaybackSkipped, m_Resource);
    }

    /// <summary>Opens the video screen over the current one.</summary>
    public static void TriggerVideoView(VideoResource? resource, VideoPlayerCallbacks? callbacks = null) =>
        VideoPlayerViewFlow.TriggerAction(
            FlowConstants.PLAY_VIDEO,
            new()
            {
                [VideoPlayerView.FlowParameterKeys.CALLBACKS] = callbacks,
                [VideoPlayerView.FlowParameterKeys.RESOURCE] = resource,
            }
        );

    /// <summary>
    /// Each handler added here must be removed in WhenDisabled, or it would run twice per event
    /// after the component is enabled again.
    /// </summary>
    protected override void WhenEnabled()
    {
        if (m_Player.IsAlive())
            Subscribe(m_Player);
        m_AudioTarget.OrNull()?.Modified += OnAudioTargetModified;
        m_VideoTarget.OrNull()?.Modified += OnVideoTargetModified;
    }

    protected override void WhenDisabled()
    {
        if (m_Player.IsAlive())
            Unsubscribe(m_Player);
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_AudioTarget?.Modified -= OnAudioTargetModified;
        m_VideoTarget?.Modified -= OnVideoTargetModified;
#pragma warning restore FEN0001
    }

    /// <summary>
    /// Keep this list in step with Unsubscribe.
    /// </summary>
    void Subscribe(VideoPlayer player)
    {
        player.PrepareCompleted += OnPrepareCompleted;
        player.Started += OnStarted;
        player.FrameReady += OnFrameReady;
        player.FrameDropped += OnFrameDropped;
        player.LoopPointReached += OnLoopPointReached;
        player.SeekCompleted += OnSeekCompleted;
        player.ClockResynchronised += OnClockResynchronised;
        player.ErrorReceived += OnErrorReceived;
    }

    void Unsubscribe(VideoPlayer player)
    {
        player.PrepareCompleted -= OnPrepareCompleted;
        player.Started -= OnStarted;
        player.FrameReady -= OnFrameReady;
        player.FrameDropped -= OnFrameDropped;
        player.LoopPointReached -= OnLoopPointReached;
        player.SeekCompleted -= OnSeekCompleted;
        player.ClockResynchronised -= OnClockResynchronised;
        player.ErrorReceived -= OnErrorReceived;
    }

    /// <summary>
    /// Goes through Pause and Resume rather than straight to the player, so that the audio target
    /// is told as well.
    /// </summary>
    protected override void WhenFocused(bool focused)
    {
        if (!focused && VideoPlaying)
            Pause();
        else if (focused && IsPaused)
            Resume();
    }

    /// <summary>
    /// Takes the texture from the player, where ConfigureVideoOutput puts it for a render texture
    /// target.
    /// </summary>
    protected override void WhenDestroyed()
    {
        if (m_ReleaseVideoTextureWhenDestroyed)
            m_Player.OrNull()?.TargetTexture.OrNull()?.Release();
    }

    /// <summary>The description becomes current even when there is nothing to play it on.</summary>
    bool Configure(VideoResource? resource)
    {
        // Stored before the checks, so a null argument also replaces the previous description.
        m_Resource = resource;
        if (!resource.IsAlive() || !m_Player.IsAlive())
            return false;
        // The player's own settings must come first: ConfigureAudioOutput reads IsLooping back
        // from the player to set the audio source's loop.
        ConfigurePlayer(m_Player, resource);
        ConfigureAudioOutput(m_Player, m_AudioTarget, resource);
        ConfigureVideoOutput(m_Player, m_VideoTarget);
        return true;
    }

    /// <summary>
    /// Also works before any video was given: the track is then 0 and the volume is the target's
    /// own.
    /// </summary>
    void OnAudioTargetModified(AudioTarget target) => ConfigureAudioOutput(m_Player, target, m_Resource);

    void OnVideoTargetModified(VideoTarget target) => ConfigureVideoOutput(m_Player, target);

    void OnPrepareCompleted() => SafeInvoke(m_PrepareCompleted, m_Resource);

    void OnStarted()
    {
        m_AudioTarget.OrNull()?.OnPlaybackStarted();
        SafeInvoke(m_PlaybackStarted, m_Resource);
    }

    void OnFrameReady(long frame)
    {
        if (m_Player.IsAlive() && m_Player.Texture.IsAlive())
        {
            // ConfigurePlayer always turns frame events on, so that the first frame arrives here
            // and the picture can be fitted once its texture exists. From then on they stay on
            // only if the description asks for them.
            m_Player.SendFrameReadyEvents = m_Resource is { SendFrameReadyEvents: true };
            ResizeVideoTarget(m_Player, m_VideoTarget);
        }
        // Raised for that first frame too, even when the description does not ask for frame
        // events.
        m_FrameReady?.Invoke(m_Resource, frame);
    }

    // Not static like the other set-up steps: the fitting goes by the current description's aspect.
    void ResizeVideoTarget(VideoPlayer player, VideoTarget? target)
    {
        if (m_Resource.IsAlive() && player.Texture.OrNull() is { } picture)
            target.OrNull()?.Resize(new(picture.Width, picture.Height), m_Resource.AspectRatio);
    }

    void OnFrameDropped() => SafeInvoke(m_FrameDropped, m_Resource);

    void OnLoopPointReached()
    {
        // Counted before the branch, so every pass of a looping video adds one: three passes raise
        // the count by 3 and PlaybackLooped three times, and never PlaybackCompleted.
        m_Resource.OrNull()?.ViewCount += 1;
        if (m_Player.IsAlive() && m_Player.IsLooping)
        {
            SafeInvoke(m_PlaybackLooped, m_Resource);
            return;
        }
        m_AudioTarget.OrNull()?.OnPlaybackEnded();
        SafeInvoke(m_PlaybackCompleted, m_Resource);
    }

    void OnSeekCompleted()
    {
        m_AudioTarget.OrNull()?.OnPlaybackPositionModified(NormalizedTime);
        SafeInvoke(m_SeekCompleted, m_Resource);
    }

    /// <summary>
    /// A resynchronised clock counts as a finished seek: the audio target gets the new position and
    /// SeekCompleted is raised. The position comes from NormalizedTime, and the argument is not
    /// used.
    /// </summary>
    void OnClockResynchronised(double seconds) => OnSeekCompleted();

    void OnErrorReceived(string message) => m_ErrorReceived?.Invoke(m_Resource, ErrorMessageToType(message));
}
