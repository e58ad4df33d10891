namespace Tovan;

/// <summary>
/// The text names a sound as the audio manager finds it: a clip under its folder of effects, voices or music, or a
/// whole resource path.
/// </summary>
public sealed class SoundNameAttribute : NamesAttribute
{
    static readonly string[] FOLDERS =
    [
        AudioManager.DEFAULT_SFX_PATH,
        AudioManager.DEFAULT_VO_PATH,
        AudioManager.DEFAULT_MUSIC_PATH,
        "",
    ];

    public override string? FindFault(string name, object owner) =>
        FOLDERS.Any(folder => Resources.Exists(folder + name)) ? null : "there is no sound of that name";

    public override IEnumerable<string> Candidates(object owner) =>
        Resources
            .PathsUnder("Audio")
            .SelectMany(path =>
                FOLDERS
                    .Where(folder => path.StartsWith(folder, StringComparison.Ordinal))
                    .Select(folder => path[folder.Length..])
            );
}
