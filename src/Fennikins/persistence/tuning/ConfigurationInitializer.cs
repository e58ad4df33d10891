/*
 * Loads the tuning document by an explicit Initialize, because the call made at the singleton's
 * creation only sets a flag.
 */
namespace Tovan;

/// <summary>Puts the tuning values in force.</summary>
public sealed class ConfigurationInitializer : ModuleInitializer<ConfigurationSettings>
{
    protected override void InitializeModule()
    {
        ConfigurationManager.Instance.Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !ConfigurationManager.IsInstanceNull;
}
