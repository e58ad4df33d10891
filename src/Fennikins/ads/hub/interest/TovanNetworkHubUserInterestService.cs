namespace Tovan;

/// <summary>Opens the like-or-dislike popup for an app that is only an early concept.</summary>
public static class TovanNetworkHubUserInterestService
{
    static readonly FlowParameters m_Parameters = [];

    public static void PresentPopup(
        Texture2D? picture,
        TovanNetworkHubUserInterestView.eLocation location,
        TappableHubAsset.eType type
    )
    {
        m_Parameters.Clear();
        m_Parameters[TovanNetworkHubUserInterestView.APP_ICON_IMAGE] = picture;
        m_Parameters[TovanNetworkHubUserInterestView.LOCATION] = location;
        m_Parameters[TovanNetworkHubUserInterestView.ASSET_TYPE] = type;
        // A tap from the drawer has no hub popup under it to quiet.
        if ((TovanNetworkHubAdService.MoreTovanAdService?.MoreTovanHub).IsAlive())
            TovanNetworkHubAdService.DisableTouches();
        // A copy: an action queued behind a busy flow keeps its own table, which the next opening would empty.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_USER_INTEREST_POPUP, new(m_Parameters));
    }
}
