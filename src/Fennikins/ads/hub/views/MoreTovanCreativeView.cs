namespace Tovan;

/// <summary>A view that shows one promoted app with a large creative, which it downloads before it reports ready.</summary>
/// <remarks>The image and the video views differ only in their creative, so what they share is held once here.</remarks>
public abstract class MoreTovanCreativeView : MoreTovanView
{
    /// <summary>The promoted app's icon and name.</summary>
    [Authored]
    protected UIIcon m_UIIcon = null!;

    /// <summary>The promoted app's logo, when the layout has one.</summary>
    [Authored]
    protected UILogo? m_AppLogo;

    /// <summary>The button that leads to the app's store page; hidden for an app with no store key.</summary>
    [Authored]
    protected SceneObject? m_DownloadButton;

    /// <summary>The area over the creative that a tap on it goes through.</summary>
    protected abstract UIButton? TapableButton { get; }

    string? m_RequestedUri;

    protected string? AssetName { get; private set; }

    protected abstract ConfigURIs? CreativeSet(TovanNetworkCreativesConfiguration.AppMetadata app);

    /// <summary>Takes the finished download as the ad's creative; false when it cannot be used.</summary>
    protected abstract bool Accept(CachedDownloadRequest request, string path);

    public override void CachedAd(TovanNetworkHubAdService.CachedAd ad)
    {
        base.CachedAd(ad);
        List<string> uris = [];
        if (ad.App is { } app)
        {
            AssetName = app.SetWeightSelectedURI(CreativeSet(app));
            if (!string.IsNullOrEmpty(AssetName))
                uris.Add(URIExtensions.BuildAssetURI(AssetName));
        }
        if (uris.Count == 0)
        {
            Fail();
            return;
        }
        m_RequestedUri = uris[0];
        TovanNetworkContentProvider.DownloadCompleted += OnDownloadCompleted;
        TovanNetworkContentProvider.DownloadFailed += OnDownloadFailed;
        TovanNetworkContentProvider.Download(uris, null, false);
    }

    public override bool ShouldTurnOffTovanBranding() => m_CachedAd?.App?.HideTovanBranding == true;

    public override void OnButtonClicked(UIIcon.IconMetadata? app)
    {
        if (m_CachedAd is not null)
        {
            UserActivity.CreativesTapped(m_CachedAd.App?.Name ?? "", AssetName ?? "");
            AgeGateTelemetry.AddProperty("creative_name", AssetName ?? "");
            UserActivity.AddToHubTelemery("app_name", m_CachedAd.App?.Name ?? "");
        }
        base.OnButtonClicked(app);
    }

    /// <summary>A tap on the icon leads on as a tap on the creative does.</summary>
    protected void ListenToTheIcon()
    {
        m_UIIcon.ButtonTapped -= OnButtonClicked;
        m_UIIcon.ButtonTapped += OnButtonClicked;
    }

    /// <summary>
    /// Sets up the promoted app's icon and answers its picture. Without a picture the icon is set up only when asked,
    /// so that a tap still knows the app; an app with its own address hides the icon's holder.
    /// </summary>
    protected Texture2D? SetUpIcon(TovanNetworkCreativesConfiguration.AppMetadata app, bool evenWithoutPicture)
    {
        string? icon = app.SetWeightSelectedURI(app.IconURIInfo);
        // A picture of no size is a file that has gone from the device since it was cached: there is none to show.
        var iconTexture = TovanNetworkContentProvider.GetTextureForUri(icon) is { Width: > 0 } found ? found : null;
        if (!iconTexture.IsAlive() && !evenWithoutPicture)
            return null;
        m_UIIcon.SetupIcon(iconTexture, app.StoreKey, app.AppNameLine1, app.AppNameLine2, app.Name, icon, 1);
        if (app.Url.Length > 0)
            m_UIIcon.DisableUI();
        return iconTexture;
    }

    /// <summary>The logo shows the app's logo, and hands on the app's icon when it is tapped.</summary>
    protected void SetUpLogo(TovanNetworkCreativesConfiguration.AppMetadata app, Texture2D? iconTexture)
    {
        if (app.LogoURIInfo is null)
            return;
        string? logo = app.SetWeightSelectedURI(app.LogoURIInfo);
        // As for the icon, a logo of no size has gone from the device.
        if (
            TovanNetworkContentProvider.GetTextureForUri(logo) is { Width: > 0 } logoTexture
            && m_AppLogo.IsAlive()
            && iconTexture.IsAlive()
        )
            m_AppLogo.SetupIcon(iconTexture, logoTexture, app.StoreKey, app.Name, logo);
    }

    /// <summary>The creative takes taps while the download button stands, or always for an app with its own address.</summary>
    protected void SetUpButtons(TovanNetworkCreativesConfiguration.AppMetadata app)
    {
        if (!TapableButton.IsAlive() || !m_DownloadButton.IsAlive())
            return;
        SetDownloadButtonStatus(m_DownloadButton);
        TapableButton.SetEnabled(m_DownloadButton.ActiveSelf);
        m_UIIcon.ToggleTouch(false);
        if (app.Url.Length > 0)
        {
            TapableButton.SetEnabled(true);
            m_UIIcon.ToggleTouch(true);
        }
    }

    protected void Succeed(CachedDownloadRequest request)
    {
        if (!request.LoadedFromCache)
            LastDownloadRequest = request;
        RaiseSuccess();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (TapableButton.IsAlive())
            TapableButton.ButtonFiredResponse += OnCreativeTapped;
    }

    protected override void WhenDestroyed()
    {
        Unsubscribe();
        base.WhenDestroyed();
    }

    // The tappable creative and the download button act as the icon does.
    void OnCreativeTapped() => m_UIIcon.OnIconClicked();

    // Another batch's download may end first (the header's, or another view's): only this view's own address counts,
    // or a creative that is still on its way would count as failed and move the campaign on.
    void OnDownloadCompleted(CachedDownloadRequest request)
    {
        if (!IsOwn(request))
            return;
        Unsubscribe();
        string path = request.LocalUri.LocalPath;
        if (m_CachedAd?.App is null || AssetName is null || !path.Contains(AssetName, StringComparison.Ordinal))
        {
            Fail();
            return;
        }
        if (!Accept(request, path))
            Fail();
    }

    void OnDownloadFailed(CachedDownloadRequest request)
    {
        if (!IsOwn(request))
            return;
        Unsubscribe();
        Fail();
    }

    bool IsOwn(CachedDownloadRequest request) =>
        request.RemoteUri.AbsoluteUri == new Uri(m_RequestedUri ?? "").AbsoluteUri;

    void Unsubscribe()
    {
        TovanNetworkContentProvider.DownloadCompleted -= OnDownloadCompleted;
        TovanNetworkContentProvider.DownloadFailed -= OnDownloadFailed;
    }

    /// <summary>Moves the campaign on; back at its first app there is nothing else to try, and the popup goes.</summary>
    void Fail()
    {
        if (m_CachedAd?.CurrentServingRequest is { } campaign)
        {
            campaign.SaveAppCyclePosition();
            if (campaign.AppIndex == INITIAL_APP_INDEX)
            {
                RaiseClearCache();
                return;
            }
        }
        RaiseFailure();
    }
}
