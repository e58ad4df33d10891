/*
 * Serves the requests that fill a service's cache before an advertisement is shown. ServePreload
 * lines up the service names, CacheOnNextService takes them one by one, CacheOn asks the service,
 * and OnCached handles its answer: a failure goes back for the next name, while a success or an
 * empty line ends in FinishCaching. The current request, the current service and the line of names
 * are shared with the showing of advertisements, so this code relies on ProcessQueue letting one
 * request run at a time.
 */
namespace Tovan;

public static partial class AdvertisementHelper
{
    /// <summary>While set, each service that is tried for a rewarded preload first reports a failure.</summary>
    public static bool RewardedAdFailedToShow
    {
        get => m_RewardedAdFailedToShow;
        set => m_RewardedAdFailedToShow = value;
    }

    // No service keeps its cache for the entry point to look into.
    public static bool IsRewardPreloaded => false;
    public static bool HasSuccessfullyCachedAnAd => false;
    public static double LastCacheStatusCheck => 0;

    /// <summary>
    /// A cached reward at this location worth 50 gives 50; one worth 0, or one cached for another
    /// location, leaves the answer to the configured entries.
    /// </summary>
    public static int GetRewardCurrencyValue(string location) =>
        m_LastCachedRewardAd.Location == location && m_LastCachedRewardAd.CurrencyValue > 0
            ? m_LastCachedRewardAd.CurrencyValue
            : FirstEntryAt(location).CurrencyValue;

    public static string? GetRewardCurrencyType(string location) =>
        m_LastCachedRewardAd.Location == location
        && m_LastCachedRewardAd.CurrencyType != nameof(AdConfig.eCurrencyType.None)
            ? m_LastCachedRewardAd.CurrencyType
            : FirstEntryAt(location).CurrencyType;

    /// <summary>
    /// Looks through the services in order of registration, enabled or not. With no match the
    /// result is Empty, so callers get a value of 0 and the type None.
    /// </summary>
    static AdConfig.AdEntry FirstEntryAt(string location) =>
        m_Advertisements
            .Values.SelectMany(service => service.Advertisement.Configuration.OrNull()?.Locations ?? [])
            .FirstOrDefault(entry => entry.Location == location, AdConfig.AdEntry.Empty);

    /// <summary>Whether some listed service would show an advertisement there now.</summary>
    public static bool CanShowAdvertisement(string location, bool ignoreTimer)
    {
        int frequency = m_LocationAttemptCount.GetValueOrDefault(location);
        // False while a service is being asked, so ServePreload has to check before CacheOn sets
        // one.
        return IsOpenLocation(location)
            && CurrentProcessingAdService is null
            && ListedServices.Any(service =>
                service.Advertisement.CanShowInterstitial(location, LocationPrefix, frequency, ignoreTimer)
                == AdWrapper.eShowInterstitialResult.SUCCESS
            );
    }

    static void ServePreload(AdRequest request)
    {
        m_LocationBeingCached = request.Ad.Location;
        // A request that is refused here still goes through OnCached: one failure is reported, the
        // line is found empty, and FinishCaching ends it.
        if (CanShowAdvertisement(request.Ad.Location, request.Ad.IgnoreTimersValue))
        {
            LineUpServices();
            CacheOnNextService(request);
        }
        else
            OnCached(request, false);
    }

    static void CacheOnNextService(AdRequest request)
    {
        // Names are looked up in upper case, and an unknown one counts as a refusal.
        if (!m_ListOfAdServices.TryDequeue(out string? name))
            FinishCaching();
        else if (GetAdServiceFromName(name.ToUpperInvariant()) is { } service)
            CacheOn(service, request);
        else
            OnCached(request, false);
    }

    static void CacheOn(AdService service, AdRequest request)
    {
        // Set before the service is asked, because it may answer at once and OnCached reads it.
        m_CurrentProcessingAdService = service;
        bool isReward = request.Type == AdRequest.eType.PRELOAD_REWARD_AD;
        // Only the report: moving on down the list from here as well would ask the later services twice.
        if (isReward && m_RewardedAdFailedToShow)
            ReportPreload(request, false);
        if (isReward && !service.Advertisement.IsAdsSDK())
        {
            CacheOnNextService(request);
            return;
        }
        service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_CACHE_REQUESTED);
        service.Advertisement.PreloadAdvertisement(
            m_LocationBeingCached,
            null,
            0,
            success => OnCached(request, success)
        );
    }

    static void OnCached(AdRequest request, bool success)
    {
        string by = CurrentProcessingAdService?.ServiceName ?? "no service";
        AdvertisementConsole.LogMessage(
            success ? AdvertisementConsole.eLevel.SUCCESS : AdvertisementConsole.eLevel.WARNING,
            $"{(success ? "Cached" : "Nothing cached")} at {request.Ad.Location} ({by})"
        );
        if (success)
        {
            // Read before FinishCaching, which lets go of the service.
            if (request.Type == AdRequest.eType.PRELOAD_REWARD_AD && CurrentProcessingAdService is { } service)
                m_LastCachedRewardAd = service.Advertisement.CachedAd;
            // Released before the report, so that a request made by a handler need not wait for
            // this one.
            FinishCaching();
            ReportPreload(request, true);
        }
        else
        {
            // A refusal is reported before the next service is asked: services answer at once, and reported after it,
            // it would follow a later success there and leave the screen believing that nothing is cached.
            ReportPreload(request, false);
            CacheOnNextService(request);
        }
    }

    /// <summary>
    /// One request can report more than once: two refusals and then a success give false, false,
    /// true.
    /// </summary>
    static void ReportPreload(AdRequest request, bool success)
    {
        if (request.Type == AdRequest.eType.PRELOAD_REWARD_AD)
        {
            RewardAdsTelemetry.UpdateRewardedAdsEligibility(success);
            m_OnRewardPreloadResult?.Invoke(success, request.Ad.Location);
        }
        else
            m_OnPreloadResult?.Invoke(success, request.Ad.Location);
    }

    static void FinishCaching()
    {
        m_LocationBeingCached = "";
        // ProcessQueue does nothing while a request is current, so the release comes first.
        ReleaseRequest();
        ProcessQueue();
    }
}
