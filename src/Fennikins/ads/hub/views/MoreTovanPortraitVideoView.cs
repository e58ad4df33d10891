namespace Tovan;

/// <summary>
/// The video view of a portrait popup, which first fits the popup's content panel to its shorter content, and whose
/// close button waits as long as its entry says.
/// </summary>
public sealed class MoreTovanPortraitVideoView : MoreTovanVideoPopupView
{
    public const float CONTENT_SCREEN_OFF_POSITION = -268f;

    public override int CloseButtonTimer() => m_CachedAd?.AdEntry.CloseButtonTimer ?? 0;

    public override void CreateLayout(TovanNetworkHubAdService.CachedAd ad)
    {
        PortraitContent.Adjust(this, CONTENT_SCREEN_OFF_POSITION);
        PortraitContent.LetTheLogoLead(this, m_AppLogo);
        base.CreateLayout(ad);
    }
}
