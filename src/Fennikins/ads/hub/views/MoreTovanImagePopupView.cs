namespace Tovan;

/// <summary>One promoted app's still image, with its icon, logo and download button.</summary>
public class MoreTovanImagePopupView : MoreTovanCreativeView
{
    /// <summary>The picture that shows the app's downloaded screenshot.</summary>
    [Authored]
    SpriteRenderer m_StaticImage = null!;

    /// <summary>The area over the image that a tap on it goes through.</summary>
    /// <remarks>A world button, as the whole popup is drawn in the world and not on a canvas.</remarks>
    [Authored]
    UIButton? m_ImageTapableButton;

    Sprite? m_ShownSprite;

    protected override UIButton? TapableButton => m_ImageTapableButton;

    public override void CreateLayout(TovanNetworkHubAdService.CachedAd ad)
    {
        if (ad.App is not { } app)
            return;
        ListenToTheIcon();
        var iconTexture = SetUpIcon(app, evenWithoutPicture: true);
        ad.CurrentServingRequest?.SaveAppCyclePosition();
        SetUpLogo(app, iconTexture);
        SetUpButtons(app);
        if (ad.Image?.Texture.OrNull() is { } texture)
            m_StaticImage.Sprite = m_ShownSprite = texture.SpriteFromTexture();
        UserActivity.CreativesDisplayed(app.Name, AssetName ?? "", false);
    }

    protected override ConfigURIs? CreativeSet(TovanNetworkCreativesConfiguration.AppMetadata app) => app.ImageURIInfo;

    protected override bool Accept(CachedDownloadRequest request, string path)
    {
        var texture = TovanNetworkContentProvider.LoadTexture(path);
        if (m_CachedAd is null)
            return false;
        m_CachedAd.Image = new(path, texture);
        Succeed(request);
        return true;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // Only the sprite: its texture is the cached ad's, which goes when the ad is cleared.
        m_StaticImage.OrNull()?.Sprite = null;
        Destroy(m_ShownSprite);
    }
}
