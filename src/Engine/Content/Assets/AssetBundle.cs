namespace Engine;

/// <summary>A folder of assets that is opened, and unloaded, as a whole.</summary>
public sealed class AssetBundle : EngineObject
{
    /// <summary>The extension that names a bundle's folder; the files inside keep their own.</summary>
    public const string FileExtension = "bundle";

    static readonly List<AssetBundle> Opened = [];

    readonly ResourceSet m_Assets;

    AssetBundle(ResourceSet assets) => m_Assets = assets;

    public static IReadOnlyList<AssetBundle> All => Opened;

    /// <summary>The assets' paths inside the bundle, without extension.</summary>
    public IEnumerable<string> AssetNames => m_Assets.Paths;

    /// <inheritdoc cref="Open"/>
    public static bool Exists(string path) => FilesOf(path).Any(AssetImporters.Knows);

    /// <param name="path">A folder of the game's resources, or the full path of a folder on disk.</param>
    public static AssetBundle? Open(string path)
    {
        if (!Exists(path))
            return null;
        int prefixLength = Path.IsPathRooted(path) ? 0 : $"{Resources.Folder}/{path}/".Length;
        var bundle = new AssetBundle(new ResourceSet(FilesOf(path), prefixLength)) { Name = Path.GetFileName(path) };
        Opened.Add(bundle);
        return bundle;
    }

    public T? LoadAsset<T>(string name)
        where T : EngineObject => (T?)LoadAsset(name, typeof(T));

    /// <param name="name">The asset's path inside the bundle, or its file name alone, in any case.</param>
    public EngineObject? LoadAsset(string name, Type type)
    {
        ThrowIfDestroyed();
        return PathOf(name) is { } path ? m_Assets.Load(path, type) : null;
    }

    public ResourceRequest LoadAssetAsync(string name, Type type) => new(() => LoadAsset(name, type));

    public bool Contains(string name) => PathOf(name) is not null;

    public void Unload(bool destroyLoadedAssets)
    {
        if (destroyLoadedAssets)
            m_Assets.Cache.DestroyAll();
        DestroyImmediate(this);
    }

    private protected override void TearDown() => Opened.Remove(this);

    static IEnumerable<ContentFile> FilesOf(string path) =>
        Path.IsPathRooted(path) ? ContentStore.Scan(path) : ContentStore.FilesUnder($"{Resources.Folder}/{path}");

    string? PathOf(string name) =>
        m_Assets.Contains(name)
            ? name
            : AssetNames.FirstOrDefault(path => $"/{path}".EndsWith($"/{name}", StringComparison.OrdinalIgnoreCase));
}
