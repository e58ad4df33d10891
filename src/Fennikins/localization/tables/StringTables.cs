namespace Tovan.Localization;

/// <summary>How a provider gathers a locale's string tables from the resources, whatever the tables' format.</summary>
static class StringTables
{
    /// <summary>
    /// The strings of one table, or of every table in the locale's folder when no name is given. A later table's
    /// string of a key replaces an earlier one; a missing or empty table adds nothing.
    /// </summary>
    /// <param name="pathFormat">The resource path of a table: {0} is the folder, {1} the table's name.</param>
    public static Dictionary<string, string?> Gather(
        string pathFormat,
        string folderId,
        string? fileName,
        Func<string, Dictionary<string, string?>> read
    )
    {
        TextAsset?[] tables = string.IsNullOrEmpty(fileName)
            ? InFolder(string.Format(pathFormat, folderId, "").TrimEnd('/'))
            : [Resources.Load<TextAsset>(string.Format(pathFormat, folderId, fileName))];
        Dictionary<string, string?> strings = [];
        foreach (var table in tables)
        {
            if (string.IsNullOrEmpty(table?.Text))
                continue;
            foreach (var (key, text) in read(table.Text))
                strings[key] = text;
        }
        return strings;
    }

    /// <summary>The tables in the folder itself: a folder below it is not part of the locale's tables.</summary>
    static TextAsset?[] InFolder(string folder) =>
        [
            .. Resources
                .PathsUnder(folder)
                .Where(path => path.IndexOf('/', folder.Length + 1) < 0)
                .Select(Resources.Load<TextAsset>),
        ];
}
