using Tovan;

/// <summary>Switches the analytics client's module on or off.</summary>
public sealed class AmplitudeSettings : ModuleSettings;
