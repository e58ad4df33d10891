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
    const int Frames = 120;
    const int ReferencesPerBlock = 4;
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> idle = [];
        FreshContext.Run(() => (opening, idle) = Run(), unloadable: false);
        return
        [
            new("Landing page with the drawer: longest frame of opening it", opening, "ms", TargetMilliseconds),
            new(
                "Landing page, drawer open: a whole frame against four full-screen layers",
                idle["whole"] / idle["reference"],
                "times",
                1.5
            ),
            new("Landing page, drawer open: allocated a frame, on average", idle["allocated"], "bytes", 2048),
        ];
    }

    static (double Opening, Dictionary<string, double> Idle) Run()
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.SUNNY;
        PayoffWrapper.Instance.Reset();
        game.WaitUntil(
            () => !CrossPromoDrawer.IsInstanceNull && CrossPromoDrawer.Instance.Controller is { IsBound: true },
            what: "the drawer to be bound"
        );
        game.StepSeconds(3);
        double opening = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE"),
            CustomCrossPromoView.VIEW_KEY
        );
        game.WaitUntil(() => CrossPromoDrawer.Instance.CurrentState == CrossPromoController.eState.SHOW);
        game.StepSeconds(2);
        using var costs = new FrameCosts(game);
        for (int block = 0; block < Frames / 10; block++)
        {
            game.Step(10);
            costs.DrawReference(ReferencesPerBlock);
        }
        return (opening, costs.Figures);
    }
}
