namespace Tovan;

/// <summary>Switches the settings module on or off.</summary>
public sealed class SettingsModuleSettings : ModuleSettings;
