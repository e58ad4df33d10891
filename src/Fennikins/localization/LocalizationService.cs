using System.Diagnostics.CodeAnalysis;
using System.Threading;

namespace Tovan.Localization;

/// <summary>Chooses the locale from the player's choice, the device's and the default, and merges its string tables.</summary>
public sealed class LocalizationService : ILocalizationService
{
    Action<Locale>? m_LocaleUpdated;
    readonly LocalizationConfiguration m_Configuration;
    readonly Localized<LocalizedFont> m_Fonts;
    readonly IInterop? m_Platform;
    readonly ITextProcessor[] m_Processors;
    readonly IContentProvider[] m_ContentProviders;
    readonly Configurations.UserPreferences m_UserPreferences;
    Dictionary<string, string?>? m_Content;
    Locale? m_Locale;

    public const string DEBUG_TAG = "Localization";

    /// <remarks>The configuration may choose the first locale while the service is still being made, before its fonts.</remarks>
    public LocalizationService(IEnumerable<LocalizedFont> fonts)
    {
        m_Platform = CreatePlatformInterop();
        m_Processors = [new SegmentationProcessor()];
        m_ContentProviders = [new XmlContentProvider(), new JsonContentProvider()];
        m_UserPreferences = new();
        m_Configuration = DataAsset.Create<LocalizationConfiguration>();
        m_Configuration.Updated += OnConfigurationUpdated;
        m_Configuration.Load();
        m_Fonts = LoadFonts(fonts);
        CloudSaving.ReadComplete += Refresh;
    }

    /// <summary>Safe to join or leave from any thread.</summary>
    public event Action<Locale>? LocaleUpdated
    {
        add
        {
            Action<Locale>? seen,
                known = m_LocaleUpdated;
            do
            {
                seen = known;
                known = Interlocked.CompareExchange(ref m_LocaleUpdated, seen + value, seen);
            } while (known != seen);
        }
        remove
        {
            Action<Locale>? seen,
                known = m_LocaleUpdated;
            do
            {
                seen = known;
                known = Interlocked.CompareExchange(ref m_LocaleUpdated, seen - value, seen);
            } while (known != seen);
        }
    }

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

    public IReadOnlyList<Locale?>? SupportedLocales => m_Configuration.SupportedLocales;

    public Locale? SystemLocale => m_Platform?.CurrentLocale;

    public string? FormatCurrency(Locale locale, decimal value)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return m_Platform?.FormatCurrency(locale, value);
    }

    public List<Locale> GetFallbacks(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return m_Configuration.GetFallbacks(locale);
    }

    /// <summary>An entry kept for some authored fonts leaves the others to more general fallbacks.</summary>
    public LocalizedFont? GetFont(Locale locale, Font? font)
    {
        ArgumentNullException.ThrowIfNull(locale);
        foreach (Locale fallback in GetFallbacks(locale))
        {
            if (m_Fonts[fallback] is { } entry && entry.AppliesTo(font))
                return entry;
        }
        return null;
    }

    [return: NotNullIfNotNull(nameof(defaultText))]
    public string? GetText(string key, string? defaultText)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_Locale is not null && m_Content?.GetValueOrDefault(key) is { } text
            ? ProcessText(text, m_Locale, m_Processors)
            : defaultText;
    }

    /// <summary>Another locale's tables are read for the one call, and kept for none.</summary>
    public string? GetText(string key, Locale locale, string? defaultText)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(locale);
        if (locale == m_Locale)
            return GetText(key, defaultText);
        if (!LoadContent(locale, m_Configuration, m_ContentProviders).TryGetValue(key, out string? text))
            return defaultText;
        return text is null ? null : ProcessText(text, locale, m_Processors);
    }

    /// <summary>None on a platform that cannot tell the device's locale.</summary>
    /// <remarks>
    /// The desktop answers through the Android bridge, so there is no editor or other-device variant (EditorInterop,
    /// IOSInterop, and the latter's native library "__Internal").
    /// </remarks>
    static IInterop? CreatePlatformInterop() =>
        Application.Platform switch
        {
            RuntimePlatform.Android => new AndroidInterop(),
            _ => null,
        };

    /// <summary>A later entry for a locale replaces an earlier one.</summary>
    static Localized<LocalizedFont> LoadFonts(IEnumerable<LocalizedFont?> fonts)
    {
        Localized<LocalizedFont> map = new();
        foreach (LocalizedFont? font in fonts)
        {
            foreach (Locale? locale in font?.Locales ?? [])
            {
                if (locale is not null)
                    map[locale] = font!;
            }
        }
        return map;
    }

    /// <summary>The player's choice, then the device's locale, then the default: the first that can be supported.</summary>
    void Refresh()
    {
        Locale? preferred = m_UserPreferences.PreferredLocale;
        foreach (Locale? candidate in new[] { preferred, SystemLocale, DefaultLocale })
        {
            if (candidate is null || GetSupportedLocale(candidate, m_Configuration) is not { } supported)
                continue;
            if (preferred is null)
                PreferredLocale = supported;
            SetLocale(supported);
            return;
        }
    }

    void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Refresh();
    }

    /// <summary>Setting the current locale again loads its tables and tells the subscribers again.</summary>
    void SetLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (GetSupportedLocale(locale, m_Configuration) is not { } supported)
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
        m_Locale = new Locale(supported.Language, supported.Region, supported.Script);
        m_Content = LoadContent(m_Locale, m_Configuration, m_ContentProviders);
        Detovan.LogFormat(DEBUG_TAG, "Locale set: \"{0}\".", m_Locale.ID);
        m_LocaleUpdated?.Invoke(m_Locale);
    }

    static Locale? GetSupportedLocale(Locale locale, LocalizationConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(configuration);
        return configuration.IsSupported(locale)
            ? locale
            : configuration.GetFallbacks(locale).Find(configuration.IsSupported);
    }

    /// <summary>A locale wins over its fallbacks; within one, JSON wins over XML and downloaded overrides over both.</summary>
    static Dictionary<string, string?> LoadContent(
        Locale locale,
        LocalizationConfiguration configuration,
        IContentProvider[] providers
    )
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(providers);
        Dictionary<string, string?> content = new(StringComparer.Ordinal);
        foreach (Locale? fallback in Enumerable.Reverse(configuration.GetFallbacks(locale)))
        {
            if (fallback is null)
                continue;
            foreach (IContentProvider provider in providers)
            {
                Copy(provider.GetStrings(fallback, null), content);
                Copy(provider.GetStrings(fallback, "strings"), content);
                Copy(configuration.GetOverrides(fallback), content);
            }
        }
        return content;
    }

    static void Copy(IEnumerable<KeyValuePair<string, string?>>? entries, Dictionary<string, string?> content)
    {
        foreach (var (key, text) in entries ?? [])
        {
            if (key is not null)
                content[key] = text;
        }
    }

    static string ProcessText(string value, Locale locale, ITextProcessor[] processors)
    {
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(processors);
        ArgumentNullException.ThrowIfNull(value);
        foreach (ITextProcessor processor in processors)
        {
            if (processor.IsSupported(locale))
                value = processor.Process(value);
        }
        return value;
    }
}
