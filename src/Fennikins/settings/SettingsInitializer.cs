using Tovan.Settings.Configurations;

namespace Tovan;

/// <summary>Loads the settings document and applies the player's saved sound switches.</summary>
public sealed class SettingsInitializer : ModuleInitializer<SettingsModuleSettings>
{
    /// <summary>Null until the module has started.</summary>
    public static SettingsConfiguration? Configuration { get; private set; }

    protected override void InitializeModule()
    {
        Configuration = Create<SettingsConfiguration>();
        Configuration.Load();
        UserPreferences.Apply();
        CloudSaving.ReadComplete += UserPreferences.Apply;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Configuration.IsAlive();
}
