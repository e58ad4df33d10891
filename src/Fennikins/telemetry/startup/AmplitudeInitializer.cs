using Tovan;
using Tovan.Telemetry.Amplitude;

/// <summary>Creates the analytics service. Its client starts later, when its document allows.</summary>
public sealed class AmplitudeInitializer : ModuleInitializer<AmplitudeSettings>
{
    protected override void InitializeModule()
    {
        AmplitudeWrapper.Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => AmplitudeWrapper.Initialized;
}
