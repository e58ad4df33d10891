namespace Tovan.Localization;

/// <summary>In languages written without spaces, turns the tables' visible break marks into invisible ones.</summary>
public sealed class SegmentationProcessor : ITextProcessor
{
    public const string SPACE_CONTROL = "\u2420";
    public const string ZERO_WIDTH_SPACE = "\u200B";

    public static readonly Language[] SUPPORTED_LANGUAGES =
    [
        new(LanguageCodes.ISO6391.Alpha2.JA, default, default, null),
        new(LanguageCodes.ISO6391.Alpha2.KO, default, default, null),
        new(LanguageCodes.ISO6391.Alpha2.TH, default, default, null),
        new(LanguageCodes.ISO6391.Alpha2.ZH, default, default, null),
    ];

    /// <summary>Only the two-letter code is compared: the listed languages hold no other.</summary>
    public bool IsSupported(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return Array.Exists(SUPPORTED_LANGUAGES, language => language.Equals(locale.Language));
    }

    public string Process(string text) =>
        string.IsNullOrEmpty(text) ? text : text.Replace(SPACE_CONTROL, ZERO_WIDTH_SPACE, StringComparison.Ordinal);
}
