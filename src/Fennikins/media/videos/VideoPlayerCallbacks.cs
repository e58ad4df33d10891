using TovanStudios.Videos.VideoResources;

namespace TovanStudios.Videos;

/// <summary>What the caller of the video screen wants to be told.</summary>
public sealed class VideoPlayerCallbacks
{
    public Action<VideoResource?, TovanVideoPlayer.eErrorType>? ErrorReceived { get; set; }

    public Action<VideoResource?, long>? FrameReady { get; set; }

    public Action<VideoResource?>? FrameDropped { get; set; }

    public Action<VideoResource?>? PlaybackCompleted { get; set; }

    public Action<VideoResource?>? PlaybackLooped { get; set; }

    public Action<VideoResource?>? PlaybackSkipped { get; set; }

    public Action<VideoResource?>? PlaybackStarted { get; set; }

    public Action<VideoResource?>? PrepareCompleted { get; set; }

    public Action<VideoResource?>? SeekCompleted { get; set; }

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
