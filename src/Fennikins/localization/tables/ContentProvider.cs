namespace Tovan.Localization;

/// <summary>Finds and merges the tables in a locale's folder.</summary>
public abstract class ContentProvider : IContentProvider
{
    public Dictionary<string, string?> GetStrings(Locale locale, string? fileName = null)
    {
        string folder = FolderOf(locale);
        TextAsset?[] tables = string.IsNullOrEmpty(fileName)
            ? [.. Resources.LoadAll<TextAsset>(folder)]
            : [Resources.Load<TextAsset>($"{folder}/{fileName}")];
        Dictionary<string, string?> strings = [];
        foreach (
            var (key, text) in tables.SelectMany(table => string.IsNullOrEmpty(table?.Text) ? [] : Read(table.Text))
        )
            strings[key] = text;
        return strings;
    }

    public abstract IEnumerable<(string Key, string? Text)> Read(string content);

    protected abstract string FolderOf(Locale locale);
}
