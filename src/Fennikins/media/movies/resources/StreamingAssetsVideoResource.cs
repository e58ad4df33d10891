namespace TovanStudios.VideoResources;

/// <summary>A movie that came with the game, with its sound in the player's language where there is one.</summary>
public sealed class StreamingAssetsVideoResource : LocalVideoResource
{
    public static readonly IReadOnlyList<string> SUPPORTED_AUDIO_FILE_EXTENSIONS = ["mp3", "wav"];

    public static string GetVideoFilePath(string fileName) => $"{NativeMoviePlayer.MODULE_KEY}/{fileName}.mp4";

    public static string? GetAudioFilePath(string fileName) =>
        GetLocalizedFilePath(NativeMoviePlayer.MODULE_KEY, fileName, SUPPORTED_AUDIO_FILE_EXTENSIONS);

    /// <summary>A later extension wins over an earlier one; within an extension, the earliest locale does.</summary>
    public static string? GetLocalizedFilePath(string root, string fileName, IEnumerable<string?> extensions)
    {
        string[] names = [.. GetFallbackLocaleIdentifiers().Select(id => $"{fileName}_{id}"), fileName];
        return extensions
            .Where(extension => !string.IsNullOrEmpty(extension))
            .Reverse()
            .SelectMany(extension => names.Select(name => $"{root}/{name}.{extension}"))
            .FirstOrDefault(NativeMoviePlayerWorker_Android.AssetExists);
    }

    public static List<string> GetFallbackLocaleIdentifiers() => AudioManager.GetFallbackLocaleIdentifiers();

    public override string? GetMutedAudioPath() => GetAudioFilePath(MUTED_AUDIO_FILENAME);

    public override string? GetAudioPath() => GetAudioFilePath(AudioFileName);

    public override string GetVideoPath() => GetVideoFilePath(VideoFileName);
}
