namespace Fennikins;

/// <summary>
/// UPSELL_BANNER_POPUP, the banner of the one-time or the limited-time offer that a launch leads to ("BANNER_TYPE").
/// Both offers are products sold for money, and nothing is sold for money here, so the banner answers that there is no
/// offer: it books the one-time offer as presented, so that later launches do not ask again, and goes on to the map.
/// </summary>
public sealed class BannerUpsellView : View
{
    public const string BANNER_TYPE = CustomCrossPromoView.BANNER_TYPE;

    BannerUpsellVisuals.eBannerType? m_BannerType;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_BannerType = BannerUpsellVisuals.TryRead(parameters.GetValueOrDefault(BANNER_TYPE), out var type)
            ? type
            : null;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_BannerType == BannerUpsellVisuals.eBannerType.ONE_TIME_OFFER)
        {
            SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch = false;
            SaveManager.Instance.SaveOneTimeLastView(TimeUtilities.CurrentTime);
        }
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
    }
}
