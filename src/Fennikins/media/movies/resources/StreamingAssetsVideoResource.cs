using System.Globalization;

namespace TovanStudios.VideoResources;

/// <summary>A movie that came with the game, with its sound in the player's language where there is one.</summary>
public sealed class StreamingAssetsVideoResource : LocalVideoResource
{
    public static readonly IReadOnlyList<string> SUPPORTED_AUDIO_FILE_EXTENSIONS = ["mp3", "wav"];

    public static string GetVideoFilePath(string fileName) => $"{NativeMoviePlayer.MODULE_KEY}/{fileName}.mp4";

    public override string GetVideoPath() => GetVideoFilePath(VideoFileName);

    public override string? GetAudioPath() => GetAudioFilePath(AudioFileName);

    public override string? GetMutedAudioPath() => GetAudioFilePath(MUTED_AUDIO_FILENAME);

    /// <summary>The empty identifier stands for the unlocalized file.</summary>
    static string LocalizedFileName(string fileName, string identifier, string extension) =>
        identifier == ""
            ? string.Format(CultureInfo.InvariantCulture, "{0}.{1}", fileName, extension)
            : string.Format(CultureInfo.InvariantCulture, "{0}_{1}.{2}", fileName, identifier, extension);

    public static string? GetAudioFilePath(string fileName) =>
        GetLocalizedFilePath(NativeMoviePlayer.MODULE_KEY, fileName, SUPPORTED_AUDIO_FILE_EXTENSIONS);

    /// <summary>A later extension wins over an earlier one; within an extension, the earliest locale does.</summary>
    public static string? GetLocalizedFilePath(string root, string fileName, IEnumerable<string?> extensions)
    {
        List<string> identifiers = [.. GetFallbackLocaleIdentifiers(), ""];
        string? result = null;
        foreach (string? extension in extensions)
        {
            if (string.IsNullOrEmpty(extension))
                continue;
            foreach (string identifier in identifiers)
            {
                string candidate = $"{root}/{LocalizedFileName(fileName, identifier, extension)}";
                if (NativeMoviePlayerWorker_Android.AssetExists(candidate))
                {
                    result = candidate;
                    break;
                }
            }
        }
        return result;
    }

    public static List<string> GetFallbackLocaleIdentifiers() => AudioManager.GetFallbackLocaleIdentifiers();
}
