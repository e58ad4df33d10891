namespace Tovan.Localization;

/// <summary>Finds and merges the tables in a locale's folder.</summary>
public abstract class ContentProvider : IContentProvider
{
    public Dictionary<string, string?> GetStrings(Locale locale, string? fileName = null)
    {
        ArgumentNullException.ThrowIfNull(locale);
        string folderId = FolderIdOf(locale);
        TextAsset?[] tables = string.IsNullOrEmpty(fileName)
            ? [.. Resources.LoadAll<TextAsset>(string.Format(PathFormat, folderId, "").TrimEnd('/'))]
            : [Resources.Load<TextAsset>(string.Format(PathFormat, folderId, fileName))];
        Dictionary<string, string?> strings = [];
        foreach (
            var (key, text) in tables.SelectMany(table => string.IsNullOrEmpty(table?.Text) ? [] : Read(table.Text))
        )
            strings[key] = text;
        return strings;
    }

    /// <summary>One table's text; a text that is no table of the format throws, and so fails the change of locale.</summary>
    public IEnumerable<(string Key, string? Text)> Read(string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return ReadTable(content);
    }

    protected abstract IEnumerable<(string Key, string? Text)> ReadTable(string content);

    /// <summary>The resource path of a table: {0} is the locale's folder, {1} the table's name.</summary>
    protected abstract string PathFormat { get; }

    protected abstract string FolderIdOf(Locale locale);
}
