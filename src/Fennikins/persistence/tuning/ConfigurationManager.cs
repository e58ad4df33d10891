using System.Diagnostics.CodeAnalysis;
using TovanStudios.ConfigurationManagerModule;

namespace Tovan;

/// <summary>Typed access to the game's tuning values. A missing key gives the default.</summary>
/// <remarks>
/// A value of the wrong kind is logged once and gives way to the built-in one, or to the default: one bad value in a
/// downloaded document would otherwise throw in every module that reads it, and stop the game where it stands.
/// </remarks>
public sealed class ConfigurationManager : Singleton<ConfigurationManager>
{
    // A plain callback: the notification itself bears the name, which a delegate type beside it could not.
    static Action? m_OnConfigManagerInitialized;
    ConfigurationManagerConfiguration? m_Configuration;
    ConfigurationManagerConfiguration? m_CustomConfiguration;
    ConfigurationManagerConfiguration? m_CurrentConfiguration;
    JsonTable? m_BuiltIn;
    readonly HashSet<string> m_ReportedKeys = [];
    bool m_IsCreated;

    /// <summary>Raised after every update of the document.</summary>
    public static event Action? OnConfigManagerInitialized
    {
        add => m_OnConfigManagerInitialized += value;
        remove => m_OnConfigManagerInitialized -= value;
    }
    public bool IsUsingCustomFile => CurrentConfiguration.IsAlive() && CurrentConfiguration == m_CustomConfiguration;

    public ConfigurationManagerConfiguration? CurrentConfiguration => m_CurrentConfiguration;

    /// <summary>Loads the document. Merely asking for the instance does not.</summary>
    public override void Initialize()
    {
        // The first call comes from the singleton's creation.
        if (!m_IsCreated)
        {
            m_IsCreated = true;
            return;
        }
        m_CustomConfiguration =
            m_CustomConfiguration.OrNull() ?? DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
        if (!m_Configuration.IsAlive())
        {
            m_Configuration = DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
            m_Configuration.Updated += OnConfigurationUpdated;
            m_Configuration.Load();
        }
        UseCustomConfigFile(false);
        ResetCustomConfigFile();
    }

    public string GetStringValue([ConfigKey] string key, string defaultValue) => GetValue(key, defaultValue);

    public int GetIntValue([ConfigKey] string key, int defaultValue) => GetValue(key, defaultValue);

    public float GetFloatValue([ConfigKey] string key, float defaultValue) => GetValue(key, defaultValue);

    public bool GetBoolValue([ConfigKey] string key, bool defaultValue) => GetValue(key, defaultValue);

    public object? GetObjectValue([ConfigKey] string key, object? defaultValue) => GetValue(key, defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValue<T>([ConfigKey] string key, T? defaultValue)
    {
        if (CurrentConfiguration.OrNull()?.Values is not { } values)
            return defaultValue;
        if (TryRead(values, key, defaultValue, out var value))
            return value;
        if (m_ReportedKeys.Add(key))
            Log.Warning($"The tuning value \"{key}\" is not a {typeof(T).Name}; the built-in one is used.");
        m_BuiltIn ??= DataServerClient
            .ReadDocument(JSONFile.DefaultPathWithKey(ConfigurationManagerConfiguration.CONFIG_FILENAME))
            .Values;
        return TryRead(m_BuiltIn, key, defaultValue, out value) ? value : defaultValue;
    }

    /// <summary>The custom copy is for developers, and serves until the next update.</summary>
    public void UseCustomConfigFile(bool useCustom) =>
        m_CurrentConfiguration = useCustom ? m_CustomConfiguration : m_Configuration;

    /// <summary>Rewrites, in memory, whichever copy is current.</summary>
    public void UpdateCustomFile(string? json) => CurrentConfiguration.OrNull()?.FromJsonString(json);

    public void ResetCustomConfigFile() =>
        m_CustomConfiguration.OrNull()?.FromJsonString(m_Configuration.OrNull()?.ToJsonString());

    public override string ToString() => CurrentConfiguration.OrNull()?.ToJsonString() ?? "";

    static bool TryRead<T>(JsonTable values, string key, T? defaultValue, out T? value)
    {
        try
        {
            // An empty text stands for a value left out, except to a reader of texts, to whom it is a text.
            value =
                typeof(T) == typeof(string) && values.TryGetValue(key, out var stored) && stored is ""
                    ? (T)stored
                    : values.GetValue(key, defaultValue);
            return true;
        }
        catch (Exception error) when (error is InvalidCastException or FormatException or OverflowException)
        {
            value = defaultValue;
            return false;
        }
    }

    void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        m_ReportedKeys.Clear();
        UseCustomConfigFile(false);
        ResetCustomConfigFile();
        m_OnConfigManagerInitialized?.Invoke();
    }
}
