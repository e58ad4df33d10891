/*
 * Serves the requests to show an advertisement. ServeShow turns down those that cannot run, stores
 * the location, prefix and reward in shared fields and lines up the services; AskNextService and
 * Ask then try one after another until one shows something or none is left. Success and failure
 * both end in EndShowRequest, which raises the outcome, clears the shared state and starts the
 * next request. A service answers through the callback it is given, and until it does the request
 * stays current and later ones wait.
 */
namespace Tovan;

public static partial class AdvertisementHelper
{
    public static bool IsAttemptingToShowAd => m_IsAttemptingToShowAd;
    public static string LocationBeingShown => m_LocationBeingShown;

    /// <summary>That of the last show request, also after it has ended.</summary>
    public static string LocationPrefix => m_LocationPrefix;
    public static string LastServedService => m_LastServedService;

    /// <summary>In Unix seconds. An advertisement that the player asked for with the hub button does not count.</summary>
    public static double LastShownTime => m_LastShownTime;

    /// <summary>The provider behind a service that only mediates, for the next telemetry event.</summary>
    public static string SecondaryAdService
    {
        get => m_SecondaryAdService;
        set => m_SecondaryAdService = value;
    }

    public static bool IsAdBeingDisplayed =>
        CurrentProcessingAdService?.Listener.Status == AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED;

    public static void AdRewardResult(AdRewardInfo.eRewardResult result)
    {
        // Dropped when no service is current, so a service has to report the reward before its
        // final answer releases it.
        if (CurrentProcessingAdService is { } service)
            m_OnAdRewardResult?.Invoke(result, service.Advertisement.AdRewardInfo);
    }

    static bool IsOpenLocation(string location) =>
        Configuration.Enabled && !Configuration.ListOfDisabledLocations.Contains(location);

    static void ServeShow(AdRequest request)
    {
        // Turned down before anything is stored, so no attempt is counted.
        if (!IsOpenLocation(request.Ad.Location) || !TovanInternetReachability.Instance.IsInternetReachable)
        {
            FailShowRequest(request, "advertisements are off there");
            return;
        }
        // Remembered so that AskNextService can tell whether the player has left this screen
        // between two services.
        m_ViewLocation = CurrentViewName ?? "";
        LineUpServices();
        // A request runs only on the screen that made it.
        if (m_ListOfAdServices.Count == 0 || CurrentViewName is not { } view || view != request.ViewLocation)
        {
            m_ViewLocation = "";
            FailShowRequest(request, "no service may show it on this screen");
            return;
        }
        (m_LocationBeingShown, m_LocationPrefix) = (request.Ad.Location, request.Ad.LocationPrefix);
        m_IsAttemptingToShowAd = true;
        // Needs m_LocationBeingShown, and comes before the first service is asked, so that the
        // count Ask passes on includes this attempt.
        IncreaseAttempt();
        m_RequestedReward = request.Ad.RewardValue;
        AskNextService(request.Ad);
    }

    static void FailShowRequest(AdRequest request, string reason)
    {
        AdvertisementConsole.LogMessage(
            AdvertisementConsole.eLevel.ERROR,
            $"Not shown at {request.Ad.Location}: {reason}"
        );
        EndShowRequest(m_OnAdFailure);
    }

    static void AskNextService(Advertisement ad)
    {
        // Each call takes a name off the line, so the calls to itself come to an end: after the
        // last refusal no name is left, and the request fails.
        if (
            CurrentViewName != m_ViewLocation
            || !m_ListOfAdServices.TryDequeue(out string? name)
            || !CanShowAdvertisements()
        )
        {
            AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.ERROR, $"Not shown at {ad.Location}");
            EndShowRequest(m_OnAdFailure);
        }
        else if (GetAdServiceFromName(name.ToUpperInvariant()) is { } service)
            Ask(service, ad);
        else
            AskNextService(ad);
    }

    static void Ask(AdService service, Advertisement ad)
    {
        // The count as it stood when the service was chosen, whatever the status report's listeners then do.
        int frequency = m_LocationAttemptCount.GetValueOrDefault(m_LocationBeingShown);
        // Made current before the status goes out, so that a listener reading
        // CurrentProcessingAdService sees this service.
        m_CurrentProcessingAdService = service;
        service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAY_REQUESTED);
        // When timers are ignored the service is told to show directly; the prefix and the attempt
        // count go only to ShowInterstitial.
        if (ad.IgnoreTimersValue)
            service.Advertisement.ShowAd(m_LocationBeingShown, m_RequestedReward, OnResult);
        else
            service.Advertisement.ShowInterstitial(
                m_LocationBeingShown,
                m_LocationPrefix,
                m_RequestedReward,
                frequency,
                OnResult,
                false
            );

        void OnResult(bool wasShown)
        {
            if (wasShown)
            {
                AdvertisementConsole.LogMessage(
                    AdvertisementConsole.eLevel.SUCCESS,
                    $"Shown at {ad.Location} by {service.ServiceName}"
                );
                // Has to precede EndShowRequest, which resets the CurrentAdType that this
                // bookkeeping depends on.
                RecordSuccess(service);
                EndShowRequest(m_OnAdSuccess);
            }
            else
            {
                AdvertisementConsole.LogMessage(
                    AdvertisementConsole.eLevel.WARNING,
                    $"{service.ServiceName} did not show at {ad.Location}"
                );
                AskNextService(ad);
            }
        }
    }

    static void RecordSuccess(AdService service)
    {
        var saves = SaveManager.Instance;
        saves.Save(LAST_SUCCESSFUL_SERVICE_KEY, m_LastServedService = service.ServiceName);
        // At most one service keeps the mark. In a cycle, LineUpServices moves a marked service
        // from the head of the line to its back.
        foreach (var each in m_Advertisements.Values)
            each.Listener.DidSucceedLastAttempt = each == service;
        if (CurrentAdType != AdConfig.AdType.HubButton)
            m_LastShownTime = AdUtils.GetUnixTimestamp();
        service.Advertisement.UpdateMaxAdsTimeStamp(CurrentAdType);
        if (CurrentAdType == AdConfig.AdType.Reward)
            saves.Save(AdWrapper.ADS_SHOWN_TODAY_KEY, saves.Load(AdWrapper.ADS_SHOWN_TODAY_KEY, 0) + 1);
    }

    static void EndShowRequest(Action? outcome = null)
    {
        // The clean-up runs even when a handler of the outcome throws: skipped, the request would stay current and no
        // later request would ever be served.
        try
        {
            // Raised while the location and the type still stand, so that handlers can read them;
            // m_OnAdResult follows after they are cleared.
            outcome?.Invoke();
        }
        finally
        {
            (m_IsAttemptingToShowAd, m_LocationBeingShown) = (false, "");
            m_CurrentAdType = AdConfig.AdType.None;
            ReleaseRequest();
            m_RequestedReward = 0f;
            m_OnAdResult?.Invoke();
            // Comes last, since requests added by the handlers above had to wait for the release.
            ProcessQueue();
        }
    }

    /// <summary>Counts an attempt at the location being shown, under the location's own name.</summary>
    static int IncreaseAttempt()
    {
        string location = m_LocationBeingShown;
        if (location.Length == 0)
            return 0;
        // The saved count wins over the one in memory: 6 saved gives 7, which is then kept in
        // both. The location is itself the save key, so renaming a location starts a new count.
        int count = SaveManager.Instance.Load(location, m_LocationAttemptCount.GetValueOrDefault(location)) + 1;
        SaveManager.Instance.Save(location, m_LocationAttemptCount[location] = count);
        return count;
    }
}
