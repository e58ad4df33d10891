namespace Tovan;

/// <summary>The switch of the configuration module.</summary>
public sealed class ConfigurationSettings : ModuleSettings;
