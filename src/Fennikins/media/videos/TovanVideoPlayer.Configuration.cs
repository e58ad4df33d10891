using TovanStudios.Videos.Output.Audio;
using TovanStudios.Videos.Output.Video;
using TovanStudios.Videos.VideoResources;

namespace TovanStudios.Videos;

// Copying a description and the two targets into the engine's player.
public sealed partial class TovanVideoPlayer
{
    /// <summary>The track in the earliest language of the player's fallback chain that has one.</summary>
    public static ushort GetLocalizedAudioTrackIndex(VideoResource? resource, ushort defaultValue) =>
        !resource.IsAlive()
            ? defaultValue
            : Localization
                .LocalizationUtility.GetFallbackLanguageIdentifiers()
                .Select(language => resource.GetAudioLanguageIndex(language))
                .FirstOrDefault(track => track != VideoResource.ErrorCodes.INDEX_NOT_FOUND, defaultValue);

    // This engine's player lets every one of these be set at any time, so none is asked about first.
    static void ConfigurePlayer(VideoPlayer player, VideoResource resource)
    {
        player.Source = resource.Source;
        if (resource.Source == VideoSource.Clip)
            player.Clip = resource.Clip;
        else
            player.Url = resource.Url;
        player.Aspect = resource.AspectRatio;
        player.ControlledAudioTrackCount = resource.ControlledAudioTrackCount;
        player.IsLooping = resource.IsLooping;
        player.PlaybackSpeed = resource.PlaybackSpeed;
        player.SendFrameReadyEvents = true;
        player.SkipOnDrop = resource.SkipOnDrop;
        player.Time = resource.StartTime;
        player.TimeSource = resource.TimeSource;
        player.WaitForFirstFrame = resource.WaitForFirstFrame;
    }

    static void ConfigureAudioOutput(VideoPlayer? player, AudioTarget? target, VideoResource? resource)
    {
        if (!player.IsAlive() || !target.IsAlive())
            return;
        player.AudioOutput = target.OutputMode;
        ushort track = GetLocalizedAudioTrackIndex(resource, 0);
        float level = (resource.OrNull()?.AudioTracks.ElementAtOrDefault(track)?.Volume ?? 1f) * target.Volume;
        if (target is not AudioSourceTarget { AudioSource: var source })
        {
            player.SetDirectAudioVolume(track, level);
            return;
        }
        if (source.IsAlive())
        {
            // Changed before any video was given, the source has no separate sound and carries the video's own track.
            source.Clip = resource.OrNull()?.AudioClip;
            source.Loop = player.IsLooping;
            source.Volume = level;
            source.Mute = AudioManager.Instance is { IsMusicMuted: true };
        }
        player.SetTargetAudioSource(track, source);
    }

    // Takes no description, since nothing of the picture's set-up depends on the video.
    static void ConfigureVideoOutput(VideoPlayer? player, VideoTarget? target)
    {
        if (!player.IsAlive() || !target.IsAlive())
            return;
        player.RenderMode = target.RenderMode;
        switch (target)
        {
            case CameraVideoTarget camera:
                player.TargetCamera = camera.TargetCamera;
                player.TargetCameraAlpha = camera.TargetCameraAlpha;
                break;
            case RenderTextureVideoTarget texture:
                player.TargetTexture = texture.TargetTexture;
                break;
            case RendererVideoTarget renderer:
                player.TargetRenderer = renderer.TargetMaterialRenderer;
                player.TargetMaterialProperty = renderer.TargetMaterialProperty;
                break;
        }
    }
}
