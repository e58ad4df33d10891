/*
 * Start-up registers the hub's wrapper as an advertisement service, then checks the hub's layer
 * and reports success.
 */
namespace Tovan;

/// <summary>Registers the more-apps hub with the advertisement entry point.</summary>
public sealed class TovanNetworkHubInitializer : ModuleInitializer<TovanNetworkHubSettings>
{
    public const string HUB_LAYER_NAME = "TovanNetworkHub";
    /// <summary>
    /// The error text below repeats this number by hand, so change both together.
    /// </summary>
    const int HUB_LAYER = 31;

    protected override void InitializeModule()
    {
        TovanNetworkHubWrapper.Load();
        // A missing or misplaced layer is only logged, so success is still reported.
        CheckForHubLayer();
        OnSuccess();
    }

    static void CheckForHubLayer()
    {
        if (Layers.IndexOf(HUB_LAYER_NAME) != HUB_LAYER)
            Detovan.LogError(
                $"\"{HUB_LAYER_NAME}\" can't be found at the correct position in your list of layers. Please add it at position 31."
            );
    }

    protected override bool IsModuleInitialized() => AdWrapper.IsInitialized<TovanNetworkHubWrapper>();
}
