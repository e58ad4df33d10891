namespace Tovan.Localization;

/// <summary>Creates and registers the localization service.</summary>
public sealed class LocalizationInitializer : ModuleInitializer<LocalizationSettings>
{
    static readonly Language Hindi = new(LanguageCodes.ISO6391.Alpha2.HI);

    public static bool ContainsFontForLanguage(IEnumerable<LocalizedFont> fonts, Language language) =>
        fonts.SelectMany(font => font.Locales).Any(locale => locale.Language == language);

    protected override bool IsModuleInitialized() => CoreServices.Get<ILocalizationService>() is not null;

    protected override void InitializeModule()
    {
        List<LocalizedFont> fonts = [.. Settings.Fonts];

        // The game's own typeface covers Devanagari.
        if (!ContainsFontForLanguage(fonts, Hindi))
            fonts.Add(new LocalizedFont(Font.Default, new Locale(Hindi)));
        CoreServices.Set<ILocalizationService>(new LocalizationService(fonts));
        OnSuccess();
    }
}
