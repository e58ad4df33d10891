using System.Collections;

namespace Fennikins;

/// <summary>The game's landing page: it chooses from the player's progress and the offers in force where to go next.</summary>
public sealed class CustomCrossPromoView : CrossPromoView
{
    public const string NEXT_VIEW_ACTION = "NEXT_VIEW_ACTION";
    public const string BANNER_TYPE = "BANNER_TYPE";

    [ConfigKey]
    public const string ONE_TIME_OFFER_IS_ENABLED = "OneTimeOfferIsEnabled";

    [ConfigKey]
    public const string FORCE_ONE_TIME_OFFER = "ForceOneTimeOffer";

    /// <summary>The upsell chosen is named as its banner's kind, which the closing reads back.</summary>
    public const string ONE_TIME_OFFER = nameof(BannerUpsellVisuals.eBannerType.ONE_TIME_OFFER);
    public const string LIMITED_TIME_OFFER = nameof(BannerUpsellVisuals.eBannerType.LIMITED_TIME_OFFER);

    /// <summary>Long enough for the page's opening frames, and its template's reading, to be over.</summary>
    const float PREPARE_AFTER_SECONDS = 0.15f;

    string m_NextSceneActionKey = "";
    string m_UpsellType = "";

    public string NextSceneActionKey => m_NextSceneActionKey;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        m_NextSceneActionKey = GetNextViewAction();
        // The button goes on by itself, but for an upsell, which may have to give way to the map.
        m_CenterContinueButton.m_ActionKey =
            m_NextSceneActionKey == FlowConstants.GO_TO_BANNER_UPSELL ? "" : m_NextSceneActionKey;
        if (m_NextSceneActionKey == FlowConstants.GO_TO_OVERWORLD)
            StartRoutine(PrepareLocation(AvatarProgression.Instance.Location));
        base.OnViewLoaded(parameters);
    }

    /// <summary>
    /// The overworld that the page leads to has its location's template read beside the frames and built once the
    /// page stands, so that the frame that sets the location up does not also build it.
    /// </summary>
    static IEnumerator PrepareLocation(eLocationId location)
    {
        Overworld.Location.ReadAhead(location);
        yield return Wait.Seconds(PREPARE_AFTER_SECONDS);
        Overworld.Location.Prepare(location);
    }

    public string GetNextViewAction()
    {
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            return FlowConstants.GO_TO_MAIN_MENU;
        if (PayoffWrapper.Instance.HasPayoff)
            return FlowConstants.GO_TO_OVERWORLD;
        AvatarProgression.Instance.VerifyQuestProgression();
        if (MysteryBoxCurrencyManager.NumBoxes > 0 && StoreUtilities.GetUnlockedFenniks().Count > 0)
            return FlowConstants.GO_TO_FENNIKS;
        m_UpsellType = TriggerUpsell();
        return m_UpsellType.Length == 0 ? FlowConstants.GO_TO_MAP : FlowConstants.GO_TO_BANNER_UPSELL;
    }

    public string TriggerUpsell()
    {
        if (SaveManager.Instance.Hallway1FTUX || !TovanInternetReachability.Instance.IsInternetReachable)
            return "";
        var configuration = ConfigurationManager.Instance;
        if (
            configuration.GetBoolValue(ONE_TIME_OFFER_IS_ENABLED, false)
            && (
                SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch
                || configuration.GetBoolValue(FORCE_ONE_TIME_OFFER, false)
            )
        )
            return ONE_TIME_OFFER;
        var offers = LimitedTimeOfferManager.Instance;
        if (offers.IsEnabled && offers.GetCurrentLimitedTimeOffer() is not null && offers.CanShowOnLaunch)
            return LIMITED_TIME_OFFER;
        return "";
    }

    /// <summary>An upsell that the flow cannot show gives way to the map, so the page never holds the player.</summary>
    public override void TriggerLandingPageNextAction()
    {
        if (
            !FlowManager.Instance.TriggerAction(m_NextSceneActionKey)
            && m_NextSceneActionKey == FlowConstants.GO_TO_BANNER_UPSELL
            && !FlowManager.Instance.IsBusy
        )
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
    }

    protected override void OnContinueButtonFired()
    {
        base.OnContinueButtonFired();
        if (string.IsNullOrEmpty(m_CenterContinueButton.m_ActionKey))
            TriggerLandingPageNextAction();
    }

    public override void CloseView(FlowParameters parameters)
    {
        parameters[NEXT_VIEW_ACTION] = m_NextSceneActionKey;
        if (
            m_NextSceneActionKey == FlowConstants.GO_TO_BANNER_UPSELL
            && BannerUpsellVisuals.TryRead(m_UpsellType, out BannerUpsellVisuals.eBannerType banner)
        )
            parameters[BANNER_TYPE] = banner;
        base.CloseView(parameters);
    }
}
