/*
 * Passes the module's settings to the hub button's manager, whose static flag, set by Initialize
 * only when the internet is reachable, also answers whether this module is initialized.
 */
namespace Tovan;

/// <summary>Starts the hub button's manager.</summary>
public sealed class TovanNetworkHubButtonInitializer : ModuleInitializer<TovanNetworkHubButtonSettings>
{
    protected override void InitializeModule()
    {
        TovanNetworkHubButtonManager.Instance.Initialize(Settings.UseUnscaledTime);
        if (Settings.OverlayTemplatePath.Length > 0)
            TovanNetworkHubButtonManager.Instance.SetCustomOverlayPath(Settings.OverlayTemplatePath);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => TovanNetworkHubButtonManager.Initialized;
}
