namespace Tovan;

/// <summary>Switches the advertisements' entry point on or off.</summary>
public sealed class AdvertisementHelperSettings : ModuleSettings;
