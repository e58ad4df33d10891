using Tovan;

namespace Fennikins.Tests;

public class LandingPageTests
{
    /// <param name="avatar">The avatar chosen at an earlier start, or none.</param>
    static Playthrough OpenLandingPage(SavedGame? save, string? avatar = null)
    {
        var game = Playthrough.Start(save);
        game.WaitForView("SPLASH");
        if (avatar is not null)
        {
            AvatarProgression.Instance.PlayerId = avatar;
            PayoffWrapper.Instance.Reset();
        }
        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        return game;
    }

    static CustomCrossPromoView Page => Assert.IsType<CustomCrossPromoView>(FlowManager.Instance.CurrentView);

    /// <summary>Continuing keeps the avatar of the earlier start; a player who never chose one goes to the title.</summary>
    [IsolatedTheory]
    [InlineData("SUNNY", FlowConstants.GO_TO_MAP, FlowConstants.MAP_VIEW_KEY)]
    [InlineData(null, FlowConstants.GO_TO_MAIN_MENU, FlowConstants.MAIN_MENU_VIEW_KEY)]
    public void ContinuingLeadsByTheAvatarChosenBefore(string? avatar, string action, string view)
    {
        using var game = OpenLandingPage(avatar is null ? null : Saves.MidCampaign, avatar);
        Assert.Equal(action, Page.NextSceneActionKey);
        game.StepSeconds(1);
        Assert.False(Page.IsFading);
        game.Tap("LandingPage/Continue");
        game.WaitForView(view);
        if (avatar is not null)
            Assert.Equal(avatar, AvatarProgression.Instance.PlayerId.Value);
    }

    /// <summary>
    /// The first match wins: no avatar goes to the title whatever waits, then a payoff, then boxes, then an offer's
    /// banner, which is never shown offline or before the first hallway's lesson.
    /// </summary>
    [IsolatedTheory]
    [InlineData("no avatar, payoff, boxes, offer", FlowConstants.GO_TO_MAIN_MENU)]
    [InlineData("payoff, boxes, offer", FlowConstants.GO_TO_OVERWORLD)]
    [InlineData("boxes, offer", FlowConstants.GO_TO_FENNIKS)]
    [InlineData("offer, offline", FlowConstants.GO_TO_MAP)]
    [InlineData("offer, first hallway", FlowConstants.GO_TO_MAP)]
    [InlineData("offer", FlowConstants.GO_TO_BANNER_UPSELL)]
    public void ThePageLeadsToTheFirstThingThatWaits(string state, string expected)
    {
        using var game = OpenLandingPage(Saves.MidCampaign, "SUNNY");
        bool Has(string what) => state.Split(", ").Contains(what);
        if (Has("no avatar"))
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.NONE;
        if (Has("payoff"))
            PayoffWrapper.Instance.OnMissionCompleted("HALLWAY1_MISSION1", isNew: true, [], eOverworldNPCId.LUMAFROST);
        if (Has("boxes"))
            MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        if (Has("offer"))
        {
            var configuration = ConfigurationManager.Instance;
            var values = System.Text.Json.Nodes.JsonNode.Parse(configuration.ToString())!.AsObject();
            values[CustomCrossPromoView.ONE_TIME_OFFER_IS_ENABLED] = true;
            values[CustomCrossPromoView.FORCE_ONE_TIME_OFFER] = true;
            configuration.UpdateCustomFile(values.ToJsonString());
        }
        if (Has("offline"))
            TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        SaveManager.Instance.Hallway1FTUX = Has("first hallway");

        Assert.Equal(expected, Page.GetNextViewAction());
    }

    [IsolatedFact]
    public void GoingToTheBackgroundLeavesThePageEvenBeforeTheNetworkHasStarted()
    {
        using var game = OpenLandingPage(Saves.MidCampaign, "SUNNY");
        game.StepSeconds(0.5f);
        var page = Page;
        Assert.Null(TovanNetworkService.Distributer);
        game.Leave(TimeSpan.FromSeconds(5), minimise: true);
        Assert.Equal(CrossPromoView.CLOSE_REASON_CLOSE_APP, page.CloseReason);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
    }

    /// <summary>
    /// A limited-time offer running at this launch leads through its banner: the page closes naming the way on and the
    /// kind of banner, and the banner books no one-time offer.
    /// </summary>
    [IsolatedFact]
    public void ALimitedTimeOfferClosesThePageTowardsItsBanner()
    {
        using var game = DrawerTests.AtTheSplash();
        LimitedTimeOfferManager.Instance.LimitedTimeOffers.Add(new("WINTER_TIME_OFFER", 10, 1));
        SaveManager.Instance.IsInitialLaunch = false;
        // Asked for, but not enabled: the one-time offer gives way to the limited-time one.
        SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch = true;

        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        var page = Page;
        Assert.Equal(FlowConstants.GO_TO_BANNER_UPSELL, page.NextSceneActionKey);
        game.Tap("LandingPage/Continue");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);

        Assert.Equal(FlowConstants.GO_TO_BANNER_UPSELL, page.GetParameter(CustomCrossPromoView.NEXT_VIEW_ACTION));
        Assert.Equal(
            BannerUpsellVisuals.eBannerType.LIMITED_TIME_OFFER,
            page.GetParameter(CustomCrossPromoView.BANNER_TYPE)
        );
        Assert.True(SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch);
    }

    /// <summary>
    /// A one-time offer asked for at this launch leads through its banner, which has nothing to sell for bits or gems:
    /// it goes on to the map at once and books the offer as presented, so that the next launch goes straight there.
    /// </summary>
    [IsolatedFact]
    public void AOneTimeOfferLeadsThroughItsBannerToTheMapOnce()
    {
        using var game = DrawerTests.AtTheSplash();
        var configuration = ConfigurationManager.Instance;
        var values = System.Text.Json.Nodes.JsonNode.Parse(configuration.ToString())!.AsObject();
        values[CustomCrossPromoView.ONE_TIME_OFFER_IS_ENABLED] = true;
        configuration.UpdateCustomFile(values.ToJsonString());
        SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch = true;
        SaveManager.Instance.IsInitialLaunch = false;

        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        Assert.Equal(FlowConstants.GO_TO_BANNER_UPSELL, Page.NextSceneActionKey);
        game.Tap("LandingPage/Continue");
        // The banner goes on as soon as it has opened; only a one-time offer's banner books the offer.
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        Assert.False(SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch);
        Assert.True(SaveManager.Instance.HasSeenOneTimeOfferPopupRecently());

        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        Assert.Equal(FlowConstants.GO_TO_MAP, Page.NextSceneActionKey);
    }
}
