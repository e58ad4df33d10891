namespace Tovan;

/// <summary>Brings up the camera manager and the overlays that last the whole run.</summary>
public sealed class CameraManagerInitializer : ModuleInitializer<CameraManagerSettings>
{
    protected override void InitializeModule()
    {
        CameraManager.Init();
        if (Settings.IsOverlayEnabled)
        {
            foreach (var overlay in InitializerUtility.Instantiate(Settings.OverlayTemplates))
                SceneManager.KeepAcrossLoads(overlay);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !CameraManager.IsInstanceNull;
}
