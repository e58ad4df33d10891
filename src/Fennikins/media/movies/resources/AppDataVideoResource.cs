/*
 * Builds paths in the persistent data folder from a file name and a fixed extension, without
 * checking that the file exists, so a missing file still gets a path.
 */
namespace TovanStudios.VideoResources;

/// <summary>A movie in the application's data folder.</summary>
public sealed class AppDataVideoResource : LocalVideoResource
{
    public override string GetVideoPath() => InDataFolder($"{VideoFileName}.mov");

    public override string GetAudioPath() => InDataFolder($"{AudioFileName}.mp3");

    public override string GetMutedAudioPath() => InDataFolder($"{MUTED_AUDIO_FILENAME}.mp3");

    static string InDataFolder(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);
}
