namespace Tovan;

/// <summary>The hub button's start-up settings.</summary>
public sealed class TovanNetworkHubButtonSettings : ModuleSettings
{
    /// <summary>A template to lay over the button, or empty for none.</summary>
    [Authored]
    public string OverlayTemplatePath = "";

    /// <summary>Whether the button's effects and waits run in real time, so that a pause does not hold them.</summary>
    [Authored]
    public bool UseUnscaledTime;
}
