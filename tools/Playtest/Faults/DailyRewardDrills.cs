/*
 * Plays two faults of the daily gifts and judges them by the gift state, the log and what the
 * player owns. Gifts holds the shared way in: it goes to the map, gets the gifts view open and
 * hands back the object that holds its boxes, so a drill leaves the splash before it calls Open.
 * ClockAheadDrill spoils no file and works by moving the clock forward and back during play.
 * BadGiftsDrill rewrites the signed calendar in Spoil, before the game starts, and Watch then
 * looks at what the boxes show, log and pay.
 */
using System.Text.Json.Nodes;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>Opens the map's gifts, as a returning player's first visit of the day does.</summary>
static class Gifts
{
    /// <summary>
    /// Boxes count from zero: the gift of day 3 is box 2, with its button under B2.
    /// </summary>
    public static string ClaimPath(int box) => $"DailyBonus/Body/Panel/B{box}/Active/Claim";

    public static DailyRewardVisualManager Open(Playthrough game)
    {
        // Set before the trip to the map, so that the map opens with these values and not with
        // those of the saved game.
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.IsInitialLaunch, saves.HasSeenDailyBonusFTUX) = (true, false, true);
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        ShowFromMap(game);
        game.StepSeconds(1.5f);
        // The cast relies on ShowFromMap having waited for the gifts view; with another view on
        // screen it would throw.
        return ((DailyRewardView)FlowManager.Instance.CurrentView!).Boxes;
    }

    /// <summary>
    /// Goes to the map, and opens the gifts from there unless the map's chain opened them by itself, as it does the
    /// first time.
    /// </summary>
    public static void ShowFromMap(Playthrough game)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        // Two ends are accepted: the gifts are open already, or the map has finished its chain.
        // Going on while the chain still runs could ask for the gifts just as the map opens them
        // by itself.
        game.WaitUntil(
            () =>
                !FlowManager.Instance.IsBusy
                && FlowManager.Instance.CurrentView is DailyRewardView or MainMenuMapView { IsChainDone: true },
            what: "the map or its gifts"
        );
        if (FlowManager.Instance.CurrentView is not DailyRewardView)
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DAILY_BONUS);
        game.WaitForView(FlowConstants.DAILY_BONUS_VIEW_KEY);
    }
}

/// <summary>The clock set 29 days ahead, a gift claimed, and the clock put right again.</summary>
sealed class ClockAheadDrill : MidCampaignDrill
{
    static readonly TimeSpan Ahead = TimeSpan.FromDays(29);

    public override string Name => "clock-ahead";
    public override string Fault => "a gift claimed with the clock 29 days ahead, then the clock put right";

    /// <summary>Moves the device's clock, and has the game look at it at once rather than at its next check.</summary>
    static void MoveClock(Playthrough game, TimeSpan amount)
    {
        game.MoveClock(amount);
        ValidatedTime.Refresh();
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        // The clock moves before the gifts open, so that the claim is made at the wrong time and
        // carries it along once the clock is back.
        MoveClock(game, Ahead);
        Gifts.Open(game);
        var rewards = DailyRewardManager.Instance;
        int box = rewards.LastClaimedBoxID + 1;
        game.WaitUntil(() => rewards.CanClaimReward(box), what: "the next gift to be claimable");
        game.Tap(Gifts.ClaimPath(box));
        game.StepSeconds(2);
        // The type is written with its namespace because the inherited method Books hides its name
        // here. The later reading is compared with this one and not with the books before, since
        // the claimed gift may itself change them.
        var claimed = Playtest.Books.Read(live: true);

        MoveClock(game, -Ahead);
        game.StepSeconds(1);
        var left = DailyCooldownTimer.Instance.GetCooldownTimeLeft();
        var cooldown = rewards.GetCurrentCooldown();
        bool logged = HasLogged(game, "later than the time now");
        bool again = rewards.CanClaimReward(rewards.LastClaimedBoxID + 1);
        var now = Playtest.Books.Read(live: true);
        // Counted from a claim made 29 days ahead, the wait would be 29 days plus the cooldown:
        // 716 hours for a cooldown of 20. A wait within one cooldown shows that the 29 days were
        // not added.
        bool held = left <= cooldown && !again && logged && now.Matches(claimed);
        return (
            $"claimed one gift; with the clock right the next waits {left:hh\\:mm\\:ss} (its cooldown {cooldown:hh\\:mm\\:ss}), "
                + $"{(again ? "claimable again" : "not claimable twice")}; {(logged ? "logged it" : "no log line")}",
            held
        );
    }
}

/// <summary>Days of the signed calendar with no reward, -500 bits and a currency that does not exist, and no server.</summary>
sealed class BadGiftsDrill : MidCampaignDrill
{
    public override string Name => "bad-gifts";
    public override string Fault => "gift days of nothing, of -500 bits and of an unknown currency";

    public override void Spoil(Playthrough game)
    {
        ReSign(
            game,
            DailyRewardManager.JSON_FILE_NAME,
            document =>
            {
                // The three bad days go into each calendar, so the expected log lines do not
                // depend on which calendar the player is on.
                foreach (var calendar in document["CALENDARS"]!.AsArray())
                {
                    var days = calendar!["REWARDS"]!.AsArray();
                    days[0]!["CURRENCY_REWARDS"] = new JsonArray();
                    days[1]!["CURRENCY_REWARDS"] = Reward("BitCurrency", -500);
                    days[2]!["CURRENCY_REWARDS"] = Reward("SparkleCurrency", 5);
                }
            }
        );
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    /// <summary>
    /// Builds new nodes at each call, because a JSON node can have only one parent and could not be
    /// shared between calendars.
    /// </summary>
    static JsonArray Reward(string type, int amount) =>
        new(new JsonObject { ["REWARD_TYPE"] = type, ["REWARD_AMOUNT"] = amount });

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        game.MoveClock(TimeSpan.FromDays(1));
        var boxes = Gifts.Open(game).RewardBoxes;
        if (PicturesFolder is not null)
            game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
        bool blank = boxes.Take(3).All(box => box.AmountText == "" && !box.RewardSprite.SceneObject.ActiveSelf);
        // Compared exactly below: two calendars with three bad days need six lines, so a day
        // reported twice fails the drill just as a missing line does.
        int lines = game.Log.Count(entry => entry.Message.Contains("has nothing valid to give"));
        int calendars = DailyRewardManager.Instance.CalendarData.Count;

        var rewards = DailyRewardManager.Instance;
        int next = rewards.LastClaimedBoxID + 1;
        var funds = (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount());
        // Stays true when no claim is tried, and the verdict then rests on the boxes and the log.
        // With box 1 claimed last, box 2 (day 3) is tapped; with box 2 claimed last, the next is
        // box 3, which was not spoilt.
        bool paidNothing = true;
        if (next <= 2 && rewards.CanClaimReward(next))
        {
            game.Tap(Gifts.ClaimPath(next));
            game.StepSeconds(2);
            paidNothing = funds == (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount());
        }
        return (
            $"the three days show {(blank ? "no amount" : "an amount")}; {lines} log lines for {calendars * 3} bad days; "
                + $"day {next + 1} {(next <= 2 ? paidNothing ? "claimed for nothing" : "paid" : "not one of them")}",
            blank && lines == calendars * 3 && paidNothing
        );
    }
}
