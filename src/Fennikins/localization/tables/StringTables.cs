namespace Tovan.Localization;

/// <summary>How a provider gathers a locale's string tables from the resources, whatever the tables' format.</summary>
static class StringTables
{
    /// <summary>
    /// The strings of one table, or of every table in a folder: the locale's own when no name is given, or the one
    /// that the name leads to when no table has that name. A later table's string of a key replaces an earlier one; a
    /// missing or empty table adds nothing.
    /// </summary>
    /// <param name="pathFormat">The resource path of a table: {0} is the folder, {1} the table's name.</param>
    public static Dictionary<string, string?> Gather(
        string pathFormat,
        string folderId,
        string? fileName,
        Func<string, Dictionary<string, string?>> read
    )
    {
        string path = string.Format(pathFormat, folderId, fileName ?? "").TrimEnd('/');
        TextAsset?[] tables =
            !string.IsNullOrEmpty(fileName) && Resources.Load<TextAsset>(path).OrNull() is { } named
                ? [named]
                : InFolder(path);
        Dictionary<string, string?> strings = [];
        foreach (var table in tables)
        {
            if (!table.IsAlive() || string.IsNullOrEmpty(table.Text))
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
