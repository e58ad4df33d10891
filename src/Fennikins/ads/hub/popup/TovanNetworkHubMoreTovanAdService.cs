using System.Globalization;
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>The hub service's handle on the more-apps popup: it loads the template that fits the screen and relays its outcome.</summary>
public sealed class TovanNetworkHubMoreTovanAdService
{
    public const string TEMPLATES_FOLDER = "TovanNetwork/";
    public const string LANDSCAPE_PLAYER_PATH = TEMPLATES_FOLDER + "Hub/Landscape/{0}/TovanNetworkHubMoreTovan";
    public const string PORTRAIT_PLAYER_PATH = TEMPLATES_FOLDER + "Hub/Portrait/{0}/TovanNetworkHubMoreTovan";
    bool m_MoreTovanIsShowing;

    static TovanNetworkHubLayoutConfiguration? m_Configuration;

    readonly LocalizedHeaderRequest m_HeaderRequest;
    Action<UIIcon.IconMetadata?>? m_ButtonTapped;
    Action? m_AdDismissed;
    TovanNetworkHubMoreTovan? m_TovanNetworkHubMoreTovan;
    TovanNetworkHubLayoutConfiguration.Layout? m_CachedLayout;
    Action<Status>? m_Callback;

    public TovanNetworkHubMoreTovanAdService()
    {
        m_Configuration ??= new();
        m_HeaderRequest = new();
        m_HeaderRequest.Init();
    }

    // The hub service subscribes at every show and lets go at the dismissal: a show again before a dismissal would
    // otherwise hear each tap and dismissal twice.
    public event Action<UIIcon.IconMetadata?> ButtonTapped
    {
        add => m_ButtonTapped = m_ButtonTapped - value + value;
        remove => m_ButtonTapped -= value;
    }

    public event Action AdDismissed
    {
        add => m_AdDismissed = m_AdDismissed - value + value;
        remove => m_AdDismissed -= value;
    }

    public bool MoreTovanIsShowing => m_MoreTovanIsShowing;
    public TovanNetworkHubMoreTovan? MoreTovanHub => m_TovanNetworkHubMoreTovan.OrNull();
    public TovanNetworkHubLayoutConfiguration LayoutConfiguration => m_Configuration ??= new();

    public TovanNetworkHubLayoutConfiguration.Layout GetRandomLayout(AdConfig.AdEntry entry, AdConfig.AdType type) =>
        LayoutConfiguration.GetRandomLayout(entry, type);

    /// <summary>
    /// Prepares a new popup for the ad; the outcome reaches the callback as it is now, so that subscribers who join
    /// later hear nothing until the next hand-over.
    /// </summary>
    public void Cache(Action<Status>? callback, TovanNetworkHubAdService.CachedAd ad)
    {
        Unload();
        if (CreatePopup(ad).OrNull() is not { } popup)
        {
            callback?.Invoke(Status.AD_CACHE_FAILED);
            return;
        }
        m_TovanNetworkHubMoreTovan = popup;
        popup.OnAdCacheSucceeded += OnCacheSucceeded;
        popup.OnAdCacheFailed += OnCacheFailed;
        popup.OnAdDismissed += OnDismissed;
        popup.OnAdDisplayed += OnDisplayed;
        popup.OnDownloadTapped += OnDownloadTapped;
        m_Callback = callback;
        m_CachedLayout ??= ad.Layout;
        popup.Cache(ad);
    }

    public void Show(Action<Status>? callback, TovanNetworkHubAdService.CachedAd ad)
    {
        m_Callback = callback;
        MoreTovanHub.OrNull()?.Show(ad);
    }

    public bool IsCached(TovanNetworkHubAdService.CachedAd ad) =>
        MoreTovanHub.OrNull() is { } popup && m_CachedLayout is not null && popup.IsCached(ad);

    public void EnableTouches() => MoreTovanHub.OrNull()?.EnableTouches();

    public void DisableTouches() => MoreTovanHub.OrNull()?.DisableTouches();

    static TovanNetworkHubMoreTovan? CreatePopup(TovanNetworkHubAdService.CachedAd ad)
    {
        bool portrait = TovanNetworkHardwareSettings.IsPortrait;
        string path = portrait ? PORTRAIT_PLAYER_PATH : LANDSCAPE_PLAYER_PATH;
        var aspect =
            ad.AdEntry.AdType() == AdConfig.AdType.HubButton
                ? TovanNetworkHardwareSettings.PlayerAspect
                : TovanNetworkHardwareSettings.DefaultAspect;
        var template =
            Resources.Load<SceneObject>(Format(path, aspect)).OrNull()
            ?? Resources.Load<SceneObject>(Format(path, TovanNetworkHardwareSettings.DefaultAspect));
        return !template.IsAlive() ? null : EngineObject.Instantiate(template).GetComponent<TovanNetworkHubMoreTovan>();
    }

    static string Format(string path, TovanNetworkHardwareSettings.ePlayerAspect aspect) =>
        string.Format(CultureInfo.InvariantCulture, path, AspectFolder(aspect));

    /// <summary>The aspect's folder: its name without the leading "_", which marks shared parts for the content baker.</summary>
    public static string AspectFolder(TovanNetworkHardwareSettings.ePlayerAspect aspect) => $"{aspect}".TrimStart('_');

    void Report(Status status) => m_Callback?.Invoke(status);

    void OnCacheSucceeded() => Report(Status.AD_CACHE_SUCCESS);

    void OnCacheFailed() => Report(Status.AD_CACHE_FAILED);

    void OnDisplayed()
    {
        m_MoreTovanIsShowing = true;
        Report(Status.AD_DISPLAYED);
    }

    void OnDownloadTapped(UIIcon.IconMetadata? app)
    {
        DisableTouches();
        m_ButtonTapped?.Invoke(app);
    }

    void OnDismissed()
    {
        m_MoreTovanIsShowing = false;
        m_CachedLayout = null;
        m_AdDismissed?.Invoke();
        Unload();
    }

    void Unload()
    {
        if (m_TovanNetworkHubMoreTovan.OrNull() is not { } popup)
            return;
        m_TovanNetworkHubMoreTovan = null;
        popup.OnAdCacheSucceeded -= OnCacheSucceeded;
        popup.OnAdCacheFailed -= OnCacheFailed;
        popup.OnAdDismissed -= OnDismissed;
        popup.OnAdDisplayed -= OnDisplayed;
        popup.OnDownloadTapped -= OnDownloadTapped;
        if (!popup.IsAlive())
            return;
        popup.ReleaseCamera();
        // Its backdrop's page (30 MB) would otherwise stay its minute beside the screen that it stood over.
        Art.LetGoOnceUnseenUnder(popup.SceneObject);
        EngineObject.Destroy(popup.SceneObject);
    }
}
