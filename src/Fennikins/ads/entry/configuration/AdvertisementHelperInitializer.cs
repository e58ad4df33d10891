namespace Tovan;

/// <summary>Starts the entry point, which counts as initialized once the data server has answered.</summary>
public sealed class AdvertisementHelperInitializer : ModuleInitializer<AdvertisementHelperSettings>
{
    protected override void InitializeModule()
    {
        AdvertisementHelper.CanShowAdvertisements = PlayerCanAnswer;
        AdvertisementHelper.Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => AdvertisementHelper.Initialized;

    /// <summary>
    /// An advertisement waits while the touches are off or a lesson holds them for its own target: its close button
    /// could not answer, and the player would be stuck under it. Nor does one come while its screen is being left: it
    /// would stand over the next screen, whose follow-ups may turn the touches off under it.
    /// </summary>
    public static bool PlayerCanAnswer() =>
        TouchManager.Instance is { IsHandlingTouches: true, HasAllowableTouches: false }
        && (
            FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView.OrNull()?.State is not View.eStateId.CLOSING
        );
}
