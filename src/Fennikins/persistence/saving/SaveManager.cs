using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using TovanStudios.SaveManagerModule;
using TovanStudios.SaveManagerModule.Telemetry;

namespace Tovan;

/// <summary>The one store of persistent values. Keys marked as encrypted live in the signed file, the rest in the preferences.</summary>
public sealed partial class SaveManager : SingletonComponent<SaveManager>
{
    static bool m_Loaded;

    public const string SIGNED_SAVE_FILE_DEBUG_TAG = nameof(SignedSaveFile);

    internal static readonly bool m_UseUniqueIdentifierInEncryption = true;
    readonly CloudStorage m_CloudStorage = new();
    readonly HashSet<string> m_SecureKeys = [];

    // Held as the signed file itself rather than ISaveFile: its content is captured for the write transaction.
    SignedSaveFile? m_SecureSaveFile;
    Action? m_OnLoad;
    bool m_IsFirstLaunch = true;
    bool m_IsLoading;
    bool m_IsSaving;
    SaveManagerConfiguration? m_Configuration;

    // A queue that any thread may add to without a lock of ours: the frame takes at most one pair, in the order given.
    readonly ConcurrentQueue<(string Key, object? Value)> m_SaveQueue = [];

    /// <summary>Keys saved in plain in this run: a plain value that the run wrote itself is no edit.</summary>
    readonly HashSet<string> m_WrittenPlain = [];

    /// <summary>Raised at the end of the start-up load.</summary>
    public event Action? OnLoad
    {
        add => m_OnLoad = m_OnLoad - value + value;
        remove => m_OnLoad -= value;
    }

    /// <summary>True for the whole of the first run.</summary>
    public bool IsFirstLaunch => m_IsFirstLaunch;

    static ICloudSaving? CloudSaving => CoreServices.Get<ICloudSaving>();

    // The base's creation hook runs Initialize, so the creation steps stand here and that hook is not overridden.
    public override void Initialize()
    {
        base.Initialize();
        SavedState.Include(this);
        Load();
        m_IsFirstLaunch = Load(SaveManagerTelemetry.FIRST_LAUNCH, true);
        SaveManagerTelemetry.SendFirstLaunchEvent();
        // The start-up load runs once in a process, so a manager made again after the first was destroyed would
        // otherwise answer the game's cached flags and counters with their defaults.
        LoadGameValues();
    }

    public override void Clear()
    {
        base.Clear();

        // Others may have saved since this component's own turn to quit.
        SavedState.Write();
        SavedState.Exclude(this);
        m_SecureKeys.Clear();
        m_WrittenPlain.Clear();
        m_SecureSaveFile = null;
        SaveNotices.Clear();
    }

    /// <summary>The start-up load. It runs once in a process.</summary>
    public void Load()
    {
        if (m_IsLoading || m_IsSaving || m_Loaded)
            return;
        m_IsLoading = true;
        try
        {
            m_CloudStorage.Init();
            SyncCloudService();
            LoadConfiguration();
            m_SecureSaveFile ??= LoadSecureSaveFile();
            LoadGameValues();
            m_Loaded = true;
            m_OnLoad?.Invoke();
        }
        finally
        {
            m_IsLoading = false;
        }
    }

    public bool Load(string key, bool defaultValue) => Load(key, defaultValue ? 1 : 0) > 0;

    public int Load(string key, int defaultValue) => LoadNumber(key, defaultValue, Preferences.GetInt);

    public float Load(string key, float defaultValue) => LoadNumber(key, defaultValue, Preferences.GetFloat);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? Load(string key, string? defaultValue)
    {
        if (TryGetOverride(key, out string? overridden))
            return overridden;
        if (!IsSecure(key))
            return Preferences.GetValue(key) as string ?? defaultValue;
        return m_SecureSaveFile is { } file
            ? file.Load(key, defaultValue)
            : EncryptedPlayerPrefs.GetValue(key) ?? defaultValue;
    }

    public void Save(string key, bool value) => Save(key, value ? 1 : 0);

    /// <summary>Changes memory only. Cloud saving decides by itself what it mirrors, so the flag has no effect.</summary>
    public void Save(string key, int value, bool allowCloud = true)
    {
        bool isEncrypted = SaveLocally(key, value, Preferences.SetInt);
        CloudSaving?.Save(key, value, isEncrypted);
    }

    /// <inheritdoc cref="Save(string, int, bool)"/>
    public void Save(string key, float value, bool allowCloud = true)
    {
        bool isEncrypted = SaveLocally(key, value, Preferences.SetFloat);
        CloudSaving?.Save(key, value, isEncrypted);
    }

    /// <inheritdoc cref="Save(string, int, bool)"/>
    public void Save(string key, string? value, bool allowCloud = true)
    {
        bool isEncrypted = SaveLocally(key, value, Preferences.SetString);
        CloudSaving?.Save(key, value, isEncrypted);
    }

    /// <summary>Queues an int, float, bool or text from any thread. One is saved each frame.</summary>
    public void SaveThreadSafe(string key, object? value) => m_SaveQueue.Enqueue((key, value));

    /// <summary>True for every key marked as encrypted, whether or not it has a value.</summary>
    public bool ContainsKey(string key) => m_SecureKeys.Contains(key) || Preferences.HasKey(key);

    public bool ContainsEncryptedKey(string key) => m_SecureSaveFile?.ContainsKey(key) ?? false;

    public void Remove(string key)
    {
        if (!m_SecureKeys.Remove(key))
            Preferences.DeleteKey(key);
        else if (m_SecureSaveFile is { } file)
            file.Remove(key);
        else
            EncryptedPlayerPrefs.RemoveKey(key);
    }

    /// <summary>Keeps the key in the signed file. Marks are not saved: mark a key in every run before saving it.</summary>
    public void AddEncryptedKey(string key)
    {
        m_SecureKeys.Add(key);
        // The preference store keeps each value's own type, so no largest-int or largest-float default is needed to
        // tell an int, a float and a text apart.
        if (m_SecureSaveFile is not { } file || Preferences.GetValue(key) is not { } value)
            return;
        Preferences.DeleteKey(key);
        bool isEdit = file.ContainsKey(key) || file.ContainsKey(SIGNED_FROM_THE_START_KEY);
        if (isEdit && !m_WrittenPlain.Remove(key))
        {
            // Only a release before the key was protected wrote it in plain; since then it is an edit.
            Detovan.LogWarning(
                SIGNED_SAVE_FILE_DEBUG_TAG,
                $"The plain value of {key} is not the signed one, and is ignored: {value}"
            );
            return;
        }
        file.Save(key, value);
    }

    protected override void EachFrame() => SaveNextQueued();

    protected override void WhenPaused(bool paused)
    {
        if (paused)
            Save();
    }

    protected override void WhenFocused(bool focused)
    {
        if (!focused)
            Save();
    }

    protected override void WhenQuitting() => Save();

    void LoadConfiguration()
    {
        if (m_Configuration.IsAlive())
            return;
        m_Configuration = DynamicConfiguration.Create<SaveManagerConfiguration>();
        m_Configuration.Load();
    }

    bool IsSecure(string key) => m_SecureKeys.Contains(key) || ContainsEncryptedKey(key);

    T LoadNumber<T>(string key, T defaultValue, Func<string, T, T> getPreference)
        where T : struct, INumber<T>
    {
        if (TryGetOverride(key, out T overridden))
            return overridden;
        if (!IsSecure(key))
            return getPreference(key, defaultValue);
        return m_SecureSaveFile?.Load(key, defaultValue)
            ?? NumberText.Parse(EncryptedPlayerPrefs.GetValue(key), defaultValue);
    }

    bool TryGetOverride<T>(string key, out T? value)
    {
        value = default;
        if (!m_Configuration.IsAlive() || !m_Configuration.Overrides.TryGetValue(key, out var stored))
            return false;
        // Converted in the invariant culture, as every reader of a document is, so that an override "1.5" reads the same
        // on a device whose language writes decimals with a comma. A null would reach a caller that gave a default
        // precisely so as never to see one. A double beyond the float's range converts to an infinity rather than
        // failing, and is out of range all the same.
        if (
            stored is not null
            && StoredValue.TryConvertTo(stored, out value)
            && value is not (float.PositiveInfinity or float.NegativeInfinity)
        )
            return true;
        Detovan.LogWarningFormat(nameof(SaveManager), "Override {0} is invalid!", key);
        return false;
    }

    /// <returns>Whether the key is marked as encrypted.</returns>
    bool SaveLocally<T>(string key, T value, Action<string, T> setPreference)
    {
        bool isEncrypted = m_SecureKeys.Contains(key);
        if (!isEncrypted)
        {
            setPreference(key, value);
            m_WrittenPlain.Add(key);
        }
        else if (m_SecureSaveFile is { } file)
            file.Save(key, value);
        else
            EncryptedPlayerPrefs.SetValue(key, NumberText.Of(value));
        return isEncrypted;
    }

    void SaveNextQueued()
    {
        if (m_SaveQueue.TryDequeue(out var next))
            SaveByType(next.Key, next.Value);
    }

    void SaveByType(string key, object? value)
    {
        switch (value)
        {
            case int number:
                Save(key, number);
                break;
            case float number:
                Save(key, number);
                break;
            case bool flag:
                Save(key, flag);
                break;
            case string text:
                Save(key, text);
                break;
        }
    }
}
