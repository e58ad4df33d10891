/*
 * Holds one optional callback for each event of TovanVideoPlayer. The caller sets the ones it
 * wants, and AddTo subscribes them to a player. Nothing is raised from here: once added, the
 * callbacks are called by the player itself.
 */
using TovanStudios.Videos.VideoResources;

namespace TovanStudios.Videos;

/// <summary>What the caller of the video screen wants to be told.</summary>
public sealed class VideoPlayerCallbacks
{
    /// <summary>
    /// Null, here and in the fields below, means that the caller does not want that event.
    /// </summary>
    Action<VideoResource?, TovanVideoPlayer.eErrorType>? m_ErrorReceived;
    Action<VideoResource?, long>? m_FrameReady;
    Action<VideoResource?>? m_FrameDropped;
    Action<VideoResource?>? m_PlaybackCompleted;
    Action<VideoResource?>? m_PlaybackLooped;
    Action<VideoResource?>? m_PlaybackSkipped;
    Action<VideoResource?>? m_PlaybackStarted;
    Action<VideoResource?>? m_PrepareCompleted;
    Action<VideoResource?>? m_SeekCompleted;

    /// <summary>
    /// Plain assignment replaces the earlier callback, unlike the player's events, which add up.
    /// </summary>
    public Action<VideoResource?, TovanVideoPlayer.eErrorType>? ErrorReceived
    {
        get => m_ErrorReceived;
        set => m_ErrorReceived = value;
    }

    public Action<VideoResource?, long>? FrameReady
    {
        get => m_FrameReady;
        set => m_FrameReady = value;
    }

    public Action<VideoResource?>? FrameDropped
    {
        get => m_FrameDropped;
        set => m_FrameDropped = value;
    }

    public Action<VideoResource?>? PlaybackCompleted
    {
        get => m_PlaybackCompleted;
        set => m_PlaybackCompleted = value;
    }

    public Action<VideoResource?>? PlaybackLooped
    {
        get => m_PlaybackLooped;
        set => m_PlaybackLooped = value;
    }

    public Action<VideoResource?>? PlaybackSkipped
    {
        get => m_PlaybackSkipped;
        set => m_PlaybackSkipped = value;
    }

    public Action<VideoResource?>? PlaybackStarted
    {
        get => m_PlaybackStarted;
        set => m_PlaybackStarted = value;
    }

    public Action<VideoResource?>? PrepareCompleted
    {
        get => m_PrepareCompleted;
        set => m_PrepareCompleted = value;
    }

    public Action<VideoResource?>? SeekCompleted
    {
        get => m_SeekCompleted;
        set => m_SeekCompleted = value;
    }

    /// <summary>
    /// Subscribes the delegates as they are now, so a callback set after this call does not reach
    /// the player. Adding null to an event changes nothing, so unset callbacks need no check. A
    /// second call with the same player adds each callback again, and it would then run twice per
    /// event.
    /// </summary>
    public void AddTo(TovanVideoPlayer player)
    {
        player.ErrorReceived += ErrorReceived;
        player.FrameReady += FrameReady;
        player.FrameDropped += FrameDropped;
        player.PlaybackCompleted += PlaybackCompleted;
        player.PlaybackLooped += PlaybackLooped;
        player.PlaybackSkipped += PlaybackSkipped;
        player.PlaybackStarted += PlaybackStarted;
        player.PrepareCompleted += PrepareCompleted;
        player.SeekCompleted += SeekCompleted;
    }
}
