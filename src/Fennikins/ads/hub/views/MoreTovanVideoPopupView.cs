using TovanStudios.Videos.VideoResources;

namespace Tovan;

/// <summary>
/// One promoted app's short looping video, with its icon, logo and download button. The film holds still while the
/// screen under the popup has lost its focus, while the exit gate stands passed and while the store page is open.
/// </summary>
public class MoreTovanVideoPopupView : MoreTovanCreativeView
{
    /// <summary>The player of the app's looping film.</summary>
    [Authored]
    protected TovanNetworkVideoPlayer m_VideoPlayer = null!;

    /// <summary>The area over the film that a tap on it goes through.</summary>
    /// <remarks>A world button, as the whole popup is drawn in the world and not on a canvas.</remarks>
    [Authored]
    UIButton? m_VideoTapableButton;

    View? m_ObservedView;

    protected override UIButton? TapableButton => m_VideoTapableButton;

    public override void CreateLayout(TovanNetworkHubAdService.CachedAd ad)
    {
        ListenToTheIcon();
        TovanNetworkHubAdService.OnAgeGateSuccess -= OnAgeGateSuccess;
        TovanNetworkHubAdService.OnAgeGateSuccess += OnAgeGateSuccess;
        TovanNetworkHubAdService.OnAgeGateClosed -= OnAgeGateClosed;
        TovanNetworkHubAdService.OnAgeGateClosed += OnAgeGateClosed;
        if (ad.App is not { } app || ad.CurrentServingRequest is not { } campaign)
            return;
        campaign.SaveAppCyclePosition();
        SetUpButtons(app);
        SetUpLogo(app, SetUpIcon(app, evenWithoutPicture: false));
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
        // The player opens the file by its path, and a film downloaded just now may still be on its way there.
        TovanNetworkContentProvider.WhenWritten(
            path,
            () =>
            {
                if (this.IsAlive())
                    Succeed(request);
            }
        );
        return true;
    }

    public override bool ShouldTurnOffInGameCameras() => true;

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is View { State: View.eStateId.FOCUS_LOST })
            m_VideoPlayer.Player.OrNull()?.Pause();
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView.OrNull() is { } view)
        {
            m_ObservedView = view;
            view.RegisterObserver(this);
        }
        if (TovanNetworkService.Distributer is { } store)
            store.StoreViewOpened += OnStoreViewOpened;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_ObservedView.IsAlive())
            m_ObservedView.UnregisterObserver(this);
        m_ObservedView = null;
        if (TovanNetworkService.Distributer is { } store)
            store.StoreViewOpened -= OnStoreViewOpened;
        TovanNetworkHubAdService.OnAgeGateSuccess -= OnAgeGateSuccess;
        TovanNetworkHubAdService.OnAgeGateClosed -= OnAgeGateClosed;
    }

    void OnStoreViewOpened(bool opened)
    {
        if (opened)
            m_VideoPlayer.Player.OrNull()?.Pause();
        else if (m_VideoPlayer.Player is { IsPaused: true } player)
            player.Resume();
    }

    void OnAgeGateSuccess() => m_VideoPlayer.Player.OrNull()?.Pause();

    void OnAgeGateClosed() => m_VideoPlayer.Player.OrNull()?.Resume();
}
