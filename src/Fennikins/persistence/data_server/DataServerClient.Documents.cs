namespace Tovan;

// What callers use: a local document at once, and the server's through the callback.
public sealed partial class DataServerClient
{
    static readonly DataServerClientLocale m_Locale = new();
    static DataServerClientCache? m_Cache;

    public static string CachePath => Path.Combine(Application.PersistentDataPath, nameof(DataServerClient));
    public static DataServerClientCache Cache => m_Cache ??= new(CachePath, m_Locale);
    public static string ClientCountryCode => m_Locale.CountryCode;
    public static string ClientRegionCode => m_Locale.RegionCode;
    public static bool DataServerOffline => false;

    public static JSONFile GetJSONFileForKey(string key, Action<DataServerRequest>? callback) =>
        GetJSONFileForKey(key, GetResourcesFilePath(key), callback);

    /// <summary>Gives the verified cached copy, the default or an empty document, and queues a request for the key.</summary>
    public static JSONFile GetJSONFileForKey(string key, string? defaultPath, Action<DataServerRequest>? callback) =>
        ReadDocument(GetFilePathForKey(key, defaultPath, callback));

    public static string? GetFilePathForKey(string key, Action<DataServerRequest>? callback) =>
        GetFilePathForKey(key, GetResourcesFilePath(key), callback);

    /// <summary>Without a default path, a cached copy reaches the caller only through the callback.</summary>
    public static string? GetFilePathForKey(string key, string? defaultPath, Action<DataServerRequest>? callback)
    {
        string cached = Cache.Read(key);
        bool isVerified = SignedText.IsValid(cached);
        string? hash = isVerified ? cached.hashtableFromJson()[JSONFile.HASH_KEY] as string : null;
        new DataServerRequest(key, callback) { WriteToDisk = true, Hash = hash ?? "" }.Send();
        return isVerified && !string.IsNullOrEmpty(defaultPath) ? Cache.GetFilePath(key) : defaultPath;
    }

    public static string? GetResourcesFilePath(string key) => JSONFile.DefaultPathWithKey(key);

    /// <summary>The cached copy when its signature holds, or else the built-in one.</summary>
    public static string? GetLocalFilePath(string key) =>
        Cache.GetFilePath(key) is not { } cached ? null
        : IsVerifiedCopy(key, cached) ? cached
        : GetResourcesFilePath(key);

    public static string? GetCacheFilePath(DataServerClientCache cache, string key) => cache.GetFilePath(key);

    public static string? GetDebugFilePath(string key) => Path.ChangeExtension(Cache.GetFilePath(key), ".debug.json");

    /// <summary>The verified cached copy, or else the built-in one.</summary>
    public static JSONFile? CachedJSONFileForKey(string key) =>
        GetLocalFilePath(key) is { } path ? ReadDocument(path) : null;

    public static void DeleteFromCache(string key) => Cache.Delete(key);

    /// <summary>True while the country is unknown, or when the key was ever fetched in a country that requires it.</summary>
    public static bool IsGdprComplianceRequired(string key) =>
        DataServerClientLocale.IsUnknownCountryCode(ClientCountryCode)
        || DataServerClientLocale.IsGdprComplianceRequired([.. Cache.GetUsedCountryCodes(key), ClientCountryCode]);

    public string? GetFilePathForKey(string key, string? defaultPath) => GetFilePathForKey(key, defaultPath, null);

    // A copy on disk can be edited, so it is checked as the server's answer was. One that fails is fetched again.
    static bool IsVerifiedCopy(string key, string path)
    {
        if (!Cache.Exists(path))
            return false;
        if (SignedText.IsValid(Cache.Read(key)))
            return true;
        // Said in the log: an edited copy would otherwise be replaced without a word.
        Log.Warning($"The cached copy of \"{key}\" could not be verified and is ignored.");
        return false;
    }

    internal static JSONFile ReadDocument(string? path)
    {
        var document = new JSONFile();
        if (path is not null && m_Cache is not null && m_Cache.TryGetWriting(path, out string? writing))
        {
            // A copy on its way to the disk, read as its file will be.
            document.FileKey = Path.GetFileNameWithoutExtension(path).Split('_')[0];
            document.ParseFromString(writing);
        }
        else
            document.Initialize(path);
        return document;
    }
}
