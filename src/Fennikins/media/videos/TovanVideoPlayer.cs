using TovanStudios.Videos.Output.Audio;
using TovanStudios.Videos.Output.Video;
using TovanStudios.Videos.VideoResources;
using TovanStudios.Videos.Views;

namespace TovanStudios.Videos;

/// <summary>Plays a video description on the engine's player, and counts the viewings that reach the end.</summary>
public sealed partial class TovanVideoPlayer : Component
{
    public const string PLAY_VIDEO_ACTION = "PLAY_VIDEO";

    /// <summary>Where the sound goes.</summary>
    [Authored]
    AudioTarget? m_AudioTarget;

    /// <summary>Where the picture goes.</summary>
    [Authored]
    VideoTarget? m_VideoTarget;

    /// <summary>The player.</summary>
    [Authored]
    VideoPlayer m_Player = null!;

    /// <summary>Releases the video's texture when the player is destroyed.</summary>
    [Authored]
    bool m_ReleaseVideoTextureWhenDestroyed;

    VideoResource? m_Resource;

    public event Action<VideoResource?, eErrorType>? ErrorReceived;
    public event Action<VideoResource?, long>? FrameReady;
    public event Action<VideoResource?>? FrameDropped;
    public event Action<VideoResource?>? PlaybackCompleted;
    public event Action<VideoResource?>? PlaybackLooped;
    public event Action<VideoResource?>? PlaybackSkipped;
    public event Action<VideoResource?>? PlaybackStarted;
    public event Action<VideoResource?>? PrepareCompleted;
    public event Action<VideoResource?>? SeekCompleted;

    public enum eErrorType
    {
        NONE,
        UNKNOWN,
    }

    public bool VideoPlaying => m_Player.IsPlaying;

    public bool IsPrepared => m_Player.IsPrepared;

    public bool IsPaused => m_Player.IsPaused;

    public long Frame => m_Player.Frame;

    /// <summary>From 0 to 1. A video played by its URL has no known length and stays at 0.</summary>
    public float NormalizedTime
    {
        get => GetDuration(m_Player.Clip) is > 0 and var length ? Maths.Clamp01((float)(m_Player.Time / length)) : 0f;
        set => m_Player.Time = GetDuration(m_Player.Clip) * Maths.Clamp01(value);
    }

    public static double GetDuration(VideoClip? clip) => clip?.Length ?? 0;

    public static eErrorType ErrorMessageToType(string? message) =>
        string.IsNullOrEmpty(message) ? eErrorType.NONE : eErrorType.UNKNOWN;

    /// <summary>Opens the video screen over the current one.</summary>
    public static void TriggerVideoView(VideoResource? resource, VideoPlayerCallbacks? callbacks = null) =>
        VideoPlayerViewFlow.TriggerAction(
            PLAY_VIDEO_ACTION,
            new()
            {
                [VideoPlayerView.FlowParameterKeys.CALLBACKS] = callbacks,
                [VideoPlayerView.FlowParameterKeys.RESOURCE] = resource,
            }
        );

    public void Prepare(VideoResource? resource)
    {
        if (Configure(resource))
            m_Player.Prepare();
    }

    public void Play(VideoResource? resource)
    {
        if (Configure(resource))
            m_Player.Play();
    }

    public void Pause()
    {
        m_Player.Pause();
        m_AudioTarget?.OnPlaybackPaused();
    }

    public void Resume()
    {
        m_Player.Play();
        m_AudioTarget?.OnPlaybackResumed();
    }

    public void Stop()
    {
        m_Player.Stop();
        m_AudioTarget?.OnPlaybackStopped();
    }

    public void Skip()
    {
        Stop();
        PlaybackSkipped?.Invoke(m_Resource);
    }

    protected override void WhenEnabled()
    {
        m_Player.PrepareCompleted += OnPrepareCompleted;
        m_Player.Started += OnStarted;
        m_Player.FrameReady += OnFrameReady;
        m_Player.FrameDropped += OnFrameDropped;
        m_Player.LoopPointReached += OnLoopPointReached;
        m_Player.SeekCompleted += OnSeekCompleted;
        m_Player.ClockResynchronised += OnClockResynchronised;
        m_Player.ErrorReceived += OnErrorReceived;
        m_AudioTarget?.Modified += OnAudioTargetModified;
        m_VideoTarget?.Modified += OnVideoTargetModified;
    }

    protected override void WhenDisabled()
    {
        m_Player.PrepareCompleted -= OnPrepareCompleted;
        m_Player.Started -= OnStarted;
        m_Player.FrameReady -= OnFrameReady;
        m_Player.FrameDropped -= OnFrameDropped;
        m_Player.LoopPointReached -= OnLoopPointReached;
        m_Player.SeekCompleted -= OnSeekCompleted;
        m_Player.ClockResynchronised -= OnClockResynchronised;
        m_Player.ErrorReceived -= OnErrorReceived;
        m_AudioTarget?.Modified -= OnAudioTargetModified;
        m_VideoTarget?.Modified -= OnVideoTargetModified;
    }

    protected override void WhenFocused(bool focused)
    {
        if (!focused && VideoPlaying)
            Pause();
        else if (focused && IsPaused)
            Resume();
    }

    protected override void WhenDestroyed()
    {
        if (m_ReleaseVideoTextureWhenDestroyed)
            m_Player.TargetTexture?.Release();
    }

    bool Configure(VideoResource? resource)
    {
        m_Resource = resource;
        if (resource is null)
            return false;
        ConfigurePlayer(m_Player, resource);
        ConfigureAudioOutput(m_Player, m_AudioTarget, resource);
        ConfigureVideoOutput(m_Player, m_VideoTarget);
        return true;
    }

    void OnAudioTargetModified(AudioTarget target) => ConfigureAudioOutput(m_Player, target, m_Resource);

    void OnVideoTargetModified(VideoTarget target) => ConfigureVideoOutput(m_Player, target);

    void OnPrepareCompleted() => PrepareCompleted?.Invoke(m_Resource);

    void OnStarted()
    {
        m_AudioTarget?.OnPlaybackStarted();
        PlaybackStarted?.Invoke(m_Resource);
    }

    void OnFrameReady(long frame)
    {
        if (m_Player.Texture is not null)
        {
            m_Player.SendFrameReadyEvents = m_Resource is { SendFrameReadyEvents: true };
            ResizeVideoTarget(m_Player, m_VideoTarget);
        }
        FrameReady?.Invoke(m_Resource, frame);
    }

    void ResizeVideoTarget(VideoPlayer player, VideoTarget? target)
    {
        if (m_Resource is not null && player.Texture is { } picture)
            target?.Resize(new(picture.Width, picture.Height), m_Resource.AspectRatio);
    }

    void OnFrameDropped() => FrameDropped?.Invoke(m_Resource);

    void OnLoopPointReached()
    {
        m_Resource?.ViewCount += 1;
        if (m_Player.IsLooping)
        {
            PlaybackLooped?.Invoke(m_Resource);
            return;
        }
        m_AudioTarget?.OnPlaybackEnded();
        PlaybackCompleted?.Invoke(m_Resource);
    }

    void OnSeekCompleted()
    {
        m_AudioTarget?.OnPlaybackPositionModified(NormalizedTime);
        SeekCompleted?.Invoke(m_Resource);
    }

    void OnClockResynchronised(double seconds) => OnSeekCompleted();

    void OnErrorReceived(string message) => ErrorReceived?.Invoke(m_Resource, ErrorMessageToType(message));
}
