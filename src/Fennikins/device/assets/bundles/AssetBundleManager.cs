namespace Tovan;

/// <summary>Serves assets from the bundle of the current language. No such bundle is ever fetched, so callers fall back on their own resources.</summary>
public sealed class AssetBundleManager : SingletonComponent<AssetBundleManager>
{
    const string DEBUG_TAG = "Asset Bundle Manager";

    /// <summary>The bundle of the current language; none is ever fetched.</summary>
    CachedBundle? m_CachedBundle;

    static string LocaleId => LocalizedTextUtility.LocaleId ?? "en";

    public override void Initialize()
    {
        base.Initialize();
        CoreServices.Get<ILocalizationService>()?.LocaleUpdated += OnLocaleChanged;
        TovanInternetReachability.Instance.RegisterCallback(OnInternetReachabilityChanged);
    }

    public override void Clear()
    {
        base.Clear();
        CoreServices.Get<ILocalizationService>()?.LocaleUpdated -= OnLocaleChanged;
        // The reachability component outlives the manager; it must not keep calling a destroyed one.
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(OnInternetReachabilityChanged);
    }

    public T? GetAssetFromBundle<T>(string? assetName)
        where T : EngineObject
    {
        if (string.IsNullOrEmpty(assetName))
            return null;
        Log($"Loading {assetName} from bundle...");
        string name = TrimFilePath(assetName);
        if (m_CachedBundle?.Bundle.OrNull() is not { } bundle)
        {
            LogError("Bundle is null.");
            return null;
        }
        var asset = bundle.LoadAsset<T>(name);
        if (!asset.IsAlive())
            LogError($"Could not located asset '{assetName}` in bundle `{bundle.Name}'.");
        return asset;
    }

    void OnLocaleChanged(Locale locale) => DownloadNewBundle();

    void OnInternetReachabilityChanged(bool isReachable) { }

    public void DownloadNewBundle() { }

    // Every language ships with the game, so the steps that would fetch and keep a bundle have nothing to do, and no
    // previous bundle's language (m_PreviousBundleLanguage) is kept to compare.

    public bool InitCachedBundle() => false;

    public void GetBundleForCurrentLanguage()
    {
        InitCachedBundle();
        DownloadNewBundle();
    }

    public bool TryCacheBundle(string language) => false;

    public bool DoesBundleExist(bool willCache) => false;

    public bool TryDownloadNewBundle(string language) => false;

    /// <summary>No earlier language's bundle is ever kept, so there is no previous language to compare and nothing to delete.</summary>
    public void DeletePreviousBundle() { }

    public bool CacheBundle(string bundlePath)
    {
        Log($"Caching bundle... '{bundlePath}'");
        if (!BundleMatchesLocalization(bundlePath))
            Log("Bundle does not match localization. Caching stopped.");
        return false;
    }

    /// <summary>A bundle's file is named NAME_LOCALE.EXTENSION.</summary>
    public static bool BundleMatchesLocalization(string bundlePath)
    {
        string id = LocaleId.ToLowerInvariant();
        return bundlePath.Split('.')[0].Split('_', 2) is [_, var locale]
            && (locale == id || locale == id.Split('_')[0]);
    }

    public static string TrimFilePath(string path) => Path.GetFileNameWithoutExtension(path);

    static void Log(string message) => Detovan.Log(DEBUG_TAG, message);

    static void LogError(string message) => Detovan.LogError(DEBUG_TAG, message);

    /// <summary>An open bundle and where it came from.</summary>
    public sealed record CachedBundle(string BundlePath, AssetBundle? Bundle);
}
