using TovanStudios.TovanUI.Configurations;

namespace TovanStudios.TovanUI.Initialization;

/// <summary>Loads the toolkit's configuration before the first scene and passes on its updates.</summary>
/// <remarks>Everything here is static; the class is not, because the engine makes one of each load hook to call it.</remarks>
public sealed class TNUIInitializer : ILoadHook
{
    public const string OVERRIDE_CONFIG_PATH = "DynamicConfigs/TovanUI";

    static TovanUIConfiguration? m_Configuration;
    static Action<TovanUIConfiguration?>? m_ConfigurationUpdated;

    /// <summary>None before the launch step; never reset afterwards.</summary>
    public static TovanUIConfiguration? Configuration => m_Configuration;

    /// <summary>Raised after every load of values, with none when the configuration is of another kind.</summary>
    public static event Action<TovanUIConfiguration?>? ConfigurationUpdated
    {
        add => Subscriptions.Add(ref m_ConfigurationUpdated, value);
        remove => Subscriptions.Remove(ref m_ConfigurationUpdated, value);
    }

    /// <summary>Once, before the first scene.</summary>
    public static void OnApplicationLaunch() => LaunchActions();

    /// <summary>Starts loading the configuration asset at the path, or an empty one when there is none.</summary>
    public static T Load<T>(string overrideResourcePath)
        where T : DynamicConfiguration, new()
    {
        var stored = Resources.Load<T>(overrideResourcePath);
        var configuration = stored.OrNull() ?? DataAsset.Create<T>();
        configuration.Name = !stored.IsAlive()
            ? typeof(T).Name
            : Path.GetFileNameWithoutExtension(overrideResourcePath);
        configuration.Load();
        return configuration;
    }

    void ILoadHook.BeforeFirstScene() => OnApplicationLaunch();

    static void LaunchActions()
    {
        m_Configuration = Load<TovanUIConfiguration>(OVERRIDE_CONFIG_PATH);
        m_Configuration.Updated += OnConfigurationUpdated;
    }

    static void OnConfigurationUpdated(DynamicConfiguration configuration) =>
        m_ConfigurationUpdated?.Invoke(configuration as TovanUIConfiguration);
}
