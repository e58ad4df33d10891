namespace Fennikins;

/// <summary>Loads the product values before the first scene.</summary>
public sealed class VirtualCurrenciesInitializer : ILoadHook
{
    static ProductValuationConfiguration? m_ProductValuationConfiguration;

    /// <summary>None before the launch step.</summary>
    public static ProductValuationConfiguration? ProductValuationConfiguration => m_ProductValuationConfiguration;

    public static void Initialize() => OnApplicationLaunch();

    public static void OnApplicationLaunch()
    {
        m_ProductValuationConfiguration = DataAsset.Create<ProductValuationConfiguration>();
        m_ProductValuationConfiguration.Load();
    }

    void ILoadHook.BeforeFirstScene() => Initialize();
}
