namespace Tovan;

/// <summary>Tells whether an app may be promoted in the player's country.</summary>
public static class TovanNetworkDistributionUtility
{
    static TovanNetworkDistributionConfiguration? m_DistributionConfiguration;

    /// <summary>Only the first call counts. Its callback runs when the data server answers, and also when it fails.</summary>
    public static void LoadConfiguration(Action<DynamicConfiguration> callback)
    {
        if (m_DistributionConfiguration.IsAlive())
            return;
        m_DistributionConfiguration = DataAsset.Create<TovanNetworkDistributionConfiguration>();
        m_DistributionConfiguration.ServerResponseReceived -= callback;
        m_DistributionConfiguration.ServerResponseReceived += callback;
        m_DistributionConfiguration.m_OnDataServerError -= callback;
        m_DistributionConfiguration.m_OnDataServerError += callback;
        m_DistributionConfiguration.Load();
    }

    public static bool IsAppAvailable(string appCode) =>
        m_DistributionConfiguration.OrNull()?.IsAppAvailable(appCode, DataServerClient.ClientCountryCode) ?? true;
}
