using Engine.UI;

namespace Tovan;

/// <summary>The toolkit's canvas text: it shows the text of a key and follows the locale's font and line rules.</summary>
public class TNUIText : Label, ITNUIElement
{
    static readonly List<string> CJK_LANGUAGE_CODES = ["zh", "ja", "ko"];
    static readonly string SPACE = " ";
    static readonly string ZERO_WIDTH_SPACE = System.Text.Encoding.UTF8.GetString([0xE2, 0x80, 0x8B]);

    /// <summary>Locale ids whose texts mark word gaps with zero-width spaces and draw none.</summary>
    static readonly List<string> LanguagesThatDontUseSpaces = ["zh", "zh-Hant"];

    /// <summary>The key of the text in the string tables; none keeps the text that was set.</summary>
    [Authored, StringKey]
    string? m_LocalizationKey;

    FontStyle m_FontStyle;
    string m_DefaultValue = "";
    Font? m_PreviousFont;
    bool _requiresReformating;

    public bool IsLocalized => !string.IsNullOrEmpty(m_LocalizationKey);

    public string? LocalizationKey
    {
        get => m_LocalizationKey;
        set => SetLocalizationKey(value);
    }

    public string Value
    {
        get => Text;
        set => SetValue(value);
    }

    /// <summary>Reads the style shown, which is always plain in Chinese, Japanese and Korean.</summary>
    public new FontStyle FontStyle
    {
        get => base.FontStyle;
        set => SetStyle(value);
    }

    static ILocalizationService? Service => CoreServices.Get<ILocalizationService>();

    public void SetLocalizationKey(string? key)
    {
        m_LocalizationKey = key;
        FollowLocale(IsLocalized);
        UpdateLocalization();
    }

    public void SetValue(string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            bool dropsSpaces = Service?.Locale is { } locale && LanguagesThatDontUseSpaces.Contains(locale.ID);
            _requiresReformating |= dropsSpaces;
            value = value.Replace(ZERO_WIDTH_SPACE, dropsSpaces ? "" : SPACE);
        }
        if (value != Text)
            Text = value ?? "";
    }

    /// <summary>Keeps the style to show outside Chinese, Japanese and Korean, and shows it.</summary>
    public void SetStyle(FontStyle style)
    {
        if (style != base.FontStyle)
            base.FontStyle = m_FontStyle = style;
    }

    public static string? GetLocalizedText(string key, string? defaultValue) =>
        LocalizedTextUtility.GetLocalizedText(key, defaultValue);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_FontStyle = base.FontStyle;
        m_DefaultValue = Text;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        FollowLocale(IsLocalized);
        UpdateLocalization();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        FollowLocale(false);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        FollowLocale(false);
    }

    protected override void AfterFrame()
    {
        if (!_requiresReformating)
            return;
        _requiresReformating = false;
        TextLineBreakFormatter.FormatText(this);
    }

    void FollowLocale(bool follow)
    {
        Service?.LocaleUpdated -= OnLocaleUpdated;
        if (follow)
            Service?.LocaleUpdated += OnLocaleUpdated;
    }

    public void OnLocaleUpdated(Locale? locale) => UpdateLocalization();

    void UpdateLocalization()
    {
        if (m_LocalizationKey is { Length: > 0 } key && GetLocalizedText(key, null) is { Length: > 0 } text)
            SetValue(text == key ? m_DefaultValue : text);
        if (Service is { } service)
            UpdateFont(service);
    }

    void UpdateFont(ILocalizationService service)
    {
        string language = service.Locale?.Language.GetTag() ?? "";
        base.FontStyle = CJK_LANGUAGE_CODES.Contains(language) ? FontStyle.Normal : m_FontStyle;

        // The service is always asked about the font that the scene gave.
        Font = m_PreviousFont.OrNull() ?? Font;
        if (
            service.Locale is { } locale
            && service.GetFont(locale, Font)?.Font.OrNull() is { } replacement
            && replacement != Font
        )
            (m_PreviousFont, Font) = (Font, replacement);
    }
}
