namespace Tovan;

/// <summary>A cloud store that is always there and keeps nothing.</summary>
public class CloudStorageService_Default : ICloudStorageService
{
    public virtual bool IsCloudAvailable => true;

    public void Init() { }

    public bool Sync() => IsCloudAvailable;

    public bool ContainsKey(string key) => false;

    public void Save<T>(string key, T value) { }

    public T Load<T>(string key, T defaultValue) => defaultValue;

    public void ClearCloudAccount() { }
}
