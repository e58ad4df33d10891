using System.Xml.Linq;

namespace Tovan.Localization;

/// <summary>String tables in the XML of the game's first versions, in folders named by their locale ids.</summary>
public sealed class XmlContentProvider : ContentProvider
{
    /// <summary>The id that the first versions gave a locale, such as "PT_BR".</summary>
    public static string GetTovanLocaleID(Locale locale) =>
        (locale ?? throw new ArgumentNullException(nameof(locale))) switch
        {
            { Language.Alpha2: LanguageCodes.ISO6391.Alpha2.ES, Region.Numeric: RegionCodes.UNM49.Numeric._419 } =>
                "ES_LA",
            { Language.Alpha2: LanguageCodes.ISO6391.Alpha2.ZH, Script.Alpha4: ScriptCodes.ISO15924.Alpha4.HANS } =>
                "ZH",
            _ => locale.ID.Replace('-', '_').ToUpperInvariant(),
        };

    /// <summary>A later string of a key replaces an earlier one.</summary>
    protected override Dictionary<string, string?> ReadTable(string content)
    {
        Dictionary<string, string?> strings = [];
        foreach (var entry in XDocument.Parse(content).Descendants(Tags.LOCALIZED_STRING))
        {
            if (entry.Element(Tags.KEY)?.Value is not { Length: > 0 } key || entry.Element(Tags.VALUE) is not { } text)
                continue;
            strings[key] = text.Value.Replace("\\n", "\n");
        }
        return strings;
    }

    protected override string PathFormat => "XML/LocalizedStrings/{0}/{1}";

    protected override string FolderIdOf(Locale locale) => GetTovanLocaleID(locale);

    static class Tags
    {
        public const string LOCALIZED_STRING = "LocalizedString";
        public const string KEY = "Key";
        public const string VALUE = "Value";
    }
}
