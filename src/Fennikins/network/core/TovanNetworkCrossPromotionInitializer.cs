namespace Tovan;

/// <summary>Starts creatives, distribution, advertisements, the network and the promotion modules, each on the answer to the one before.</summary>
public sealed class TovanNetworkCrossPromotionInitializer : ModuleInitializer<TovanNetworkCrossPromotionSettings>
{
    static TovanNetworkCreativesConfiguration? m_CreativesConfiguration;

    /// <summary>The network module, which must be up first.</summary>
    [Authored]
    ModuleInitializer m_TovanNetworkInitializer = null!;

    /// <summary>The advertisements module, which must be up first.</summary>
    [Authored]
    ModuleInitializer m_AdvertisementHelperInitializer = null!;

    /// <summary>The cross-promotion modules brought up after them.</summary>
    [Authored]
    ModuleInitializer[] m_CrossPromoInitializers = [];

    protected override void InitializeModule()
    {
        var reachability = TovanInternetReachability.Instance;
        LoadCreativesConfig(reachability.IsInternetReachable);
        reachability.m_ReachabilityChangedEvents -= LoadCreativesConfig;
        reachability.m_ReachabilityChangedEvents += LoadCreativesConfig;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => m_CreativesConfiguration.IsAlive();

    void LoadCreativesConfig(bool isReachable)
    {
        if (!isReachable || m_CreativesConfiguration.IsAlive())
            return;
        m_CreativesConfiguration = Create<TovanNetworkCreativesConfiguration>();
        m_CreativesConfiguration.ServerResponseReceived -= LoadDistributionConfig;
        m_CreativesConfiguration.ServerResponseReceived += LoadDistributionConfig;
        m_CreativesConfiguration.Load();
    }

    void LoadDistributionConfig(DynamicConfiguration creatives) =>
        TovanNetworkDistributionUtility.LoadConfiguration(OnServerResponseReceivedForDistribution);

    void OnServerResponseReceivedForDistribution(DynamicConfiguration distribution)
    {
        AdvertisementHelper.AdvertisementsReady += InitializeCrossPromoModules;
        AdvertisementHelper.OnServerResponseReceivedCallback += m_TovanNetworkInitializer.Initialize;
        m_AdvertisementHelperInitializer.Initialize();
    }

    /// <summary>
    /// The cross-promotion modules start one a drawn frame, from the frame after the one in which the advertisements got
    /// ready: that frame has answered the data server and started the network module already, and the drawer's start
    /// imports its controller's template. All of them in that one frame held the maker's film up by 50 ms.
    /// </summary>
    void InitializeCrossPromoModules()
    {
        AdvertisementHelper.AdvertisementsReady -= InitializeCrossPromoModules;
        AdvertisementHelper.OnServerResponseReceivedCallback -= m_TovanNetworkInitializer.Initialize;
        StartInNextFrame(0);
    }

    /// <summary>A step that catches up without a drawing begins no frame of its own, and passes the start on.</summary>
    void StartInNextFrame(int next)
    {
        if (next < m_CrossPromoInitializers.Length)
            EngineLoop.Post(() =>
            {
                if (Time.IsCatchingUp)
                {
                    StartInNextFrame(next);
                    return;
                }
                StartInNextFrame(next + 1);
                m_CrossPromoInitializers[next].Initialize();
            });
    }
}
