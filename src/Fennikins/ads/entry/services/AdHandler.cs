using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>Works through the entries of one request, at most one a frame. Its destruction delivers the result.</summary>
/// <remarks>A service overrides the load operations and <see cref="CallService"/>, and reports back how each ended.</remarks>
public partial class AdHandler : Component
{
    public const string NAME_SUFFIX = "AdHandler";

    readonly List<AdConfig.AdEntry> m_AdEntryList = [];
    Action<bool>? m_Callback;
    Action<AdConfig.AdEntry>? m_OnCacheSuccess;
    Action<AdConfig.AdEntry, AdWrapper.eCacheStatus>? m_RefreshCacheCallback;
    AdConfig.AdEntry m_AdBeingProcessed = AdConfig.AdEntry.Empty;
    bool m_PreloadSuccess;
    bool m_PreloadFailed;

    // Left out: m_AdFailed. A failed show is m_AdSuccess false, and a flag of its own for it would be read by nothing.
    bool m_AdSuccess;
    AdConfig.AdType m_AdType = AdConfig.AdType.Interstitial;
    bool m_IsCurrentlyProcessingAd = true;
    bool m_IsPreloadAction;
    bool m_RewardGiven;
    AdStatusListener? m_Listener;
    AdService? m_Service;
    Timer? m_AdHandlerTimer;
    int m_CurrentAdEntryIndex;

    // Left out: a public IsDestroyed. Callers hear the end through the result callback; only the handler reads it.
    bool m_IsDestroyed;
    int m_WaitTime;
    double m_AdTimeAtStart;
    double m_AdDuration;

    public event Action<AdConfig.AdEntry, AdWrapper.eCacheStatus> RefreshCacheCallback
    {
        add => m_RefreshCacheCallback = m_RefreshCacheCallback - value + value;
        remove => m_RefreshCacheCallback -= value;
    }

    public AdConfig.AdType AdType => m_AdType;

    protected AdConfig.AdEntry AdBeingProcessed => m_AdBeingProcessed;
    protected AdService Service =>
        m_Service ?? throw new InvalidOperationException($"{Name} belongs to no registered service.");
    protected AdStatusListener Listener =>
        m_Listener ?? throw new InvalidOperationException($"{Name} belongs to no registered service.");

    // The operations a service may override, in their slot order; the cycle's own steps are in AdHandler.Cycle.cs.
    public virtual void ManageAd(IReadOnlyList<AdConfig.AdEntry> entries, Action<bool>? callback, bool isTestMode) =>
        InitHandler(entries, callback, false, null);

    public virtual void ManagePreloadAd(
        IReadOnlyList<AdConfig.AdEntry> entries,
        Action<bool>? callback,
        Action<AdConfig.AdEntry>? onCacheSuccess
    ) => InitHandler(entries, callback, true, onCacheSuccess);

    protected override void WhenCreated()
    {
        m_Service = AdvertisementHelper.GetAdServiceFromName(Name.Replace(NAME_SUFFIX, ""));
        m_WaitTime = m_Service?.Advertisement.Configuration.OrNull()?.AdHandlerWaitTime ?? 0;
        m_Listener = m_Service?.Listener;
        m_Listener?.OnAdStatusReceived += OnCallbackReceived;
    }

    protected override void WhenDestroyed()
    {
        // A change of scene destroys a handler without a clean-up.
        LeaveListener();
        m_Callback?.Invoke(m_IsPreloadAction ? m_PreloadSuccess : m_AdSuccess);
        (m_Callback, m_RefreshCacheCallback, m_RewardGiven) = (null, null, false);
    }

    protected virtual void InitHandler(
        IReadOnlyList<AdConfig.AdEntry> entries,
        Action<bool>? callback,
        bool isPreload,
        Action<AdConfig.AdEntry>? onCacheSuccess
    )
    {
        m_AdEntryList.Clear();
        m_AdEntryList.AddRange(entries);
        (m_Callback, m_IsPreloadAction, m_OnCacheSuccess) = (callback, isPreload, isPreload ? onCacheSuccess : null);
        m_IsCurrentlyProcessingAd = false;
    }

    protected virtual void PreLoadAdService(string? id)
    {
        Listener.SendServiceStatus(Status.AD_CACHE_REQUESTED);
        Listener.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_CACHING, m_WaitTime);
        Action<string?>? load = m_AdType switch
        {
            AdConfig.AdType.Interstitial => LoadInterstitialAd,
            AdConfig.AdType.Video => LoadVideoAd,
            AdConfig.AdType.Reward => LoadRewardedAd,
            AdConfig.AdType.HubButton => LoadHubButtonAd,
            _ => null,
        };
        load?.Invoke(id);
    }

    protected virtual void LoadInterstitialAd(string? id) { }

    protected virtual void LoadVideoAd(string? id) { }

    protected virtual void LoadRewardedAd(string? id) { }

    protected virtual void LoadHubButtonAd(string? id) { }

    public virtual void CacheSuccess(string? message)
    {
        if (AdBeingProcessed.IsReward && m_Service is { } service)
        {
            RewardAdsTelemetry.CacheRewardedAd("success", $"{service.Advertisement.GetSDKType()}");
            RewardAdsTelemetry.UpdateTotalRewardedAdsCached();
        }
        if (!m_IsPreloadAction)
            return;
        m_PreloadSuccess = true;
        FinishAdCycle();
    }

    // The cycle goes on with the next entry rather than starting the list again, so a service that refuses every cache
    // at once ends the request as failed when the entries run out, and the result arrives once.
    public virtual void CacheFailed(string? message) => Listener.SendServiceStatus(Status.AD_CACHE_FAILED);

    public virtual void ThirdPartyCacheFailed(string? message)
    {
        if (AdBeingProcessed.IsReward)
            RewardAdsTelemetry.CacheRewardedAd("failure", $"{Service.Advertisement.GetSDKType()}");
        m_PreloadFailed = true;
        Listener.SendServiceStatus(Status.AD_CACHE_FAILED);
    }

    public virtual void AdShowFailed(AdRewardInfo.eRewardResult result)
    {
        HandleRewardResult(result);
        m_AdSuccess = false;
        Listener.SendServiceStatus(Status.AD_DISPLAY_FAILED);
    }

    public virtual void AdShowSuccess(AdRewardInfo.eRewardResult result)
    {
        HandleRewardResult(result);
        m_AdSuccess = true;
        Listener.SendServiceStatus(Status.AD_DISMISSED);
    }

    /// <summary>Overrides call this first, and then show the current entry.</summary>
    protected virtual void CallService()
    {
        AdvertisementTelemetry.Log(Describe(AdvertisementTelemetry.DISPLAY_REQUEST, withParameters: false));
        AdvertisementTelemetry.LogWithErrorCode(Describe(AdvertisementTelemetry.DISPLAY_REQUEST), "NONE");
        m_AdTimeAtStart = AdUtils.GetUnixTimestamp();
        Listener.SendServiceStatus(Status.AD_DISPLAY_REQUESTED);
        Listener.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_DISPLAY, m_WaitTime);
        LogTelemetry("StartAd");
    }

    protected virtual void HandleRewardResult(AdRewardInfo.eRewardResult result)
    {
        if (!AdBeingProcessed.IsReward)
            return;
        if (result == AdRewardInfo.eRewardResult.NONE)
            result = m_RewardGiven
                ? AdRewardInfo.eRewardResult.REWARD_SUCCESS
                : AdRewardInfo.eRewardResult.REWARD_FAILED;
        if (result == AdRewardInfo.eRewardResult.REWARD_SUCCESS)
            RewardAdsTelemetry.UpdateTotalRewardedAdsViewed();
        RewardAdsTelemetry.UpdateTotalCurrencyFromRewardedAds(AdBeingProcessed.CurrencyValue);
        RewardAdsTelemetry.CloseRewardedAd(result, GetAdDuration(), AdBeingProcessed.ShowCloseButton);
        AdvertisementHelper.AdRewardResult(result);
    }

    protected virtual void CleanUpHandler()
    {
        if (m_IsDestroyed || !this.IsAlive())
            return;
        AdvertisementStatusHandler.StopAdvertisementTimerForAllServices();
        LeaveListener();
        m_AdHandlerTimer?.Stop();
        m_AdHandlerTimer = null;
        Destroy(SceneObject);
        m_IsDestroyed = true;
    }

    protected virtual void OnCallbackReceived(AdStatusListener listener)
    {
        var status = listener.Status;
        if (m_IsPreloadAction)
        {
            string location = AdBeingProcessed.Location is { Length: > 0 } name ? name.ToUpperInvariant() : "UNKNOWN";
            TovanTelemetry.LogEvent($"ADCACHERESULT.{location}.{Service.ServiceName}.{status}", null);
        }
        listener.StopAdvertisementTimer();
        ReactTo(status);
    }
}
