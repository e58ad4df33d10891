namespace Tovan;

public static partial class AdvertisementHelper
{
    static readonly Dictionary<string, int> m_LocationAttemptCount = [];
    static string m_ViewLocation = "";

    public static bool IsAttemptingToShowAd { get; private set; }
    public static string LocationBeingShown { get; private set; } = "";

    /// <summary>That of the last show request, also after it has ended.</summary>
    public static string LocationPrefix { get; private set; } = "";
    public static string LastServedService { get; private set; } = "";

    /// <summary>The provider behind a service that only mediates, for the next telemetry event.</summary>
    public static string SecondaryAdService { get; set; } = "";

    /// <summary>In Unix seconds. An advertisement that the player asked for with the hub button does not count.</summary>
    public static double LastShownTime { get; private set; }

    public static bool IsAdBeingDisplayed =>
        CurrentProcessingAdService?.Listener.Status == AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED;

    public static void AdRewardResult(AdRewardInfo.eRewardResult result)
    {
        if (CurrentProcessingAdService is { } service)
            m_OnAdRewardResult?.Invoke(result, service.Advertisement.AdRewardInfo);
    }

    static bool IsOpenLocation(string location) =>
        Configuration.Enabled && !Configuration.ListOfDisabledLocations.Contains(location);

    static void ServeShow(AdRequest request)
    {
        LineUpServices();
        // A request runs only on the screen that made it.
        if (
            !IsOpenLocation(request.Ad.Location)
            || !TovanInternetReachability.Instance.IsInternetReachable
            || m_ListOfAdServices.Count == 0
            || CurrentViewName is not { } view
            || view != request.ViewLocation
        )
        {
            AdvertisementConsole.LogMessage(
                AdvertisementConsole.eLevel.ERROR,
                $"Not shown at {request.Ad.Location}: no service may show it on this screen"
            );
            EndShowRequest(m_OnAdFailure);
            return;
        }
        (m_ViewLocation, LocationBeingShown, LocationPrefix) = (view, request.Ad.Location, request.Ad.LocationPrefix);
        IsAttemptingToShowAd = true;
        IncreaseAttempt();
        AskNextService(request.Ad);
    }

    static void AskNextService(Advertisement ad)
    {
        if (
            CurrentViewName != m_ViewLocation
            || !m_ListOfAdServices.TryDequeue(out string? name)
            || !CanShowAdvertisements()
        )
        {
            AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.ERROR, $"Not shown at {ad.Location}");
            EndShowRequest(m_OnAdFailure);
        }
        else if (GetAdServiceFromName(name) is { } service)
            Ask(service, ad);
        else
            AskNextService(ad);
    }

    static void Ask(AdService service, Advertisement ad)
    {
        CurrentProcessingAdService = service;
        service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAY_REQUESTED);
        int frequency = m_LocationAttemptCount.GetValueOrDefault(ad.Location);
        if (ad.IgnoreTimersValue)
            service.Advertisement.ShowAd(ad.Location, ad.RewardValue, OnResult);
        else
            service.Advertisement.ShowInterstitial(
                ad.Location,
                ad.LocationPrefix,
                ad.RewardValue,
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
        saves.Save(LAST_SUCCESSFUL_SERVICE_KEY, LastServedService = service.ServiceName);
        foreach (var each in m_Advertisements.Values)
            each.Listener.DidSucceedLastAttempt = each == service;
        if (CurrentAdType != AdConfig.AdType.HubButton)
            LastShownTime = AdUtils.GetUnixTimestamp();
        service.Advertisement.UpdateMaxAdsTimeStamp(CurrentAdType);
        if (CurrentAdType == AdConfig.AdType.Reward)
            saves.Save(AdWrapper.ADS_SHOWN_TODAY_KEY, saves.Load(AdWrapper.ADS_SHOWN_TODAY_KEY, 0) + 1);
    }

    static void EndShowRequest(Action? outcome = null)
    {
        try
        {
            outcome?.Invoke();
        }
        finally
        {
            (IsAttemptingToShowAd, LocationBeingShown, m_ViewLocation) = (false, "", "");
            CurrentAdType = AdConfig.AdType.None;
            ReleaseRequest();
            m_OnAdResult?.Invoke();
            ProcessQueue();
        }
    }

    /// <summary>Counts an attempt at the location being shown, under the location's own name.</summary>
    static int IncreaseAttempt()
    {
        string location = LocationBeingShown;
        if (location.Length == 0)
            return 0;
        int count = SaveManager.Instance.Load(location, m_LocationAttemptCount.GetValueOrDefault(location)) + 1;
        SaveManager.Instance.Save(location, m_LocationAttemptCount[location] = count);
        return count;
    }
}
