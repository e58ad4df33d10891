using System.Diagnostics;
using Fennikins;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// The collection tab with every fennik owned: its pages flung from one end to the other and back by real drags, each
/// frame drawn, against four full-screen layers drawn between the blocks; then, in fresh games, the longest frame of
/// opening the tab and of opening a box over it.
/// </summary>
sealed class CollectionBench : IBenchCase
{
    const int Sweeps = 2;
    const int ReferencesPerPage = 4;
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        Dictionary<string, double> scroll = [];
        FreshContext.Run(() => scroll = Scroll(), unloadable: false);
        double openTab = 0,
            openBox = 0;
        FreshContext.Run(() => (openTab, openBox) = Open(), unloadable: false);
        return
        [
            new(
                "Collection tab scrolled: a whole frame against four full-screen layers",
                scroll["whole"] / scroll["reference"],
                "times",
                Target: 1.5
            ),
            new("Collection tab scrolled: allocated a frame, on average", scroll["allocated"], "bytes", 2048),
            new("Collection tab: longest frame of opening it", openTab, "ms", TargetMilliseconds),
            new("Mystery box: longest frame of starting one", openBox, "ms", TargetMilliseconds),
        ];
    }

    static Playthrough Start()
    {
        var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        foreach (var id in eFennikinId.ALL_CLASSIC)
            StoreUtilities.UnlockFennik(id);
        eZerazarazDiorama.Refresh();
        // Start-up's last answers go first, so that they fall into no measured frame.
        game.StepSeconds(BagTabsBench.StartUpSeconds);
        return game;
    }

    static Dictionary<string, double> Scroll()
    {
        using var game = Start();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(2);
        int pages = eZerazarazDiorama.DioramaOrderList.Count;

        using var costs = new FrameCosts(game);
        Vector2 right = new(Screen.Width * 0.8f, Screen.Height * 0.5f);
        Vector2 left = new(Screen.Width * 0.2f, Screen.Height * 0.5f);
        for (int sweep = 0; sweep < Sweeps; sweep++)
        {
            bool forward = sweep % 2 == 0;
            for (int page = 1; page < pages; page++)
            {
                game.Drag(forward ? right : left, forward ? left : right, frames: 10);
                game.StepSeconds(0.6);
                costs.DrawReference(ReferencesPerPage);
            }
        }
        return costs.Figures;
    }

    /// <summary>The longest frame from the action until the screen has settled a second, drawing included.</summary>
    static (double Tab, double Box) Open()
    {
        using var game = Start();
        double tab = Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS),
            FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY
        );
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RARE);
        double box = Longest(
            game,
            () =>
                FlowManager.Instance.TriggerAction(
                    FlowConstants.GO_TO_FENNIKS,
                    new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null }
                ),
            FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY
        );
        return (tab, box);
    }

    /// <summary>
    /// Draws the screen that stands before a change for a second, as a player sees it before touching it, so that the
    /// change's frames hold its own first drawing and not that of the screen before.
    /// </summary>
    internal static void ShowScreenBefore(Playthrough game)
    {
        game.DrawsEvery = 1;
        game.StepSeconds(1);
    }

    internal static double Longest(Playthrough game, Action change, string view)
    {
        double longest = 0;
        void Taken(double milliseconds) => longest = Math.Max(longest, milliseconds);
        ShowScreenBefore(game);
        game.FrameTaken += Taken;
        try
        {
            change();
            game.WaitForView(view);
            game.StepSeconds(1);
        }
        finally
        {
            game.FrameTaken -= Taken;
            game.DrawsEvery = 0;
        }
        return longest;
    }
}
