namespace Tovan;

/// <summary>A content view of the more-apps popup: it fetches what it needs for the ad, then builds itself when shown.</summary>
public class MoreTovanView : SubjectObserver
{
    public const int INITIAL_APP_INDEX = 0;

    protected TovanNetworkHubAdService.CachedAd? m_CachedAd;

    public event Action<UIIcon.IconMetadata?>? ButtonTapped;
    public event Action? OnCachedAdSuccess;
    public event Action? OnCachedAdFailed;
    public event Action? ClearCache;

    public TovanNetworkHubAdService.CachedAd? CachedAdvertisement => m_CachedAd;

    /// <summary>The last creative that came from the network rather than from the device; never reset.</summary>
    public static CachedDownloadRequest? LastDownloadRequest { get; protected set; }

    public virtual void CreateLayout(TovanNetworkHubAdService.CachedAd ad) { }

    public virtual void CachedAd(TovanNetworkHubAdService.CachedAd ad) => m_CachedAd = ad;

    public virtual int CloseButtonTimer() => 0;

    public virtual bool ShouldTurnOffInGameCameras() => false;

    public virtual void SetDownloadButtonStatus(SceneObject? button)
    {
        if (m_CachedAd?.App is { } app && string.IsNullOrEmpty(app.StoreKey) && button.IsAlive())
            button.SetActive(false);
    }

    public virtual bool ShouldTurnOffTovanBranding() => false;

    public virtual void OnButtonClicked(UIIcon.IconMetadata? app) => ButtonTapped?.Invoke(app);

    protected void RaiseSuccess() => OnCachedAdSuccess?.Invoke();

    protected void RaiseFailure() => OnCachedAdFailed?.Invoke();

    protected void RaiseClearCache() => ClearCache?.Invoke();

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        (OnCachedAdSuccess, OnCachedAdFailed, ClearCache) = (null, null, null);
    }
}
