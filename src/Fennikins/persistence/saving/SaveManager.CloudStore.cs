namespace Tovan;

// The platform's cloud store.
public sealed partial class SaveManager
{
    public bool iCloudEnabled => m_CloudStorage.IsCloudAvailable;

    public void AddCloudKey(string key, bool useEncryption)
    {
        if (useEncryption)
            AddEncryptedKey(key);
    }

    public void SyncCloudService() => m_CloudStorage.Sync();

    public void DebugClearCloudStorage() => m_CloudStorage.ClearCloudAccount();

    public void RegisterCloudSync() => SceneObject.GetOrAddComponent<CloudSyncListener>();

    public void SetAllowPushCloudValues(bool isAllowed) =>
        GetComponent<CloudSyncListener>().OrNull()?.AllowPushCloudValues = isAllowed;

    /// <summary>Nothing is ever pending, since <see cref="AddCloudKey"/> registers no key with the store on this platform.</summary>
    public void PushCloudValues() { }
}
