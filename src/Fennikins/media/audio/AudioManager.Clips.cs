namespace Tovan;

// Finding clips. A path that names none gives none, and nothing is logged.
public sealed partial class AudioManager
{
    /// <summary>The ids of the current locale and its fallbacks, in the order in which to try them.</summary>
    public static List<string> GetFallbackLocaleIdentifiers() =>
        CoreServices.Get<ILocalizationService>() is { Locale: { } locale } service
        && service.GetFallbacks(locale) is { } fallbacks
            ? [.. fallbacks.Where(each => each is not null).Select(each => each.ID)]
            : [];

    /// <param name="pathFormat">A resource path with {0} in place of the locale's id.</param>
    public static T? LoadLocalizedResource<T>(string pathFormat)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(pathFormat);
        return GetFallbackLocaleIdentifiers()
            .Where(id => id != "")
            // Replaced rather than formatted: a clip's name may hold a brace, which a composite format rejects.
            .Select(id => Resources.Load<T>(pathFormat.Replace("{0}", id)))
            .FirstOrDefault(resource => resource.IsAlive());
    }

    public AudioClip? LoadSFXClip([SoundName] string? path, bool isLocalized) =>
        FindClip(DEFAULT_SFX_PATH, path, isLocalized);

    public AudioClip? FindSFX([SoundName] string? path) => FindClip(DEFAULT_SFX_PATH, path);

    public AudioClip? FindVO(string? path, bool isLocalized) => FindClip(DEFAULT_VO_PATH, path, isLocalized);

    static AudioClip? FindMusic(string? path) => FindClip(DEFAULT_MUSIC_PATH, path);

    static AudioClip? FindClip(string folder, string? path, bool isLocalized = false)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        return (isLocalized ? LoadLocalizedResource<AudioClip>(folder + "{0}/" + path) : null).OrNull()
            ?? Resources.Load<AudioClip>(folder + path).OrNull()
            ?? Resources.Load<AudioClip>(path);
    }
}
