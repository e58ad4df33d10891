namespace Tovan;

/// <summary>Where every screen asks for an advertisement. Requests are served one at a time, and answer through the events.</summary>
public static partial class AdvertisementHelper
{
    public const string PROMO_TOGGLE_KEY = "AdvertisementPromoKey";
    public const string MODULE_KEY = "AdvertisementHelper";
    const string LAST_SUCCESSFUL_SERVICE_KEY = "LAST_SUCCESSFUL_SERVICE";
    const string ADVERTISEMENT_INDEX_SAVE_KEY = "ADVERTISEMENT_INDEX";
    const float DEFAULT_TOTAL_PLAY_TIME_TIMER_VALUE = 60f;

    // The whole state, in one place.
    static int m_AdServiceIndex;
    static bool m_IsAttemptingToShowAd;
    static bool m_InitializeStarted;
    static bool m_InitializeCompleted;
    static string m_LocationBeingShown = "";
    static string m_LocationBeingCached = "";
    static string m_LocationPrefix = "";
    static string m_ViewLocation = "";
    static string m_SecondaryAdService = "";
    static string m_LastServedService = "";
    static AdvertisementHelperConfiguration? m_Configuration;
    static AdConfig.AdType m_CurrentAdType = AdConfig.AdType.Interstitial;
    static readonly Dictionary<string, int> m_LocationAttemptCount = [];
    static readonly Queue<string> m_ListOfAdServices = [];
    static readonly OrderedDictionary<string, AdService> m_Advertisements = [];
    static AdService? m_CurrentProcessingAdService;
    static AdRequest? m_CurrentProcessingAdRequest;
    static AdConfig.AdEntry m_LastCachedRewardAd = AdConfig.AdEntry.Empty;
    static PlayTimeTracker? m_PlayTimeTracker;
    static double m_LastShownTime;
    static float m_RequestedReward;
    static bool m_OnServerResponseReceived;
    static bool m_RewardedAdFailedToShow;

    public static bool Initialized => m_InitializeCompleted;
    public static bool IsAdvertisementEnabled => Configuration.Enabled;
    public static AdvertisementHelperConfiguration Configuration => m_Configuration.OrNull() ?? CreateConfiguration();

    public static void Initialize()
    {
        if (m_InitializeStarted)
            return;
        m_InitializeStarted = true;
        AdvertisementConsole.Load();
        var saves = SaveManager.Instance;
        m_LastCountryInitialized = saves.Load(LAST_COUNTRY_INITIALIZED, DataServerClient.ClientCountryCode);
        m_AdServiceIndex = saves.Load(ADVERTISEMENT_INDEX_SAVE_KEY, 0);
        m_LastServedService = saves.Load(LAST_SUCCESSFUL_SERVICE_KEY, "") ?? "";
        AdvertisementTelemetry.LoadAdWatchedCount();
        IsPaidUser = AdStoreInfo.IsPaidUser;
        UpdateConfiguration();
        // Kept across a second start: a new tracker would leave the old one counting the same minutes beside it.
        m_PlayTimeTracker ??= new(DEFAULT_TOTAL_PLAY_TIME_TIMER_VALUE);
        m_PlayTimeTracker.StartTimer();
    }

    public static void UpdateConfiguration()
    {
        if (!m_Configuration.IsAlive())
            CreateConfiguration();
        else
            m_Configuration.Load();
    }

    /// <summary>Ends what is under way and forgets the configuration. The services, the queue and the attempt counts stay.</summary>
    public static void ResetAll()
    {
        m_IsAttemptingToShowAd = m_InitializeStarted = m_InitializeCompleted = false;
        m_LocationBeingShown = m_LocationBeingCached = m_LocationPrefix = m_ViewLocation = m_SecondaryAdService = "";
        EndShowRequest();
        FinishCaching();
        m_AdvertisementsReady = null;
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_Configuration?.ServerResponseReceived -= OnServerResponseReceived;
#pragma warning restore FEN0001
        m_Configuration = null;
    }

    static AdvertisementHelperConfiguration CreateConfiguration()
    {
        var configuration = m_Configuration = DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
        configuration.ServerResponseReceived -= OnServerResponseReceived;
        configuration.ServerResponseReceived += OnServerResponseReceived;
        configuration.Load();
        return configuration;
    }

    static void OnServerResponseReceived(DynamicConfiguration configuration)
    {
        m_OnServerResponseReceived = true;
        CheckCountryChange(DataServerClient.ClientCountryCode);
        // The start ends at the first answer after it, even after an earlier start had completed: a start left marked
        // would make every later Initialize do nothing.
        if (m_InitializeStarted)
            (m_InitializeCompleted, m_InitializeStarted) = (true, false);
        TovanTelemetry.SetUserProperty("AD_PRIORITY_TYPE", $"{Configuration.AdPriorityType}");
        UpdateUnderageStatus();
        m_OnServerResponseReceivedCallback?.Invoke();
        // Services may register only once advertisements are ready, so readiness cannot wait for a service's report.
        UpdateReadyStatus();
    }
}
