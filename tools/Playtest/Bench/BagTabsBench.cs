using Fennikins;
using Fennikins.QuestSystem;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// The bag's quest tab and the stats page, with every fennik owned: the longest frame of opening each, and the stats
/// pages swiped by real drags, each frame drawn, against four full-screen layers drawn between the swipes.
/// </summary>
sealed class BagTabsBench : IBenchCase
{
    const int Swipes = 12;
    const int ReferencesPerSwipe = 4;
    const double TargetMilliseconds = 150;
    internal const double StartUpSeconds = 8;

    public IEnumerable<Figure> Measure()
    {
        double quests = 0,
            stats = 0;
        Dictionary<string, double> swipe = [];
        FreshContext.Run(() => (quests, stats, swipe) = Run(), unloadable: false);
        return
        [
            new("Quest tab: longest frame of opening it", quests, "ms", TargetMilliseconds),
            new("Stats page: longest frame of opening it", stats, "ms", TargetMilliseconds),
            new(
                "Stats page swiped: a whole frame against four full-screen layers",
                swipe["whole"] / swipe["reference"],
                "times",
                Target: 1.5
            ),
            new("Stats page swiped: allocated a frame, on average", swipe["allocated"], "bytes", 2048),
        ];
    }

    static (double Quests, double Stats, Dictionary<string, double> Swipe) Run()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        foreach (var id in eFennikinId.ALL_CLASSIC)
            StoreUtilities.UnlockFennik(id);
        foreach (var quest in QuestManager.Instance.ActiveQuests.Take(1))
            quest.Debug_SetIsEarned();
        // Start-up's last answers (the data server's and the launch's, about 1.7 MB in the fourth and fifth seconds)
        // go first: they fell into the swipes and the openings, and are no part of either screen.
        game.StepSeconds(StartUpSeconds);
        double quests = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_QUESTS),
            FlowConstants.QUESTS_VIEW_KEY
        );
        double stats = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(ZerazarazFenniksTabView.GO_TO_FENNIK_STATS),
            FlowConstants.FENNIK_STATS_VIEW_KEY
        );
        return (quests, stats, Swipe(game));
    }

    static Dictionary<string, double> Swipe(Playthrough game)
    {
        using var costs = new FrameCosts(game);
        Vector2 right = new(Screen.Width * 0.8f, Screen.Height * 0.55f);
        Vector2 left = new(Screen.Width * 0.2f, Screen.Height * 0.55f);
        for (int swipe = 0; swipe < Swipes; swipe++)
        {
            bool forward = swipe < Swipes / 2;
            game.Drag(forward ? right : left, forward ? left : right, frames: 10);
            game.StepSeconds(0.6);
            costs.DrawReference(ReferencesPerSwipe);
        }
        return costs.Figures;
    }
}
