namespace Tovan;

/// <summary>The image view of a portrait popup, which first fits the popup's content panel to its shorter content.</summary>
public sealed class MoreTovanPortraitImagePopupView : MoreTovanImagePopupView
{
    public const float CONTENT_SCREEN_OFF_POSITION = -308f;

    public override void CreateLayout(TovanNetworkHubAdService.CachedAd ad)
    {
        PortraitContent.Adjust(this, CONTENT_SCREEN_OFF_POSITION);
        PortraitContent.LetTheLogoLead(this, m_AppLogo);
        base.CreateLayout(ad);
    }
}
