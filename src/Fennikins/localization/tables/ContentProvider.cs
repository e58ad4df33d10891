namespace Tovan.Localization;

/// <summary>Finds and merges the tables in a locale's folder.</summary>
public abstract class ContentProvider : IContentProvider
{
    public Dictionary<string, string?> GetStrings(Locale locale, string? fileName)
    {
        ArgumentNullException.ThrowIfNull(locale);
        string folderId = FolderIdOf(locale);
        TextAsset?[] tables = string.IsNullOrEmpty(fileName)
            ? [.. Resources.LoadAll<TextAsset>(string.Format(PathFormat, folderId, "").TrimEnd('/'))]
            : [Resources.Load<TextAsset>(string.Format(PathFormat, folderId, fileName))];
        Dictionary<string, string?> strings = [];
        foreach (var table in tables)
        {
            if (string.IsNullOrEmpty(table?.Text))
                continue;
            foreach (var (key, text) in Read(table.Text))
                strings[key] = text;
        }
        return strings;
    }

    /// <summary>One table's text; a text that is no table of the format throws, and so fails the change of locale.</summary>
    public Dictionary<string, string?> Read(string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return ReadTable(content);
    }

    protected abstract Dictionary<string, string?> ReadTable(string content);

    /// <summary>The resource path of a table: {0} is the locale's folder, {1} the table's name.</summary>
    protected abstract string PathFormat { get; }

    protected abstract string FolderIdOf(Locale locale);
}
