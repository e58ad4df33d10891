namespace TovanStudios.Videos.Localization;

/// <summary>Tells which sound tracks the player understands.</summary>
public static class LocalizationUtility
{
    /// <summary>The ISO 639-2/B codes of the current locale and its fallbacks, in upper case.</summary>
    public static List<string> GetFallbackLanguageIdentifiers()
    {
        var identifiers = new List<string>();
        if (CoreServices.Get<ILocalizationService>() is not { Locale: { } locale } service)
            return identifiers;
        if (service.GetFallbacks(locale) is not { } fallbacks)
            return identifiers;
        foreach (Locale? fallback in fallbacks)
            if (fallback is not null)
                identifiers.Add(fallback.Language.Alpha3B.ToString());
        return identifiers;
    }
}
