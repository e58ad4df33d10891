namespace Engine;

/// <summary>Loads assets and templates by their path below "resources", without extension.</summary>
public static class Resources
{
    internal const string Folder = "resources";

    static ResourceSet? s_Packaged;

    internal static ResourceSet Packaged => s_Packaged ??= new(ContentStore.FilesUnder(Folder), Folder.Length + 1);

    /// <summary>
    /// None when nothing of that kind lies there. One path gives one object. Asking a template for a component class
    /// gives its root's component.
    /// </summary>
    /// <exception cref="ContentException">The file is there but faulty.</exception>
    public static T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public static EngineObject? Load(string path, Type? type = null) =>
        Packaged.Load(path, type ?? typeof(EngineObject));

    /// <summary>For content without which the caller cannot work.</summary>
    public static T Require<T>([ResourceAt] string path)
        where T : EngineObject =>
        Load<T>(path).OrNull() ?? throw new ContentException($"There is no {typeof(T).Name} at '{path}'.");

    public static bool Exists(string path) => Packaged.Contains(path);

    /// <summary>The resource paths in a folder and below it, in order.</summary>
    public static IEnumerable<string> PathsUnder(string folder)
    {
        string prefix = folder == "" ? "" : folder.TrimEnd('/') + "/";
        return Packaged.Paths.Where(path => path.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>Everything of one kind in a folder and below it, in order of path.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : EngineObject => [.. PathsUnder(folder).Select(Load<T>).OfType<T>()];

    /// <summary>
    /// Parses a template's YAML on a worker thread, with that of every file it names, so that a load of it that
    /// follows soon finds them read: for a template chosen at run time, which no scene names. Nothing is built, and
    /// a missing or faulty file is left for the load to report.
    /// </summary>
    public static System.Threading.Tasks.Task ReadAhead(string path) =>
        Packaged.FindFile(path, ".yaml") is { } file
            ? ObjectBuilder.ReadAhead(file)
            : System.Threading.Tasks.Task.CompletedTask;

    public static ResourceRequest LoadAsync(string path, Type? type = null) => new(() => Load(path, type));

    /// <summary>Lets the collector take the assets that nothing refers to any more.</summary>
    public static AsyncOperation UnloadUnused() => AsyncOperation.NextFrame(Packaged.Cache.LetGo);
}
