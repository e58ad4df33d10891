/*
 * Turns old underscore-separated language ids into language tags, and tells whether a text starts
 * with a known two-letter language code.
 */
namespace Tovan.Localization;

/// <summary>The language ids of the game's first versions, such as "PT_BR".</summary>
public static class LegacyLocaleUtility
{
    /// <summary>
    /// The Spanish and Chinese cases must come before the split, which would make "ES_LA" into
    /// "es-LA" instead of "es-419"; "PT_BR" reaches the split and becomes "pt-BR".
    /// </summary>
    public static string? GetProperLanguageString(string? oldId) =>
        (oldId ?? "").ToLowerInvariant() switch
        {
            var id when string.IsNullOrWhiteSpace(id) => null,
            var id when id.Contains("es") && id.Contains("la") => "es-419",
            var id when id.Contains("zh") => id.Contains("hans") ? "zh-Hans"
            : id.Contains("hant") ? "zh-Hant"
            : "zh",
            var id => id.Split('_', 2) is [var language, var region] ? $"{language}-{region.ToUpperInvariant()}" : id,
        };

    /// <summary>
    /// Tests only what precedes the first underscore, so "PT" and "PT_BR" both pass.
    /// </summary>
    public static bool IsLegacyLanguageCode(string text) =>
        Codes.Parse<LanguageCodes.ISO6391.Alpha2>(text.Split('_')[0]) != default;
}
