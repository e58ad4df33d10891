using TovanStudios.TovanUI.Configurations;

namespace TovanStudios.TovanUI.Initialization;

/// <summary>Loads the toolkit's configuration before the first scene and passes on its updates.</summary>
public sealed class TNUIInitializer : ILoadHook
{
    public const string OVERRIDE_CONFIG_PATH = "DynamicConfigs/TovanUI";

    public static event Action<TovanUIConfiguration?>? ConfigurationUpdated;

    public static TovanUIConfiguration? Configuration { get; private set; }

    /// <summary>Starts loading the configuration asset at the path, or an empty one when there is none.</summary>
    public static T Load<T>(string overrideResourcePath)
        where T : DynamicConfiguration, new()
    {
        var stored = Resources.Load<T>(overrideResourcePath);
        var configuration = stored ?? DataAsset.Create<T>();
        configuration.Name = stored == null ? typeof(T).Name : Path.GetFileNameWithoutExtension(overrideResourcePath);
        configuration.Load();
        return configuration;
    }

    /// <summary>The engine's load-time hook, once before the first scene.</summary>
    public void BeforeFirstScene() => LaunchActions();

    static void LaunchActions()
    {
        Configuration = Load<TovanUIConfiguration>(OVERRIDE_CONFIG_PATH);
        Configuration.Updated += OnConfigurationUpdated;
    }

    static void OnConfigurationUpdated(DynamicConfiguration configuration) =>
        ConfigurationUpdated?.Invoke(configuration as TovanUIConfiguration);
}
