namespace Engine;

/// <summary>The list of all baked files, made once. Nothing outside it can be loaded, whatever a path says.</summary>
public static class ContentStore
{
    static readonly SortedDictionary<string, ContentFile> Files = new(StringComparer.Ordinal);
    static ILookup<string, ContentFile> s_Scenes = Files.Values.ToLookup(file => file.Name);

    /// <summary>A file by its path in the content folder, such as "shaders/Sprite.frag".</summary>
    public static ContentFile? Find(string relativePath) => Files.GetValueOrDefault(relativePath);

    /// <summary>Every file below a folder, in order of path.</summary>
    public static IEnumerable<ContentFile> FilesUnder(string folder)
    {
        string prefix = folder + "/";
        return Files.Values.Where(file => file.RelativePath.StartsWith(prefix, StringComparison.Ordinal));
    }

    internal static void Use(IEnumerable<string> folders)
    {
        foreach (ContentFile file in folders.SelectMany(Scan))
            Files[file.RelativePath] = file;
        s_Scenes = FilesUnder("scenes").ToLookup(file => file.Name);
    }

    internal static IEnumerable<ContentFile> Scan(string folder) =>
        (Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories) : []).Select(
            path => new ContentFile(path, Path.GetRelativePath(folder, path).Replace('\\', '/'))
        );

    /// <summary>Scenes go by their file name alone; folders in the name are ignored.</summary>
    internal static ContentFile? SceneFile(string name) =>
        s_Scenes[name[(name.LastIndexOf('/') + 1)..]].ToArray() switch
        {
            [] => null,
            [var only] => only,
            [var first, var second, ..] => throw second.Error($"{first.RelativePath} is a scene of the same name"),
        };
}
