namespace Tovan;

/// <summary>Switches the telemetry module on or off.</summary>
// It keeps no console path and no switches that always answer false (IsTelemetryConsoleEnabled, IsFlurryBuild):
// nothing would read them.
public sealed class TovanTelemetryWrapperSettings : ModuleSettings;
