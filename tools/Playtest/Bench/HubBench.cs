using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The maker's more-apps hub on the main-menu map: the longest frame from a tap on its button to the popup of icons,
/// a frame while the popup shows against four full-screen layers, and what a frame allocates while the button idles on
/// the map and while the popup shows.
/// </summary>
sealed class HubBench : IBenchCase
{
    const int Frames = 240;
    const int BlockFrames = 30;

    public IEnumerable<Figure> Measure() => Measure("Hub", window: null);

    /// <summary>The same figures in a window of another shape, which the popup is prepared for from the start.</summary>
    internal static IEnumerable<Figure> Measure(string name, (int Width, int Height)? window)
    {
        // A player past the first hallway's tutorial, for whom the map asks for the button.
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true });
        if (window is var (width, height))
            game.ResizeWindow(width, height);
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        game.StepSeconds(1);
        var saves = SaveManager.Instance;
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        (saves.IsMapFTUXComplete, saves.HasSeenDailyBonusFTUX, saves.HasSeenQuestsMapFtux) = (true, true, true);
        saves.IsInitialLaunch = false;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitUntil(() =>
            CloseFollowUps() && TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible()
        );
        var idle = Standing(game);

        var button = TovanNetworkHubButtonManager.Instance.Button!;
        double opening = MapBench.Longest(
            game,
            () => game.Tap(ScreenPoints.MiddleOf(button.Button.SceneObject)),
            FlowConstants.MAP_VIEW_KEY
        );
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var showing = Standing(game);
        return
        [
            new($"{name}: longest frame from the button's tap to the popup", opening, "ms", 150),
            new(
                $"{name} popup: a whole frame against four full-screen layers",
                showing["whole"] / showing["reference"],
                "times",
                1.5
            ),
            new($"{name} button idling on the map: allocated a frame", idle["allocated"], "bytes", 2048),
            new($"{name} popup showing: allocated a frame", showing["allocated"], "bytes", 2048),
        ];
    }

    static Dictionary<string, double> Standing(Playthrough game)
    {
        using var costs = new FrameCosts(game);
        for (int frame = 0; frame < Frames; frame++)
        {
            game.Step(1);
            if (frame % BlockFrames == 0)
                costs.DrawReference(1);
        }
        return costs.Figures;
    }

    static bool CloseFollowUps()
    {
        if (
            FlowManager.Instance is
            { IsBusy: false, CurrentView.Key: FlowConstants.MESSAGING_POPUP or FlowConstants.DAILY_BONUS_VIEW_KEY } flow
        )
            flow.TriggerAction(FlowConstants.CLOSE);
        return true;
    }
}
