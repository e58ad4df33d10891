/*
 * Forwards saves, loads and account calls to one service, which the constructor picks and which
 * stays for the object's life. No value is kept or converted here, so the service alone decides
 * what is stored and returned.
 */
namespace Tovan;

/// <summary>The save manager's way to the platform's cloud store.</summary>
public sealed class CloudStorage
{
    readonly ICloudStorageService m_CloudStorage;

    /// <summary>
    /// A different service type put here also needs its own arm in IsCloudAvailable, which answers
    /// false for a type it does not list.
    /// </summary>
    public CloudStorage() => m_CloudStorage = new CloudStorageService_Android();

    public void Init() => m_CloudStorage.Init();

    /// <summary>Not part of the service's interface: each service answers it by itself.</summary>
    public bool IsCloudAvailable =>
        m_CloudStorage switch
        {
            CloudStorageService_Android android => android.IsCloudAvailable,
            CloudStorageService_Default always => always.IsCloudAvailable,
            _ => false,
        };

    public bool Sync() => m_CloudStorage.Sync();

    public bool ContainsKey(string key) => m_CloudStorage.ContainsKey(key);

    public void Save(string key, bool value) => m_CloudStorage.Save(key, value);

    public void Save(string key, int value) => m_CloudStorage.Save(key, value);

    public void Save(string key, float value) => m_CloudStorage.Save(key, value);

    public void Save(string key, string value) => m_CloudStorage.Save(key, value);

    /// <summary>
    /// The default's type picks the overload: Load(key, 0) asks for an int, Load(key, 0f) for a
    /// float.
    /// </summary>
    public bool Load(string key, bool defaultValue) => m_CloudStorage.Load(key, defaultValue);

    public int Load(string key, int defaultValue) => m_CloudStorage.Load(key, defaultValue);

    public float Load(string key, float defaultValue) => m_CloudStorage.Load(key, defaultValue);

    public string Load(string key, string defaultValue) => m_CloudStorage.Load(key, defaultValue);

    public void ClearCloudAccount() => m_CloudStorage.ClearCloudAccount();
}
