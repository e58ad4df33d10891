namespace Tovan;

/// <summary>The save manager's way to the platform's cloud store.</summary>
public sealed class CloudStorage
{
    readonly ICloudStorageService m_CloudStorage = new CloudStorageService_Android();

    public bool IsCloudAvailable => m_CloudStorage.IsCloudAvailable;

    public void Init() => m_CloudStorage.Init();

    public bool Sync() => m_CloudStorage.Sync();

    public bool ContainsKey(string key) => m_CloudStorage.ContainsKey(key);

    public void Save<T>(string key, T value) => m_CloudStorage.Save(key, value);

    public T Load<T>(string key, T defaultValue) => m_CloudStorage.Load(key, defaultValue);

    public void ClearCloudAccount() => m_CloudStorage.ClearCloudAccount();
}
