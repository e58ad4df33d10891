using TovanStudios.Videos.VideoResources;

namespace Tovan;

/// <summary>One promoted app's short looping video, with its icon, logo and download button.</summary>
public sealed class MoreTovanVideoTriggerView : MoreTovanCreativeView
{
    /// <summary>The player of the app's looping film.</summary>
    [Authored]
    TovanNetworkVideoPlayer m_VideoPlayer = null!;

    public override int CloseButtonTimer() => m_CachedAd?.AdEntry.CloseButtonTimer ?? 0;

    public override bool ShouldTurnOffInGameCameras() => true;

    public override void CreateLayout(TovanNetworkHubAdService.CachedAd ad)
    {
        TovanNetworkHubAdService.OnAgeGateSuccess += OnAgeGateSuccess;
        TovanNetworkHubAdService.OnAgeGateClosed += OnAgeGateClosed;
        if (ad.App is not { } app || ad.CurrentServingRequest is not { } campaign)
            return;
        campaign.SaveAppCyclePosition();
        LayOutApp(app);
        UserActivity.CreativesDisplayed(app.Name, AssetName ?? "", true);
        m_VideoPlayer.ShowVideoAd(ad);
    }

    protected override ConfigURIs? CreativeSet(TovanNetworkCreativesConfiguration.AppMetadata app) => app.VideoURIInfo;

    protected override bool Accept(CachedDownloadRequest request, string path)
    {
        if (m_CachedAd is null)
            return false;
        var resource = DataAsset.Create<VideoResource>();
        resource.Source = Engine.VideoSource.Url;
        resource.Url = path;
        resource.IsLooping = true;
        m_CachedAd.Video = new(path, resource, true);
        Succeed(request);
        return true;
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (TovanNetworkService.Distributer is { } store)
            store.StoreViewOpened += OnStoreViewOpened;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (TovanNetworkService.Distributer is { } store)
            store.StoreViewOpened -= OnStoreViewOpened;
        TovanNetworkHubAdService.OnAgeGateSuccess -= OnAgeGateSuccess;
        TovanNetworkHubAdService.OnAgeGateClosed -= OnAgeGateClosed;
    }

    void OnStoreViewOpened(bool opened)
    {
        if (opened)
            m_VideoPlayer.Player?.Pause();
        else if (m_VideoPlayer.Player is { IsPaused: true } player)
            player.Resume();
    }

    void OnAgeGateSuccess() => m_VideoPlayer.Player?.Pause();

    void OnAgeGateClosed() => m_VideoPlayer.Player?.Resume();
}
