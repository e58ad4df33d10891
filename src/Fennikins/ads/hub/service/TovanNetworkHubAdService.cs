/*
 * Prepares, shows and clears hub advertisements, with one slot for interstitials and videos and
 * another for the hub button. Caching picks the campaign for the entry's location, chooses a
 * layout and hands the ad to the popup service; playing shows the popup and subscribes to its taps
 * and dismissal. Both slots share that one popup service, which unloads its current popup whenever
 * it caches, so preparing one kind removes the other's popup. Outcomes go to HubAdStatusUpdated,
 * whose subscribers are dropped when a slot is cleared. The constructor must run first, since it
 * loads the campaigns and makes the popup service.
 */
using System.Globalization;
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>Turns the hub's advertisement requests into the more-apps popup, and its taps into store pages.</summary>
/// <remarks>Everything is class-wide: there is one popup on screen at a time. The hub wrapper makes the one instance.</remarks>
public sealed partial class TovanNetworkHubAdService
{
    /// <summary>
    /// Doubles as a search key: a location that contains this text is looked up in the campaigns
    /// under this name alone.
    /// </summary>
    public const string HUB_BUTTON_LOCATION_NAME = "HubButton";

    /// <summary>
    /// The two opening values count as a store prompt in telemetry; PRELOAD_STORE does not.
    /// </summary>
    public enum eStoreLoading
    {
        PRELOAD_STORE = 0,
        OPEN_PRELOADED_STORE = 1,
        OPEN_STORE = 2,
    }

    static TovanNetworkHubCampaignConfiguration? m_Configuration;
    static TovanNetworkHubMoreTovanAdService? m_TovanNetworkHubMoreTovanAdService;
    static readonly Dictionary<string, object> m_StoreParameters = [];
    static CachedAd? m_CachedInterstitialAd;
    static CachedAd? m_CachedHubButtonAd;
    /// <summary>
    /// The ad whose tap is waiting behind the age gate. It is separate from the slots so that
    /// AgeGateClosed knows which kind was tapped.
    /// </summary>
    static CachedAd? m_CurrentCachedAd;
    /// <summary>
    /// Not null from the tap that opens the gate until AgeGateClosed has finished; DownloadTapped
    /// relies on this to refuse a second gate.
    /// </summary>
    static TovanNetworkHubAgeGate? m_AgeGate;
    static bool m_SuppressExitGateOnSuccess;
    /// <summary>
    /// The popup service is given this delegate at each hand-over and keeps it, so a later change
    /// here does not alter where a popup already handed over reports.
    /// </summary>
    static Action<Status>? m_HubAdStatusUpdated;
    static Action? m_OnIntialized;
    static Action? m_OnAgeGateSuccess;
    static Action? m_OnAgeGateClosed;

    public TovanNetworkHubAdService()
    {
        TovanNetworkContentProvider.RequiresCachedAssetCleanup();
        // The configuration is static and is reused by a later instance while it is alive, so the
        // campaigns are loaded once. The popup service below is replaced each time.
        if (!m_Configuration.IsAlive())
        {
            m_Configuration = DataAsset.Create<TovanNetworkHubCampaignConfiguration>();
            // Subscribed before Load, so that a response arriving during the call is not missed.
            m_Configuration.ServerResponseReceived += OnServerResponseReceived;
            m_Configuration.Load();
        }
        m_TovanNetworkHubMoreTovanAdService = new();
    }

    // Each event keeps a callback once: the popup subscribes at every showing and lets go only when it closes, so a
    // second showing before that would have it hear each outcome twice.
    public static event Action<Status> HubAdStatusUpdated
    {
        // Removing before adding also moves a repeated callback to the end: with A and B
        // subscribed, adding A again gives B, A.
        add => m_HubAdStatusUpdated = m_HubAdStatusUpdated - value + value;
        remove => m_HubAdStatusUpdated -= value;
    }

    /// <summary>Raised once the promoted apps' small creatives have downloaded.</summary>
    public static event Action OnIntialized
    {
        add => m_OnIntialized = m_OnIntialized - value + value;
        remove => m_OnIntialized -= value;
    }

    public static event Action OnAgeGateSuccess
    {
        add => m_OnAgeGateSuccess = m_OnAgeGateSuccess - value + value;
        remove => m_OnAgeGateSuccess -= value;
    }

    public static event Action OnAgeGateClosed
    {
        add => m_OnAgeGateClosed = m_OnAgeGateClosed - value + value;
        remove => m_OnAgeGateClosed -= value;
    }

    public static bool MoreTovanHubIsShowing => m_TovanNetworkHubMoreTovanAdService?.MoreTovanIsShowing == true;

    /// <summary>The exit gate that is open, or none.</summary>
    internal static TovanNetworkHubAgeGate? OpenExitGate => m_AgeGate;

    public static TovanNetworkHubCampaignConfiguration? Configuration => m_Configuration;
    public static TovanNetworkHubMoreTovanAdService? MoreTovanAdService => m_TovanNetworkHubMoreTovanAdService;

    /// <summary>While true, a download tap skips the exit gate.</summary>
    public static bool SuppressExitGate
    {
        get => m_SuppressExitGateOnSuccess;
        set => m_SuppressExitGateOnSuccess = value;
    }

    /// <summary>
    /// The flag only affects telemetry: it lets Cache record an automatic button animation.
    /// </summary>
    public static void CacheInterstitialAd(AdConfig.AdEntry entry) => Cache(ref m_CachedInterstitialAd, entry, true);

    public static void CacheHubButtonAd(AdConfig.AdEntry entry) => Cache(ref m_CachedHubButtonAd, entry, false);

    /// <summary>
    /// This is more than a query: an ad that fails the check is dropped from its slot, and one that
    /// passes takes over the given entry.
    /// </summary>
    public static bool IsInterstitialAdCached(AdConfig.AdEntry entry) => IsCached(ref m_CachedInterstitialAd, entry);

    public static bool IsHubButtonAdCached(AdConfig.AdEntry entry) => IsCached(ref m_CachedHubButtonAd, entry);

    public static void PlayInterstitialAd()
    {
        // An ad that found no serving campaign has no layout: caching it again would open an empty popup, so the
        // handler's display timer ends the attempt instead.
        if (m_CachedInterstitialAd is not { Layout: { } } ad || m_TovanNetworkHubMoreTovanAdService is not { } popup)
            return;
        RecordHubType(ad);
        // The popup reports to the subscribers of this moment: each hand-over passes the list as it stands.
        popup.Cache(m_HubAdStatusUpdated, ad);
        // Show needs the popup that the line above has just created, because caching destroys the
        // one before it.
        popup.Show(m_HubAdStatusUpdated, ad);
        popup.ButtonTapped += OnInterstitialAdTapped;
        popup.AdDismissed += OnInterstitialAdDismissed;
    }

    public static void PlayHubButtonAd()
    {
        // Unlike the interstitial, this shows the popup that CacheHubButtonAd left loaded and does
        // not cache again. If that popup is gone, Show does nothing.
        if (m_CachedHubButtonAd is not { } ad || m_TovanNetworkHubMoreTovanAdService is not { } popup)
            return;
        RecordHubType(ad);
        popup.Show(m_HubAdStatusUpdated, ad);
        // Both subscriptions are removed in BeginDismissal, which must be given the same two
        // methods.
        popup.ButtonTapped += OnHubButtonAdTapped;
        popup.AdDismissed += OnHubButtonAdDismissed;
    }

    public static void ClearInterstitialAdCache() => Clear(ref m_CachedInterstitialAd);

    public static void ClearHubButtonAdCache() => Clear(ref m_CachedHubButtonAd);

    /// <summary>Opens the tapped app's page, with the campaign that led there.</summary>
    public static void OpenProductStorePage(CachedAd ad, eStoreLoading loading)
    {
        var layout = ad.Layout?.Name;
        // The layout decides the source, not the ad type: large icons count as the button hub, and
        // any other layout, or none, as the interstitial.
        bool isButtonHub = layout == TovanNetworkHubLayoutConfiguration.eLayout.LargeIcons;
        string source = isButtonHub ? "Hub" : "HubInterstitial";
        string trigger = isButtonHub ? "But" : "Int";
        string promoType = UserActivity.GetValueForKey("cross_promo_type") ?? UserActivity.UNKNOWN;
        m_StoreParameters.Clear();
        // The tapped app's own address, not the campaign's current app's: the grid shows every app of the campaign.
        string url = TappedApp(ad)?.Url ?? "";
        // Apps with their own address get a different prefix: one of "TN" would become "DD". The
        // token joins six values with underscores, and a missing user leaves two of them empty, so
        // prefix "TN", promo type "x", trigger "Int" and entry point "y" give "TN___x_Int_y".
        string prefix = TovanNetworkConfiguration.CampaignTokenPrefix;
        if (url.Length > 0)
            prefix = prefix.Replace("TN", "DD", StringComparison.Ordinal);
        var user = TovanNetworkService.User;
        string token = string.Format(
            CultureInfo.InvariantCulture,
            "{0}_{1}_{2}_{3}_{4}_{5}",
            prefix,
            user?.PlayerTierByLocale(),
            user?.PlayerSpendingTier(),
            promoType,
            trigger,
            ad.AdEntry.EntryPoint
        );
        m_StoreParameters["utm_campaign"] = token;
        m_StoreParameters["utm_medium"] = promoType;
        m_StoreParameters["utm_source"] = source;
        if (loading != eStoreLoading.PRELOAD_STORE)
            UserActivity.PromptStore(token);
        // An app with its own address leaves here, so the store key and the distributor matter
        // only for apps without one.
        if (url.Length > 0)
        {
            Application.OpenUrl(url);
            return;
        }
        string? storeKey = ad.TappedIcon?.StoreKey;
        var distributor = TovanNetworkService.Distributer;
        switch (loading)
        {
            case eStoreLoading.OPEN_STORE:
                distributor?.OpenProductPage(storeKey, new(m_StoreParameters));
                // Opening the page ends the wait behind the gate, so the ad is forgotten; the
                // preload case keeps it.
                m_CurrentCachedAd = null;
                break;
            case eStoreLoading.OPEN_PRELOADED_STORE:
                distributor?.OpenPreloadedProductPage(storeKey, new(m_StoreParameters));
                m_CurrentCachedAd = null;
                break;
            default:
                distributor?.PreloadProductPage(storeKey, new(m_StoreParameters));
                break;
        }
    }

    /// <summary>The app whose download the player tapped, or the campaign's current app before any tap.</summary>
    internal static TovanNetworkCreativesConfiguration.AppMetadata? TappedApp(CachedAd ad) =>
        ad.TappedIcon is { AppAcronym: { } code } ? TovanNetworkCreativesConfiguration.GetAppMetadata(code) : ad.App;

    static void Report(Status status) => m_HubAdStatusUpdated?.Invoke(status);

    static void RecordHubType(CachedAd ad)
    {
        // An ad without a layout is recorded with an empty name.
        string name = $"{ad.Layout?.Name}";
        UserActivity.AddToHubTelemery("hub_type", name);
        AgeGateTelemetry.AddProperty("hub_type", name);
    }

    static void Cache(ref CachedAd? slot, AdConfig.AdEntry entry, bool isInterstitial)
    {
        // The new ad takes the slot before any check, so after an early return it stays there
        // incomplete. The local variable keeps pointing to it even if a status subscriber clears
        // the slot meanwhile.
        var ad = slot = new CachedAd();
        ChooseServingCampaign(entry, ad);
        // No status is reported when no campaign serves the location, whereas a campaign without
        // an app reports a failure. In both cases the ad has no layout, which is what
        // PlayInterstitialAd tests.
        if (ad.CurrentServingRequest is not { } campaign)
            return;
        if (campaign.GetApp() is not { } app)
        {
            Report(Status.AD_CACHE_FAILED);
            return;
        }
        ad.App = TovanNetworkCreativesConfiguration.GetAppMetadata(app);
        // The entry and the layout must be set before popup.Cache: the popup service reads the ad
        // type from the entry to choose the template's aspect folder, and takes the layout from
        // the ad.
        ad.AdEntry = entry;
        if (isInterstitial && TovanNetworkHubWrapper.HubTrigger != TovanNetworkHubWrapper.eHubTrigger.HUB_BUTTON_TAPPED)
            UserActivity.AddToHubTelemery("button_animation", "Automatic");
        if (m_TovanNetworkHubMoreTovanAdService is not { } popup)
            return;
        ad.Layout = popup.GetRandomLayout(entry, entry.AdType() ?? AdConfig.AdType.None);
        popup.Cache(m_HubAdStatusUpdated, ad);
    }

    static void ChooseServingCampaign(AdConfig.AdEntry entry, CachedAd ad)
    {
        if (m_Configuration.OrNull()?.Locations is not { } campaigns)
            return;
        string location = entry.Location ?? "";
        // "HubButtonShop" is searched as "HubButton", while a location such as "LevelEnd" is
        // searched as it is. The match must be exact, and the first campaign in the list wins.
        string searched = location.Contains(HUB_BUTTON_LOCATION_NAME, StringComparison.Ordinal)
            ? HUB_BUTTON_LOCATION_NAME
            : location;
        ad.CurrentServingRequest = campaigns.FirstOrDefault(campaign => campaign.Locations?.Contains(searched) == true);
    }

    static bool IsCached(ref CachedAd? slot, AdConfig.AdEntry entry)
    {
        if (slot is { CurrentServingRequest: not null } ad)
        {
            // Ready means that the popup reports the ad as cached, that a layout was chosen, and
            // that this layout is valid for the type of the entry now asking, which may differ
            // from the one it was cached for.
            bool ready =
                m_TovanNetworkHubMoreTovanAdService?.IsCached(ad) == true
                && ad.Layout is { } layout
                && m_TovanNetworkHubMoreTovanAdService.LayoutConfiguration.IsValidLayout(
                    layout.Name,
                    entry.AdType() ?? AdConfig.AdType.None
                );
            ad.AdEntry = entry;
            if (ready)
                return true;
        }
        // An ad that is not ready leaves the slot, so a later play finds nothing and returns.
        slot = null;
        return false;
    }

    static void Clear(ref CachedAd? slot)
    {
        // Release destroys the ad's pictures, so nothing may still draw them afterwards. The
        // subscribers go for both kinds of ad, not just this slot's, so final statuses must be
        // reported before this call.
        slot?.Release();
        slot = null;
        m_HubAdStatusUpdated = null;
    }

    public static void EnabledHubTouches() => m_TovanNetworkHubMoreTovanAdService?.EnableTouches();

    public static void DisableTouches() => m_TovanNetworkHubMoreTovanAdService?.DisableTouches();
}
