namespace Tovan;

/// <summary>Starts the entry point, which counts as initialized once the data server has answered.</summary>
public sealed class AdvertisementHelperInitializer : ModuleInitializer<AdvertisementHelperSettings>
{
    protected override bool IsModuleInitialized() => AdvertisementHelper.Initialized;

    protected override void InitializeModule()
    {
        AdvertisementHelper.Initialize();
        OnSuccess();
    }
}
