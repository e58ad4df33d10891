namespace Tovan;

public static partial class AdvertisementHelper
{
    /// <summary>While one is being asked, no other request starts.</summary>
    public static AdService? CurrentProcessingAdService => m_CurrentProcessingAdService;

    /// <summary>The kind of the entry that a handler started last.</summary>
    public static AdConfig.AdType CurrentAdType
    {
        get => m_CurrentAdType;
        set => m_CurrentAdType = value;
    }

    internal static string? CurrentViewName =>
        FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView.OrNull()?.Name;

    /// <summary>Whether a request is being served or waits for its turn.</summary>
    public static bool HasPendingRequests => m_CurrentProcessingAdRequest is not null || AdRequestQueue.Count > 0;

    public static void PreloadAdvertisement(string location, bool ignorePlaytimeTimer = false) =>
        Request(AdRequest.eType.PRELOAD_AD, new(location, 0f, "") { IgnoreTimersValue = ignorePlaytimeTimer });

    public static void PreLoadInterstitial(string location) => PreloadAdvertisement(location, false);

    public static void PreloadRewardAdvertisement(string location, bool ignorePlaytimeTimer) =>
        Request(AdRequest.eType.PRELOAD_REWARD_AD, new(location, 0f, "") { IgnoreTimersValue = ignorePlaytimeTimer });

    public static void ShowAdvertisement(
        string location,
        float reward = 0f,
        string locationPrefix = "",
        bool ignoreTimers = false
    ) => Request(AdRequest.eType.SHOW_AD, new(location, reward, locationPrefix) { IgnoreTimersValue = ignoreTimers });

    public static void ShowInterstitial(string location, float reward, string locationPrefix) =>
        ShowAdvertisement(location, reward, locationPrefix, false);

    public static void ShowRewardAdvertisement(string location, bool ignoreTimers) =>
        Request(AdRequest.eType.SHOW_REWARD_AD, new(location, 0f, "") { IgnoreTimersValue = ignoreTimers });

    /// <summary>Every analytics event is offered here. Those that the configuration lists count as locations.</summary>
    public static void ShowTelemetryInterstitial(string eventName, string locationPrefix)
    {
        if (
            IsAdvertisementEnabled
            && eventName != AdvertisementTelemetry.IMPRESSION
            && Configuration.ListOfEnabledTelemetryLocations.Contains(eventName)
        )
            ShowAdvertisement(eventName, 0f, locationPrefix, false);
    }

    public static void OnAdPromptShown(string? location)
    {
        if (!string.IsNullOrEmpty(location))
            AdvertisementTelemetry.Log(
                new(AdvertisementTelemetry.PROMPT, new() { Location = location.ToUpperInvariant() }, "", false, "")
            );
    }

    /// <summary>Called by a service that is about to show, so that a cycle begins with another one next time.</summary>
    public static void MoveToNextService()
    {
        if (Configuration.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE)
            return;
        if (++m_AdServiceIndex >= Configuration.AdServices.Count)
            m_AdServiceIndex = 0;
        SaveManager.Instance.Save(ADVERTISEMENT_INDEX_SAVE_KEY, m_AdServiceIndex);
    }

    static void Request(AdRequest.eType type, Advertisement ad)
    {
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, $"{type} requested at {ad.Location}");
        AdRequestQueue.Add(new(ad, type, CurrentViewName));
        ProcessQueue();
    }

    // Held by the current request, not only by the service being asked: a request made by a handler of the outcome
    // would otherwise start before the ending request clears the shared state, and lose its own service and record.
    static void ProcessQueue()
    {
        if (m_CurrentProcessingAdRequest is not null || AdRequestQueue.Get() is not { } request)
            return;
        m_CurrentProcessingAdRequest = request;
        // No record-less request to drop: every request is built here with its record, which cannot be none.
        if (request.Type is AdRequest.eType.PRELOAD_AD or AdRequest.eType.PRELOAD_REWARD_AD)
            ServePreload(request);
        else
            ServeShow(request);
    }

    static void LineUpServices()
    {
        m_ListOfAdServices.Clear();
        foreach (string name in Configuration.AdServices)
            m_ListOfAdServices.Enqueue(name);
        if (
            Configuration.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE
            || m_ListOfAdServices.Count == 0
        )
            return;
        for (int i = 0; i < m_AdServiceIndex; i++)
            RotateServices();
        if (GetAdServiceFromName(m_ListOfAdServices.Peek()) is { Listener.DidSucceedLastAttempt: true })
            RotateServices();
    }

    static void RotateServices() => m_ListOfAdServices.Enqueue(m_ListOfAdServices.Dequeue());

    static void ReleaseRequest()
    {
        m_ListOfAdServices.Clear();
        m_CurrentProcessingAdService?.Advertisement.CurrentAdHandler = null;
        m_CurrentProcessingAdService = null;
        m_CurrentProcessingAdRequest = null;
    }
}
