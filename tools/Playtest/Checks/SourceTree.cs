namespace Playtest;

/// <summary>
/// The repository that the baked content came from, for checks that hold the code's own names to the content. None
/// where the program runs without its sources, as a published build does.
/// </summary>
static class SourceTree
{
    static string? s_Root;
    static bool s_Looked;

    /// <summary>The folder that holds <c>content/</c> and <c>src/</c>.</summary>
    public static string? Root
    {
        get
        {
            if (!s_Looked)
                s_Root = Find();
            s_Looked = true;
            return s_Root;
        }
    }

    /// <summary>A path below the root, with '/', as a fault names its file.</summary>
    public static string Relative(string path) =>
        Root is null ? path : Path.GetRelativePath(Root, path).Replace('\\', '/');

    static string? Find()
    {
        // The program lies under the repository's artifacts, as its content does when the engine runs.
        foreach (string start in new[] { AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                if (
                    Directory.Exists(Path.Combine(folder.FullName, "src"))
                    && Directory.Exists(Path.Combine(folder.FullName, "content"))
                )
                    return folder.FullName;
            }
        }
        return null;
    }
}
