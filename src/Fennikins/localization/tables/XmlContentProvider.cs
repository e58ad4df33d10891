using System.Xml.Linq;

namespace Tovan.Localization;

/// <summary>String tables in the XML of the game's first versions, in folders named by their locale ids.</summary>
public sealed class XmlContentProvider : IContentProvider
{
    /// <summary>The resource path of a table: {0} is the locale's legacy id, {1} the table's name.</summary>
    const string PATH_FORMAT = "XML/LocalizedStrings/{0}/{1}";

    public Dictionary<string, string?> GetStrings(Locale locale, string? fileName)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return StringTables.Gather(PATH_FORMAT, GetTovanLocaleID(locale), fileName, Read);
    }

    /// <summary>
    /// One table's text, where a later string of a key replaces an earlier one; a text that is no XML throws, and so
    /// fails the change of locale.
    /// </summary>
    public Dictionary<string, string?> Read(string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Dictionary<string, string?> strings = [];
        // Blank space is kept: a string made only of blanks is a string of its own, not an empty one.
        var document = XDocument.Parse(content, LoadOptions.PreserveWhitespace);
        foreach (var entry in document.Descendants(Tags.LOCALIZED_STRING))
        {
            if (entry.Element(Tags.KEY)?.Value is not { Length: > 0 } key || entry.Element(Tags.VALUE) is not { } text)
                continue;
            strings[key] = text.Value.Replace("\\n", "\n");
        }
        return strings;
    }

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

    static class Tags
    {
        public const string LOCALIZED_STRING = "LocalizedString";
        public const string KEY = "Key";
        public const string VALUE = "Value";
    }
}
