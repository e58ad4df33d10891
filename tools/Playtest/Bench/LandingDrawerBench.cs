using Fennikins;
using Tovan;
using Tovan.CrossPromo;

namespace Playtest;

/// <summary>
/// The landing page of a returning player with the drawer of the maker's apps: the longest frame of opening the page
/// with its tray rising, and the page standing with the tray open and scrolling, each frame drawn, against four
/// full-screen layers, with what a frame allocates.
/// </summary>
sealed class LandingDrawerBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> idle = [];
        FreshContext.Run(() => (opening, idle) = Run(), unloadable: false);
        return FrameCosts.OfOpenScreen(
            "Landing page with the drawer: longest frame of opening it",
            "Landing page, drawer open",
            opening,
            idle
        );
    }

    static (double Opening, Dictionary<string, double> Idle) Run()
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.SUNNY;
        PayoffWrapper.Instance.Reset();
        game.WaitUntil(
            () => !CrossPromoDrawer.IsInstanceNull && CrossPromoDrawer.Instance.Controller is { IsBound: true },
            what: "the drawer to be bound"
        );
        game.StepSeconds(3);
        double opening = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LANDING_PAGE),
            FlowConstants.LANDING_PAGE_VIEW_KEY
        );
        game.WaitUntil(() => CrossPromoDrawer.Instance.CurrentState == CrossPromoController.eState.SHOW);
        game.StepSeconds(2);
        return (opening, FrameCosts.OfStanding(game));
    }
}
