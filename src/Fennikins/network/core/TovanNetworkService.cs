namespace Tovan;

/// <summary>Owns the player's network profile, the network's configuration and the opener of store pages.</summary>
public sealed class TovanNetworkService : ITovanNetworkService
{
    AppsQueryService? m_QueryService;
    bool m_Initialized;

    /// <summary>Null until the start-up chain has come this far, which takes the data server's answers.</summary>
    public static TovanNetworkUser? User { get; private set; }
    public static TovanNetworkConfiguration? Configuration { get; private set; }
    public static IAppDistributor? Distributer { get; private set; }

    public static string GetUserID() => PersistentData.PrivateId;

    public static bool IsNewUUIDCreated() => PersistentData.NewPrivateId;

    public void LoadProfile()
    {
        var user = User = new TovanNetworkUser();
        PersistentData.LoadData(() => user.UserTelemetry.TovanIDCreated = IsNewUUIDCreated());
        m_QueryService = new();
        user.UserTelemetry.ListOfInstalledApps = m_QueryService.GetListOfInstalledApps();
        user.TovanNetworkID = GetUserID();
    }

    public void Initialize(string projectId)
    {
        var user = User ?? throw new InvalidOperationException("The profile must be loaded first.");
        TovanInternetReachability.Instance.RegisterCallback(OnInternetStatusChanged);
        user.InitializeUserTelemetry(projectId);
        // The advertisements' document came before this launch was counted.
        AdvertisementHelper.Configuration.UpdateCooldowns();
        user.BuildUserProperties();
        user.LogInitEvents();
        CreateConfig();
        Distributer = new GooglePlay();
        AppPauseRelay.Init();
    }

    public void SaveUserData() => User?.SaveTelemetry();

    public bool ReceiptReportingEnabled() => Configuration is { ReceiptReportingEnabled: true };

    void CreateConfig()
    {
        if (Configuration is not null)
            return;
        Configuration = DataAsset.Create<TovanNetworkConfiguration>();
        Configuration.ServerResponseReceived += OnServerResponseReceived;
        Configuration.Updated += OnConfigUpdated;
        Configuration.Load();
    }

    void OnInternetStatusChanged(bool isReachable)
    {
        if (isReachable)
            CreateConfig();
    }

    void OnServerResponseReceived(DynamicConfiguration configuration)
    {
        if (m_Initialized || User is not { } user)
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
        if (User is { } user && m_QueryService is { } query)
            user.UserTelemetry.ListOfInstalledApps = query.QuerySchemeToAppAcronym(
                TovanNetworkConfiguration.PackageIdMap
            );
    }
}
