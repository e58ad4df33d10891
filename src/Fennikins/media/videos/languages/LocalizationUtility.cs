namespace TovanStudios.Videos.Localization;

/// <summary>Tells which sound tracks the player understands.</summary>
public static class LocalizationUtility
{
    /// <summary>The ISO 639-2/B codes of the current locale and its fallbacks, in upper case.</summary>
    public static List<string> GetFallbackLanguageIdentifiers() =>
        [
            .. AudioManager
                .GetFallbackLocaleIdentifiers()
                .Select(Locale.Parse)
                .OfType<Locale>()
                .Select(locale => locale.Language.Alpha3B.ToString()),
        ];
}
