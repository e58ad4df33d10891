namespace Tovan;

/// <summary>
/// A cloud store that keeps nothing: every save is dropped and every load gives its default. The two platform
/// services differ only in whether they answer that a cloud is there.
/// </summary>
public abstract class EmptyCloudStorageService : ICloudStorageService
{
    public void Init() { }

    public abstract bool Sync();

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

    public abstract bool IsCloudAvailable { get; }
}
