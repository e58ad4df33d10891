namespace Tovan;

/// <summary>The hub's start-up switch.</summary>
public sealed class TovanNetworkHubSettings : ModuleSettings;
