using Tovan.Telemetry.Amplitude;

namespace Tovan;

/// <summary>Creates the analytics service. Its client starts later, when its document allows.</summary>
public sealed class AmplitudeInitializer : ModuleInitializer<AmplitudeSettings>
{
    protected override bool IsModuleInitialized() => AmplitudeWrapper.Initialized;

    protected override void InitializeModule()
    {
        AmplitudeWrapper.Load();
        OnSuccess();
    }
}
