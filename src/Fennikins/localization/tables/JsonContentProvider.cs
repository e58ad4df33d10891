namespace Tovan.Localization;

/// <summary>String tables as JSON objects from key to text.</summary>
public sealed class JsonContentProvider : IContentProvider
{
    /// <summary>The resource path of a table: {0} is the locale's id, {1} the table's name.</summary>
    const string PATH_FORMAT = "Configs/Localization/{0}/{1}";

    public Dictionary<string, string?> GetStrings(Locale locale, string? fileName)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return StringTables.Gather(PATH_FORMAT, locale.ID, fileName, Read);
    }

    /// <summary>One table's text; a text that is no JSON object throws, and so fails the change of locale.</summary>
    public Dictionary<string, string?> Read(string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return (
            TovanJson.jsonDecode(content) as JsonTable ?? throw new FormatException("A string table is no JSON object.")
        ).ToDictionary(entry => entry.Key, entry => entry.Value?.ToString());
    }
}
