namespace ContentBaker;

/// <summary>The files of a content folder, listed once and in a fixed order. All paths handed out are full paths.</summary>
public sealed class SourceTree
{
    readonly string[] m_Files;

    public SourceTree(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        m_Files = Directory.Exists(Root) ? Directory.GetFiles(Root, "*", SearchOption.AllDirectories) : [];
        Array.Sort(m_Files, StringComparer.Ordinal);
    }

    public string Root { get; }

    /// <summary>The files at any depth below a folder such as "sound", without the shared parts.</summary>
    public IEnumerable<string> Files(string folder, string extension = "") =>
        Below(folder, extension).Where(file => !IsShared(file));

    /// <summary>The files below a folder whose own name, or a parent's, starts with "_".</summary>
    public IEnumerable<string> SharedFiles(string folder, string extension = "") =>
        Below(folder, extension).Where(IsShared);

    /// <summary>The path below the root, with forward slashes.</summary>
    public string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>"sound/Music/Title.score" gives "resources/Music/Title", to which a step adds its extension.</summary>
    public string ResourcePath(string path)
    {
        var relative = Path.ChangeExtension(Relative(path), null);
        return "resources/" + relative[(relative.IndexOf('/') + 1)..];
    }

    IEnumerable<string> Below(string folder, string extension)
    {
        var prefix =
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder + "/", Root)) + Path.DirectorySeparatorChar;
        return m_Files.Where(file =>
            file.StartsWith(prefix, StringComparison.Ordinal) && file.EndsWith(extension, StringComparison.Ordinal)
        );
    }

    bool IsShared(string file) => file.AsSpan(Root.Length).IndexOf($"{Path.DirectorySeparatorChar}_") >= 0;
}
