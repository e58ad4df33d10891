namespace Tovan.Localization;

/// <summary>Creates and registers the localization service.</summary>
public sealed class LocalizationInitializer : ModuleInitializer<LocalizationSettings>
{
    static readonly Language Hindi = new(LanguageCodes.ISO6391.Alpha2.HI, default, default, null);

    protected override void InitializeModule()
    {
        List<LocalizedFont> fonts = Instantiate(Settings.Fonts);

        // The game's own typeface covers Devanagari.
        if (!ContainsFontForLanguage(fonts, Hindi))
            fonts.Add(new LocalizedFont(Font.Default, new Locale(Hindi, default, default)));
        CoreServices.Set<ILocalizationService>(new LocalizationService(fonts));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<ILocalizationService>() is not null;

    /// <summary>A new list of the entries, in their order.</summary>
    /// <remarks>Settings without fonts give an empty list, so that Hindi still gets its entry.</remarks>
    public static List<LocalizedFont> Instantiate(IEnumerable<LocalizedFont>? fonts) => [.. fonts ?? []];

    /// <summary>Absent entries and locales are passed over.</summary>
    public static bool ContainsFontForLanguage(IEnumerable<LocalizedFont?> fonts, Language language)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        foreach (LocalizedFont? font in fonts)
        {
            foreach (Locale? locale in font?.Locales ?? [])
            {
                if (locale is not null && locale.Language == language)
                    return true;
            }
        }
        return false;
    }
}
