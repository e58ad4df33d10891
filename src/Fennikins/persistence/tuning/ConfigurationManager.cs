using System.Diagnostics.CodeAnalysis;
using TovanStudios.ConfigurationManagerModule;

namespace Tovan;

/// <summary>Typed access to the game's tuning values. A missing key gives the default; a value of the wrong kind throws.</summary>
public sealed class ConfigurationManager : Singleton<ConfigurationManager>
{
    ConfigurationManagerConfiguration? m_Configuration;
    ConfigurationManagerConfiguration? m_CustomConfiguration;
    bool m_IsCreated;

    /// <summary>Raised after every update of the document.</summary>
    public static event Action? OnConfigManagerInitialized;

    public ConfigurationManagerConfiguration? CurrentConfiguration { get; private set; }
    public bool IsUsingCustomFile => CurrentConfiguration is not null && CurrentConfiguration == m_CustomConfiguration;

    /// <summary>Loads the document. Merely asking for the instance does not.</summary>
    public override void Initialize()
    {
        // The first call comes from the singleton's creation.
        if (!m_IsCreated)
        {
            m_IsCreated = true;
            return;
        }
        m_CustomConfiguration ??= DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
        if (m_Configuration is null)
        {
            m_Configuration = DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
            m_Configuration.Updated += OnConfigurationUpdated;
            m_Configuration.Load();
        }
        UseCustomConfigFile(false);
        ResetCustomConfigFile();
    }

    public string GetStringValue(string key, string defaultValue = "") => GetValue(key, defaultValue);

    public int GetIntValue(string key, int defaultValue = 0) => GetValue(key, defaultValue);

    public float GetFloatValue(string key, float defaultValue = 0f) => GetValue(key, defaultValue);

    public bool GetBoolValue(string key, bool defaultValue = false) => GetValue(key, defaultValue);

    public object? GetObjectValue(string key, object? defaultValue = null) => GetValue(key, defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValue<T>(string key, T? defaultValue) =>
        CurrentConfiguration?.Values is { } values ? values.GetValue(key, defaultValue) : defaultValue;

    /// <summary>The custom copy is for developers, and serves until the next update.</summary>
    public void UseCustomConfigFile(bool useCustom) =>
        CurrentConfiguration = useCustom ? m_CustomConfiguration : m_Configuration;

    /// <summary>Rewrites, in memory, whichever copy is current.</summary>
    public void UpdateCustomFile(string? json) => CurrentConfiguration?.FromJsonString(json);

    public void ResetCustomConfigFile() => m_CustomConfiguration?.FromJsonString(m_Configuration?.ToJsonString());

    public override string ToString() => CurrentConfiguration?.ToJsonString() ?? "";

    void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        UseCustomConfigFile(false);
        ResetCustomConfigFile();
        OnConfigManagerInitialized?.Invoke();
    }
}
