namespace Tovan;

/// <summary>Brings the flow manager up and has it read the flow file.</summary>
public sealed class FlowManagerInitializer : ModuleInitializer<FlowManagerSettings>
{
    protected override void InitializeModule()
    {
        FlowManager flow = FlowManager.Instance;
        flow.LoadingScreenTemplate = Settings.LoadingScreen;
        flow.OverlayTemplate = Settings.Overlay;
        flow.Initialize(Settings.FlowResourcePath, Settings.InitialViewKey);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !FlowManager.IsInstanceNull;
}
