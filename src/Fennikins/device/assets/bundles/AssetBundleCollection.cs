namespace Tovan;

/// <summary>The open bundles by relative path. It opens and downloads none itself.</summary>
public static class AssetBundleCollection
{
    static readonly OrderedDictionary<string, LoadedAssetBundle> m_LoadedBundles = [];

    public static OrderedDictionary<string, LoadedAssetBundle> LoadedBundles => m_LoadedBundles;
    public static List<string> DownloadedBundles => GetDownloadedBundles();

    public static List<string> GetDownloadedBundles() => [];

    public static LoadedAssetBundle? GetLoadedBundle(string relativePath) =>
        LoadedBundles.GetValueOrDefault(relativePath);

    public static bool Exists(string relativePath) => false;

    public static bool BundleIsLoaded(string relativePath) => LoadedBundles.ContainsKey(relativePath);

    public static AssetBundle? Load(string relativePath)
    {
        Log(BundleIsLoaded(relativePath) ? "Bundle Already Loaded!" : "Bundle Not Loaded.");
        return GetLoadedBundle(relativePath)?.Bundle;
    }

    public static AssetBundle? LoadAssetBundle(string relativePath) => null;

    /// <summary>A path that is registered keeps its first bundle.</summary>
    public static void Add(string relativePath, AssetBundle? bundle) => LoadedBundles.TryAdd(relativePath, new(bundle));

    public static void Unload(string relativePath, bool unloadAllObjects)
    {
        if (GetLoadedBundle(relativePath)?.Bundle.OrNull().OrNull() is not { } bundle)
            return;
        Log($"Unloading {relativePath}. All Obj? {unloadAllObjects}");
        bundle.Unload(unloadAllObjects);
        LoadedBundles.Remove(relativePath);
    }

    /// <exception cref="InvalidOperationException">The bundle is not registered.</exception>
    public static void Unload(AssetBundle bundle, bool unloadAllObjects) =>
        Unload(LoadedBundles.First(entry => entry.Value.Bundle == bundle).Key, unloadAllObjects);

    /// <exception cref="InvalidOperationException">The record is not registered.</exception>
    public static void Unload(LoadedAssetBundle record, bool unloadAllObjects) =>
        Unload(LoadedBundles.First(entry => entry.Value == record).Key, unloadAllObjects);

    /// <summary>Unloads the least recently used one, with everything that was loaded from it.</summary>
    public static void UnloadOldestBundle()
    {
        // The least recent by the same comparison as a sort would put first, without a sorted copy; of records used
        // at the same time, the first registered goes, where a sort would leave it to chance.
        if (LoadedBundles.Values.Min(Comparer<LoadedAssetBundle>.Create(SortBundles)) is { } oldest)
            Unload(oldest, unloadAllObjects: true);
    }

    public static int SortBundles(LoadedAssetBundle a, LoadedAssetBundle b) => a.LastAccessed.CompareTo(b.LastAccessed);

    static void Log(string message) => Detovan.Log(nameof(AssetBundleCollection), message);
}
