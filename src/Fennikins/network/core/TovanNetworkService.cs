namespace Tovan;

/// <summary>Owns the player's network profile, the network's configuration and the opener of store pages.</summary>
public sealed class TovanNetworkService : ITovanNetworkService
{
    static TovanNetworkUser? m_User;
    static TovanNetworkConfiguration? m_Configuration;
    static IAppDistributor? m_AppDistributor;

    bool m_Initialized;
    AppsQueryService? m_QueryService;

    /// <summary>Null until the start-up chain has come this far, which takes the data server's answers.</summary>
    public static TovanNetworkUser? User => m_User;
    public static TovanNetworkConfiguration? Configuration => m_Configuration;
    public static IAppDistributor? Distributer => m_AppDistributor;

    public static string GetUserID() => PersistentData.PrivateId;

    public static bool IsNewUUIDCreated() => PersistentData.NewPrivateId;

    public void LoadProfile()
    {
        var user = m_User = new TovanNetworkUser();
        PersistentData.LoadData(() => user.UserTelemetry.TovanIDCreated = IsNewUUIDCreated());
        m_QueryService = new();
        user.UserTelemetry.ListOfInstalledApps = m_QueryService.GetListOfInstalledApps();
        user.TovanNetworkID = GetUserID();
    }

    public void SaveUserData() => m_User?.SaveTelemetry();

    public void Initialize(string projectId)
    {
        var user = m_User ?? throw new InvalidOperationException("The profile must be loaded first.");
        TovanInternetReachability.Instance.RegisterCallback(OnInternetStatusChanged);
        user.InitializeUserTelemetry(projectId);
        // The advertisements' document was read before any profile existed, which chose the pause between
        // interstitials for no launches at all (none); this launch is counted now, so choose it again.
        AdvertisementHelper.Configuration.UpdateCooldowns();
        user.BuildUserProperties();
        user.LogInitEvents();
        CreateConfig();
        m_AppDistributor = new GooglePlay();
        AppPauseRelay.Init();
    }

    public bool ReceiptReportingEnabled() => m_Configuration is { ReceiptReportingEnabled: true };

    void CreateConfig()
    {
        if (m_Configuration.IsAlive())
            return;
        m_Configuration = DataAsset.Create<TovanNetworkConfiguration>();
        m_Configuration.ServerResponseReceived += OnServerResponseReceived;
        m_Configuration.Updated += OnConfigUpdated;
        m_Configuration.Load();
    }

    void OnInternetStatusChanged(bool isReachable)
    {
        if (isReachable)
            CreateConfig();
    }

    /// <summary>Only the first good answer starts the reporting of purchases and revenue.</summary>
    void OnServerResponseReceived(DynamicConfiguration configuration)
    {
        if (m_Initialized || m_User is not { } user)
            return;
        m_Initialized = true;
        if (ReceiptReportingEnabled())
        {
            var reporter = new ReceiptReporterService();
            CoreServices.Set<IReceiptReporterService>(reporter);
            reporter.Init(TovanNetworkConfiguration.ProjectID, user.TovanNetworkID);
        }
        UserRevenueTracking.Init(user.UserTelemetry);
    }

    void OnConfigUpdated(DynamicConfiguration configuration)
    {
        if (m_User is { } user && m_QueryService is { } query)
            user.UserTelemetry.ListOfInstalledApps = query.QuerySchemeToAppAcronym(
                TovanNetworkConfiguration.PackageIdMap
            );
    }
}
