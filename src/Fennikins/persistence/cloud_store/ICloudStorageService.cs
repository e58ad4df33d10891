namespace Tovan;

/// <summary>A platform's own key-value cloud store, which has nothing to do with <see cref="CloudSaving"/>.</summary>
public interface ICloudStorageService
{
    bool IsCloudAvailable { get; }

    void Init();

    bool Sync();

    bool ContainsKey(string key);

    /// <typeparam name="T">A bool, an int, a float or a text.</typeparam>
    void Save<T>(string key, T value);

    T Load<T>(string key, T defaultValue);

    void ClearCloudAccount();
}
