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

    protected override bool IsModuleInitialized() => m_CreativesConfiguration is not null;

    protected override void InitializeModule()
    {
        var reachability = TovanInternetReachability.Instance;
        LoadCreativesConfig(reachability.IsInternetReachable);
        reachability.m_ReachabilityChangedEvents -= LoadCreativesConfig;
        reachability.m_ReachabilityChangedEvents += LoadCreativesConfig;
        OnSuccess();
    }

    void LoadCreativesConfig(bool isReachable)
    {
        if (!isReachable || m_CreativesConfiguration is not null)
            return;
        m_CreativesConfiguration = Create<TovanNetworkCreativesConfiguration>();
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

    void InitializeCrossPromoModules()
    {
        AdvertisementHelper.AdvertisementsReady -= InitializeCrossPromoModules;
        AdvertisementHelper.OnServerResponseReceivedCallback -= m_TovanNetworkInitializer.Initialize;
        foreach (var initializer in m_CrossPromoInitializers)
            initializer.Initialize();
    }
}
