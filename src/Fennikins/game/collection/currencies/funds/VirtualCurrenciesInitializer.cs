namespace Fennikins;

/// <summary>Loads the product values before the first scene.</summary>
public sealed class VirtualCurrenciesInitializer : ILoadHook
{
    public static ProductValuationConfiguration? ProductValuationConfiguration { get; private set; }

    public static void Initialize() => OnApplicationLaunch();

    public static void OnApplicationLaunch()
    {
        ProductValuationConfiguration = DataAsset.Create<ProductValuationConfiguration>();
        ProductValuationConfiguration.Load();
    }

    void ILoadHook.BeforeFirstScene() => Initialize();
}
