using System.Diagnostics.CodeAnalysis;

namespace Tovan.Localization;

/// <summary>Chooses the locale from the player's choice, the device's and the default, and merges its string tables.</summary>
public sealed class LocalizationService : ILocalizationService
{
    public const string DEBUG_TAG = "Localization";

    readonly LocalizationConfiguration m_Configuration = DataAsset.Create<LocalizationConfiguration>();
    readonly AndroidInterop m_Platform = new();
    readonly ITextProcessor[] m_Processors = [new SegmentationProcessor()];
    readonly IContentProvider[] m_ContentProviders = [new XmlContentProvider(), new JsonContentProvider()];
    readonly Configurations.UserPreferences m_UserPreferences = new();
    readonly Localized<LocalizedFont> m_Fonts = new();
    Dictionary<string, string?> m_Content = [];
    Locale? m_Locale;

    public LocalizationService(IEnumerable<LocalizedFont> fonts)
    {
        foreach (LocalizedFont font in fonts)
            font.Locales.ForEach(locale => m_Fonts[locale] = font);
        m_Configuration.Updated += _ => Refresh();
        m_Configuration.Load();
        CloudSaving.ReadComplete += Refresh;
    }

    public event Action<Locale>? LocaleUpdated;

    [DisallowNull]
    public Locale? Locale
    {
        get => m_Locale;
        set => SetLocale(value);
    }

    public Locale? PreferredLocale
    {
        set => m_UserPreferences.PreferredLocale = value;
    }

    public Locale? DefaultLocale => m_Configuration.DefaultLocale;

    public IReadOnlyList<Locale>? SupportedLocales => m_Configuration.SupportedLocales;

    public Locale? SystemLocale => m_Platform.CurrentLocale;

    public string? FormatCurrency(Locale locale, decimal value) => m_Platform.FormatCurrency(locale, value);

    public List<Locale> GetFallbacks(Locale locale) => m_Configuration.GetFallbacks(locale);

    public LocalizedFont? GetFont(Locale locale, Font? font) =>
        GetFallbacks(locale)
            .Select(fallback => m_Fonts[fallback])
            .FirstOrDefault(entry => entry?.AppliesTo(font) == true);

    [return: NotNullIfNotNull(nameof(defaultText))]
    public string? GetText(string key, string? defaultText) =>
        m_Locale is not null && m_Content.GetValueOrDefault(key) is { } text
            ? ProcessText(text, m_Locale)
            : defaultText;

    public string? GetText(string key, Locale locale, string? defaultText)
    {
        if (locale == m_Locale)
            return GetText(key, defaultText);
        if (!LoadContent(locale).TryGetValue(key, out string? text))
            return defaultText;
        return text is null ? null : ProcessText(text, locale);
    }

    void Refresh()
    {
        Locale? preferred = m_UserPreferences.PreferredLocale;
        Locale?[] candidates = [preferred, SystemLocale, DefaultLocale];
        if (
            candidates.OfType<Locale>().Select(GetSupportedLocale).FirstOrDefault(each => each is not null)
            is not { } chosen
        )
            return;
        if (preferred is null)
            PreferredLocale = chosen;
        SetLocale(chosen);
    }

    Locale? GetSupportedLocale(Locale locale) => GetFallbacks(locale).Find(m_Configuration.IsSupported);

    void SetLocale(Locale locale)
    {
        if (GetSupportedLocale(locale) is not { } supported)
        {
            Detovan.LogErrorFormat(DEBUG_TAG, "Locale unsupported: \"{0}\". Fallback cannot be determined.", locale.ID);
            return;
        }
        if (supported != locale)
            Detovan.LogWarningFormat(
                DEBUG_TAG,
                "Locale unsupported: \"{0}\". Using fallback: \"{1}\".",
                locale.ID,
                supported.ID
            );

        // The content is the completed locale's, whose script or region may add fallbacks of their own.
        m_Locale = new Locale(supported);
        m_Content = LoadContent(m_Locale);
        Detovan.LogFormat(DEBUG_TAG, "Locale set: \"{0}\".", m_Locale.ID);
        LocaleUpdated?.Invoke(m_Locale);
    }

    /// <summary>A locale wins over its fallbacks; within one, JSON wins over XML and downloaded overrides over both.</summary>
    Dictionary<string, string?> LoadContent(Locale locale)
    {
        Dictionary<string, string?> content = [];
        foreach (Locale fallback in Enumerable.Reverse(GetFallbacks(locale)))
        {
            var builtIn = m_ContentProviders.SelectMany(provider =>
                provider.GetStrings(fallback).Concat(provider.GetStrings(fallback, "strings"))
            );
            foreach (var (key, text) in builtIn.Concat(m_Configuration.GetOverrides(fallback) ?? []))
                content[key] = text;
        }
        return content;
    }

    string ProcessText(string value, Locale locale)
    {
        foreach (ITextProcessor processor in m_Processors)
            value = processor.IsSupported(locale) ? processor.Process(value) : value;
        return value;
    }
}
