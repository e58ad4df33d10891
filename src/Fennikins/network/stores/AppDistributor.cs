namespace Tovan;

/// <summary>A store whose pages open outside the game, so that there is no view to report.</summary>
public abstract class AppDistributor : IAppDistributor
{
    /// <summary>One list for every store; nothing raises it on this platform.</summary>
    protected static Action<bool>? m_StoreViewOpened;

    public virtual event Action<bool>? StoreViewOpened
    {
        add => m_StoreViewOpened += value;
        remove => m_StoreViewOpened -= value;
    }

    public virtual bool StoreViewActive => false;

    public abstract void OpenProductPage(string? appIdentifier, Dictionary<string, object>? parameters);

    public abstract void OpenPreloadedProductPage(string? appIdentifier, Dictionary<string, object>? parameters);

    public abstract void PreloadProductPage(string? appIdentifier, Dictionary<string, object>? parameters);

    protected static void OpenUrl(string url) => Application.OpenUrl(url);
}
