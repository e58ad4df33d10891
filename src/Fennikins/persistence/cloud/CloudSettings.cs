namespace Tovan;

/// <summary>Switches cloud saving's module on or off.</summary>
public sealed class CloudSettings : ModuleSettings;
