namespace Tovan;

/// <summary>The hub button's start-up settings.</summary>
public sealed class TovanNetworkHubButtonSettings : ModuleSettings
{
    [Authored]
    public string OverlayTemplatePath = "";

    [Authored]
    public bool UseUnscaledTime;
}
