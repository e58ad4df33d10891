namespace Tovan.Localization;

/// <summary>String tables as JSON objects from key to text.</summary>
public sealed class JsonContentProvider : ContentProvider
{
    protected override Dictionary<string, string?> ReadTable(string content) =>
        (
            TovanJson.jsonDecode(content) as JsonTable ?? throw new FormatException("A string table is no JSON object.")
        ).ToDictionary(entry => entry.Key, entry => entry.Value?.ToString());

    protected override string PathFormat => "Configs/Localization/{0}/{1}";

    protected override string FolderIdOf(Locale locale) => locale.ID;
}
