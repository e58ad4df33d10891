namespace Tovan;

/// <summary>The image view of a portrait popup, which first fits the popup's content panel to its shorter content.</summary>
public sealed class MoreTovanPortraitImagePopupView : MoreTovanImagePopupView
{
    public const float CONTENT_SCREEN_OFF_POSITION = -308f;

    UIContentContainer? m_UIContentContainer;

    /// <summary>The container of the popup that holds the view, found when the layout is made; none when it has none.</summary>
    public UIContentContainer? ContentContainer => m_UIContentContainer;

    public override void CreateLayout(TovanNetworkHubAdService.CachedAd ad)
    {
        m_UIContentContainer = PortraitContent.ContainerOf(this);
        m_UIContentContainer.OrNull()?.AdjustPanelHeight(CONTENT_SCREEN_OFF_POSITION);
        m_UIContentContainer.OrNull()?.AdjustBlurbPosition(CONTENT_SCREEN_OFF_POSITION);
        PortraitContent.LetTheLogoLead(this, m_AppLogo);
        base.CreateLayout(ad);
    }
}
