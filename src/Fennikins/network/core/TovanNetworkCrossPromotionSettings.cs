namespace Tovan;

/// <summary>Switches the network's start-up chain on or off.</summary>
public sealed class TovanNetworkCrossPromotionSettings : ModuleSettings;
