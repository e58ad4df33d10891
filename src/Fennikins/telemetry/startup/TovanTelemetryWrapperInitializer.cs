namespace Tovan;

/// <summary>Starts telemetry, which must be listening before any service is made.</summary>
public sealed class TovanTelemetryWrapperInitializer : ModuleInitializer<TovanTelemetryWrapperSettings>
{
    protected override void InitializeModule()
    {
        TovanTelemetry.Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}
