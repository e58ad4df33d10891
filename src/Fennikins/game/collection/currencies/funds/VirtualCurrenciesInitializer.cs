namespace Fennikins;

/// <summary>Loads the product values before the first scene.</summary>
public static class VirtualCurrenciesInitializer
{
    static ProductValuationConfiguration? m_ProductValuationConfiguration;

    /// <summary>None before the launch step.</summary>
    public static ProductValuationConfiguration? ProductValuationConfiguration => m_ProductValuationConfiguration;

    public static void Initialize() => OnApplicationLaunch();

    public static void OnApplicationLaunch()
    {
        m_ProductValuationConfiguration = DynamicConfiguration.Create<ProductValuationConfiguration>();
        m_ProductValuationConfiguration.Load();
    }

    // The engine calls its load-time hooks on instances, so the hook is a small class of its own.
    sealed class LoadHook : ILoadHook
    {
        public void BeforeFirstScene() => Initialize();
    }
}
