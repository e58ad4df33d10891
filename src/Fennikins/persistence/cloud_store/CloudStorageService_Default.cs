namespace Tovan;

/// <summary>A cloud store that is always there and keeps nothing.</summary>
public sealed class CloudStorageService_Default : ICloudStorageService
{
    public void Init() { }

    public bool Sync() => true;

    public bool ContainsKey(string key) => false;

    public void Save(string key, bool value) { }

    public void Save(string key, int value) { }

    public void Save(string key, float value) { }

    public void Save(string key, string value) { }

    public bool Load(string key, bool defaultValue) => defaultValue;

    public int Load(string key, int defaultValue) => defaultValue;

    public float Load(string key, float defaultValue) => defaultValue;

    public string Load(string key, string defaultValue) => defaultValue;

    public void ClearCloudAccount() { }

    public bool IsCloudAvailable => true;
}
