namespace Tovan;

/// <summary>The more-apps hub as an advertisement service: it registers itself and answers from the hub's caches.</summary>
public sealed class TovanNetworkHubWrapper : AdWrapper
{
    public const string MODULE_KEY = "TOVANNETWORKHUB";

    public enum eHubTrigger
    {
        NONE = 0,
        AUTOMATIC = 1,
        HUB_BUTTON_TAPPED = 2,
    }

    /// <summary>Why the hub popup is opening. The network profile counts only the automatic showings.</summary>
    public static eHubTrigger HubTrigger { get; set; } = eHubTrigger.NONE;

    public static void Load() => RegisterService<TovanNetworkHubWrapper>(MODULE_KEY);

    public override void Initialize()
    {
        base.Initialize();
        if (m_IsAdFeaturesIntialized || Configuration is not { Enabled: true } || !Initialized)
            return;
        m_IsAdFeaturesIntialized = true;
        TovanNetworkHubAdService.OnIntialized += OnSDKInitializeComplete;
        CoreServices.Set(new TovanNetworkHubAdService());
    }

    public override bool? IsInterstitialLoaded(AdConfig.AdEntry entry) =>
        TovanNetworkHubAdService.IsInterstitialAdCached(entry);

    public override bool? IsVideoAdLoaded(AdConfig.AdEntry entry) =>
        TovanNetworkHubAdService.IsInterstitialAdCached(entry);

    public override bool? IsHubButtonAdLoaded(AdConfig.AdEntry entry) =>
        TovanNetworkHubAdService.IsHubButtonAdCached(entry);

    /// <summary>Only a hub that pays rewards counts as an advertising network, which the player may switch off.</summary>
    public override bool IsAdsSDK() =>
        Configuration.OrNull()?.Locations.Any(entry => entry.Type == nameof(AdConfig.AdType.Reward) && entry.Enabled)
        == true;

    protected override void CreateInstance()
    {
        GetHandlerInstance<TovanNetworkHubAdHandler>();
        base.CreateInstance();
    }

    protected override DynamicConfiguration? GetWrapperConfiguration() =>
        DynamicConfiguration.Create<TovanNetworkHubConfiguration>();

    public void OnSDKInitializeComplete()
    {
        TovanNetworkHubAdService.OnIntialized -= OnSDKInitializeComplete;
        SetInitComplete();
    }
}
