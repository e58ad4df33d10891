using Fennikins;
using Fennikins.DebugMenu;
using Tovan;

namespace Playtest;

/// <summary>
/// The debug menu over the map of a developer's run: the longest frame of opening it, and the menu standing open with
/// a sub-menu folded out, each frame drawn, against four full-screen layers, with what a frame allocates.
/// </summary>
sealed class DebugMenuBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> idle = [];
        FreshContext.Run(() => (opening, idle) = Run(), unloadable: false);
        return FrameCosts.OfOpenScreen("Debug menu: longest frame of opening it", "Debug menu open", opening, idle);
    }

    static (double Opening, Dictionary<string, double> Idle) Run()
    {
        using var game = Playthrough.Start(DeveloperRun.Options(new PlayOptions { Pixels = true }));
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE);
        game.WaitForView(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY);
        // The launch's telemetry and the drawer's first downloads are answered first, so that they fall into no
        // measured frame. The store is drawn while it stands, as in a window, so that its own art is stored before the
        // menu opens over it.
        game.DrawsEvery = 1;
        game.StepSeconds(6);
        game.DrawsEvery = 0;
        double opening = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DEBUG_MENU),
            FlowConstants.DEBUG_MENU_VIEW_KEY
        );
        game.Tap("Content/Vexlo/Heading");
        game.StepSeconds(1);
        return (opening, FrameCosts.OfStanding(game));
    }
}
