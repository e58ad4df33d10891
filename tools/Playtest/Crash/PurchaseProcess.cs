using System.Threading;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run that buys a pack in the bag's store tab of the real game: the tab opens, a pack's price
/// is tapped, the pack bounces and the tab settles. It says what it found and each phase it enters, until it is killed.
/// </summary>
/// <remarks>
/// Three cases: "boost", three HP boosts for bits; "box", a common mystery box for gems; "bits", the small bit pack for
/// gems. A kill must leave the price unpaid and the pack not given, or both, and never either alone.
/// </remarks>
static class PurchaseProcess
{
    public static readonly string[] Cases = ["boost", "box", "bits"];

    /// <summary>The phases in their order.</summary>
    public static readonly string[] Phases =
    [
        "tab", // the store tab shows and listens, nothing bought
        "paid", // the price was tapped: paid and given in the game's books
        "done", // the pack has bounced, the tab has settled, and the write has ended
    ];

    static string ButtonOf(string kind) =>
        kind switch
        {
            "boost" => "Sections/Boosts/Hp/Bits",
            "box" => "Sections/Boxes/Common/Gems",
            "bits" => "Sections/Bits/Small/Gems",
            _ => throw new PlaytestException($"No purchase case is called {kind}."),
        };

    /// <summary>A game in the middle of the campaign, with bits and gems to spend, written whole to the folder.</summary>
    public static void Prepare(string folder)
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { DataFolder = folder });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.Save();
        Books.SayPreparedAndEnd(game);
    }

    public static void Run(string folder, string kind, int seed)
    {
        string button = ButtonOf(kind);
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Seed = seed });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Books.SayFound(game);

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // The top bar slides in over the tab.
        game.StepSeconds(1);
        game.Tap("TopHUDUI/Tallies/Bits/Button");
        game.WaitForView(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY);
        game.WaitUntil(
            () => !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches,
            what: "the tab to listen"
        );
        var before = Books.Read(live: true);
        Books.SayEntered("tab");
        game.Tap(button);
        game.WaitUntil(() => !Books.Read(live: true).Matches(before), what: "the purchase");
        Books.SayEntered("paid");
        BoxProcess.Settle(game);
        game.StepSeconds(1);
        BoxProcess.Settle(game);
        Books.SayEntered("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}
