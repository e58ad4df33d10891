using System.Threading;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run that claims a day of the daily reward in the real game: the map's gifts open, the day's
/// claim button is tapped, its reward flies or bounces, and the popup settles. It says what it found and each phase it
/// enters, until it is killed.
/// </summary>
/// <remarks>
/// Three cases: "bits", the first day's bits; "boost", the third day's health boosts; "last", the calendar's last day,
/// whose payoff turns the row to the next calendar and opens its mystery box in the collection. A kill must leave the
/// day waiting and nothing given, or the day claimed and its reward given once, never either alone.
/// </remarks>
static class DailyRewardProcess
{
    public static readonly string[] Cases = ["bits", "boost", "last"];

    /// <summary>The phases in their order.</summary>
    public static readonly string[] Phases =
    [
        "gifts", // the popup shows and listens, the day claimable
        "claimed", // the claim button was tapped: the day is claimed and its reward given in the game's books
        "box", // the last day's mystery box shows in the collection
        "done", // the reward's show has ended, and the write with it
    ];

    /// <summary>How many days are claimed before the one that each case claims.</summary>
    static int DaysBefore(string kind) =>
        kind switch
        {
            "bits" => 0,
            "boost" => 2,
            "last" => 6,
            _ => throw new PlaytestException($"No daily reward case is called {kind}."),
        };

    /// <summary>A game in the middle of the campaign whose next day of the calendar is claimable, written whole.</summary>
    public static void Prepare(string folder, string kind)
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { DataFolder = folder });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.IsInitialLaunch = false;
        SaveManager.Instance.HasSeenDailyBonusFTUX = true;
        SaveManager.Instance.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        var days = DailyRewardManager.Instance;
        // Each day is first unlocked, then claimed; the last step unlocks the case's day.
        for (int step = 0; step < DaysBefore(kind) * 2 + 1; step++)
            days.DebugUnlockNextReward();
        if (!days.CanClaimReward(DaysBefore(kind)))
            throw new PlaytestException($"{kind}: the day to claim is not claimable.");
        // An unlock changes the day's state alone, as the timer's end would before the screen saves it.
        days.SaveState();
        SaveManager.Instance.Save();
        Books.SayPreparedAndEnd(game);
    }

    public static void Run(string folder, string kind, int seed)
    {
        int day = DaysBefore(kind);
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Seed = seed });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Books.SayFound(game);

        Gifts.ShowFromMap(game);
        // The popup bounces in before its buttons take a tap.
        game.StepSeconds(1.5);
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches, what: "the gifts to listen");
        var before = Books.Read(live: true);
        Books.SayEntered("gifts");
        game.Tap($"DailyBonus/Body/Panel/B{day}/Active/Claim");
        game.WaitUntil(() => !Books.Read(live: true).Matches(before), what: "the claim");
        Books.SayEntered("claimed");
        if (kind == "last")
        {
            game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
            Books.SayEntered("box");
        }
        else
            game.StepSeconds(3);
        BoxProcess.Settle(game);
        Books.SayEntered("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}
