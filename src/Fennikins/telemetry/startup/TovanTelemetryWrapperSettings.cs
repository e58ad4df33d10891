namespace Tovan;

/// <summary>Switches the telemetry module on or off.</summary>
public sealed class TovanTelemetryWrapperSettings : ModuleSettings;
