namespace TovanStudios.Videos.Localization;

/// <summary>Turns two-letter language codes into the three-letter ones that sound tracks are tagged with.</summary>
public static class Languages
{
    // Left out: the ISO6391 and ISO6392 tables of every ISO 639 code. Nothing reads them, and the localization
    // keeps its own (LanguageCodes).
    static readonly Dictionary<string, string> m_LanguageCodeMap = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ar"] = "ara",
        ["de"] = "ger",
        ["en"] = "eng",
        ["es"] = "spa",
        ["fr"] = "fre",
        ["id"] = "ind",
        ["it"] = "ita",
        ["ja"] = "jpn",
        ["ko"] = "kor",
        ["ms"] = "may",
        ["nl"] = "dut",
        ["pt"] = "por",
        ["ru"] = "rus",
        ["sv"] = "swe",
        ["th"] = "tha",
        ["tr"] = "tur",
        ["zh"] = "chi",
    };

    /// <summary>Always empty: the player's language comes from <c>LocalizationUtility</c>.</summary>
    public static string GetLocalizationManagerLanguageCode() => "";

    public static string GetAudioTrackLanguageCode(string code) => m_LanguageCodeMap.GetValueOrDefault(code, "");

    public static string GetFallbackLanguageCode() => GetLocalizationManagerLanguageCode().Split('_')[0];

    /// <summary>The mapped whole code, else the mapped code before its underscore, so "fr_CA" still gives "fre".</summary>
    public static string GetActiveLanguageCode() =>
        GetAudioTrackLanguageCode(GetLocalizationManagerLanguageCode()) is not "" and var code ? code
        : GetFallbackLanguageCode() is not "" and var fallback ? GetAudioTrackLanguageCode(fallback)
        : "";

    public static List<string> GetLangaugeFallbackIdentifiers() =>
        GetActiveLanguageCode() is not "" and var code ? [code, "eng"] : ["eng"];
}
