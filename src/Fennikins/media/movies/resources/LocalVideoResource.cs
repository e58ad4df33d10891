/*
 * Offers a movie's file paths as properties that ask the subclass anew at each read; an audio path
 * may be null, the video path may not.
 */
namespace TovanStudios.VideoResources;

/// <summary>A movie whose files are on this device.</summary>
public abstract class LocalVideoResource : VideoResource
{
    public const string MUTED_AUDIO_FILENAME = "Muted";

    public string? AudioFilePath => GetAudioPath();

    public string VideoFilePath => GetVideoPath();

    public abstract string? GetMutedAudioPath();

    public abstract string? GetAudioPath();

    public abstract string GetVideoPath();
}
