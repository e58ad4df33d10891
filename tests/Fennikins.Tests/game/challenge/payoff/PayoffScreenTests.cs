/*
 * Checks the won and lost payoff screens: what a run is credited, skips, swapped fenniks, the
 * bonus for a watched ad, the lessons on level-ups and faints, and the ways out, along with the
 * film and the popup that end the story. A typical test calls Start to reach the splash screen,
 * End to finish a run without playing its board, and PayoffRuns.Open to show the result. It then
 * drives the screen by taps, the back key or direct calls on its PayoffContext. End comes before
 * Open because it makes the definition and credits the run. Save flags and the static bonus state
 * are shared, so their place in the order matters.
 */
using System.Globalization;
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public class PayoffScreenTests
{
    const string SUCCESS = "SuccessPayoff";

    /// <summary>
    /// A test that restarts the game passes the same folder both times, so the second game loads
    /// what the first one saved.
    /// </summary>
    static Playthrough Start(string? dataFolder = null)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        return game;
    }

    /// <summary>
    /// Ends a run, without the first level-up tutorial, which waits for the level-up screen, and without a fennik offer
    /// over a failed payoff (FennikUpsellTests has those).
    /// </summary>
    /// <summary>A second win, its follow-ups still owed or already paid, with the hallway's lesson behind the player.</summary>
    static (ChallengePayoffDefinition, ChallengeDefinition) EndAWinPastTheHallwayLesson(bool owed)
    {
        // The win leaves its follow-ups owed in PayoffWrapper, and Reset clears them, so HasPayoff
        // is true for an owed win and false for a paid one. The win must end first, or there would
        // be nothing to clear.
        var ended = End(won: true, played: 2);
        if (!owed)
            PayoffWrapper.Instance.Reset();
        SaveManager.Instance.Hallway1FTUX = false;
        return ended;
    }

    /// <summary>
    /// The flags are changed after the run has ended and before a test opens the payoff, which is
    /// when they take effect. Tests that need a lesson or a faint call PayoffRuns.End themselves,
    /// as this method turns the level-up lesson off and passes faint: false.
    /// </summary>
    static (ChallengePayoffDefinition, ChallengeDefinition) End(bool won, int played, bool swap = false, int bits = 37)
    {
        var run = PayoffRuns.End(won, played, swap, faint: false, collectedBits: bits);
        SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        SaveManager.Instance.CanFennikUpsell = false;
        return run;
    }

    /// <summary>
    /// Works only while a payoff is the current view. With a popup over it, or after it has closed,
    /// the cast gives null and this throws, so tests that open a popup take the context beforehand
    /// and keep it.
    /// </summary>
    static PayoffContext ContextOf(Playthrough game) =>
        (FlowManager.Instance.CurrentView as BasePayoffView)?.GetComponentInChildren<PayoffContext>()
        ?? throw new InvalidOperationException("No payoff is open.");

    /// <summary>
    /// The context is looked up again at each poll, so a payoff that leaves the screen during the
    /// wait fails at once with its own message.
    /// </summary>
    static void WaitForNext(Playthrough game) => game.WaitUntil(() => ContextOf(game).IsNextButtonShown, what: "Next");

    /// <summary>
    /// A snapshot of what a run can change. Xp follows the order of the team passed in, so two
    /// snapshots can be compared only when both were taken with the same order.
    /// </summary>
    static (int Bits, int Completions, int[] Xp) Progress(string missionId, IEnumerable<eFennikinId> team) =>
        (
            BitCurrencyManager.GetFundsAmount(),
            MissionProgressionManager.Instance.GetMissionProgression(missionId).NumberOfTimesCompleted,
            [.. team.Select(id => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp)]
        );

    /// <summary>
    /// The credit is given when the run ends, not by the screen: the progress read before the
    /// payoff opens must equal that read after it has played, and that read after a restart.
    /// </summary>
    [IsolatedFact]
    public void AWonRunIsCreditedOnceAndStillThereAfterARestart()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path,
            missionId = "";
        string[] team = [];
        (int Bits, int Completions, int[] Xp) credited = default,
            shown = default;
        int rewarded = 0;
        // The first game is disposed at the end of this block, before the second one starts on the
        // same folder. The results leave through the locals above.
        FreshContext.Run(() =>
        {
            using var game = Start(path);
            var (payoff, challenge) = End(won: true, played: 2);
            (missionId, team) = (
                challenge.MissionId,
                [.. challenge.FennikSlots.SelectMany(slot => slot.Fenniks).Select(id => id.Value)]
            );
            rewarded = payoff.RewardedCurrency.GetValueOrDefault(typeof(BitCurrency));
            // Taken after the run has ended and before its payoff opens, so any credit added by
            // the screen itself would make the later snapshot differ.
            credited = Progress(missionId, team.Select(id => (eFennikinId)id));

            PayoffRuns.Open(game, payoff, challenge);
            WaitForNext(game);
            game.StepSeconds(1);
            shown = Progress(missionId, team.Select(id => (eFennikinId)id));
        });

        // Without a reward in bits, the equal balances below would prove nothing about a double
        // credit.
        Assert.True(rewarded > 0);
        Assert.Equal(1, credited.Completions);
        Assert.Equal(credited.Bits, shown.Bits);
        Assert.Equal(credited.Xp, shown.Xp);

        using var restarted = Start(path);
        var after = Progress(missionId, team.Select(id => (eFennikinId)id));
        Assert.Equal((credited.Bits, credited.Completions), (after.Bits, after.Completions));
        Assert.Equal(credited.Xp, after.Xp);
        // The follow-ups that the win still owes are saved as well, so the restarted game knows
        // which mission they belong to.
        Assert.Equal(missionId, PayoffWrapper.Instance.MissionId);
    }

    /// <summary>
    /// A swapped slot lists its fenniks with the last one in at the front and the one placed first
    /// at the end. The pedestal opens on the front one and must finish on the other, whether the
    /// swap plays out or is skipped.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwappedSlotEndsOnTheFennikPlacedFirst(bool skip)
    {
        using var game = Start();
        var (payoff, challenge) = End(won: true, played: 6, swap: true);
        int swapped = Array.FindIndex(payoff.FennikSlots, slot => slot.FennikIds.Count > 1);
        string swappedIn = payoff.FennikSlots[swapped].FennikIds[0],
            placedFirst = payoff.FennikSlots[swapped].FennikIds[^1];
        PayoffRuns.Open(game, payoff, challenge);
        var pedestal = ContextOf(game).Fenniks[swapped];
        Assert.Equal(swappedIn, pedestal.Fennik!.FennikId.Value);

        if (skip)
        {
            // The tap lands on the screen itself, not on a button, and counts as a skip. Two
            // frames later the swap must already be settled, without waiting for the rest of the
            // payoff.
            game.StepSeconds(1.5);
            game.Tap(new Vector2(60, 620));
            game.Step(2);
            Assert.Equal(placedFirst, pedestal.Fennik!.FennikId.Value);
        }
        WaitForNext(game);
        Assert.Equal(placedFirst, pedestal.Fennik!.FennikId.Value);
    }

    /// <summary>
    /// The swap is moved to the last slot, whose puff waits 0.3 s before it drops and then takes 0.6 s to come down: a
    /// skip lands while it waits or while it falls, and either way no puff is left over the pedestal, whose bar shows
    /// what the fennik placed first has now.
    /// </summary>
    [IsolatedTheory]
    [InlineData(2)]
    [InlineData(30)]
    public void ASkipDuringASwapLeavesThePedestalOnTheFennikPlacedFirst(int framesIntoTheSwap)
    {
        // At 60 frames a second the wait of 0.3 s is 18 frames. A skip after 2 frames therefore
        // lands during the wait, and one after 30 frames, or 0.5 s, lands about 0.2 s into the
        // fall.
        using var game = Start();
        var (payoff, challenge) = End(won: false, played: 6, swap: true);
        var from = Array.Find(payoff.FennikSlots, slot => slot.FennikIds.Count > 1)!;
        var last = payoff.FennikSlots[^1];
        // Moves the swap unless it is in the last slot already. The swapped-in fennik goes to the
        // front of the last slot, whose own fennik stays at the end, and leaves the front of its
        // old slot, which then has a single fennik and no swap.
        if (from != last)
        {
            last.FennikIds.Insert(0, from.FennikIds[0]);
            from.FennikIds.RemoveAt(0);
        }
        string placedFirst = last.FennikIds[^1];
        PayoffRuns.Open(game, payoff, challenge);
        var context = ContextOf(game);
        game.WaitUntil(
            () => context.CurrentState?.StateId == ePayoffStateId.EXTRA_FENNIKS_STATE.Value,
            what: "the swaps"
        );
        game.Step(framesIntoTheSwap);
        game.PressBack();
        game.Step(2);
        // Makes sure that the back key was accepted; a refused skip would let the swap play to its
        // end and the checks below would pass for the wrong reason.
        Assert.True(context.IsSkipped);

        WaitForNext(game);
        // The extra time is longer than the whole 0.9 s of wait and fall, so a puff still moving
        // after the skip would have shown itself by now.
        game.StepSeconds(1.5);
        var card = context.Fenniks[^1].Fennik!;
        Assert.Equal(placedFirst, card.FennikId.Value);
        var puff = SceneObject.Find("FailPayoff/Timeline/Pedestals/Extra2/Puff")!;
        Assert.Equal(0f, puff.Transform.LocalScale.X);
        var bar = card.ExperienceBar!;
        int now = FennikinProgressionManager.Instance.GetFennikProgression(card.FennikId)!.TotalExp;
        // The bar counts from the total at which the level began and stops at its end. With a
        // level that starts at 100 and is 50 long, a total of 130 shows 30 and a total of 170
        // shows 50.
        Assert.Equal(Math.Min(now - card.PreviousRequiredXP, bar.MaxValue), bar.CurrentValue);
        Assert.True(bar.IsDone);
    }

    /// <summary>
    /// The gain's tag is hidden for a fennik that earned nothing, and the swap must bring it back
    /// for the next fennik on the same pedestal.
    /// </summary>
    [IsolatedFact]
    public void AFennikThatEarnedShowsItsGainOnAPedestalWhoseLastFennikEarnedNothing()
    {
        using var game = Start();
        var (payoff, challenge) = End(won: false, played: 6, swap: true);
        var slot = Array.Find(payoff.FennikSlots, slot => slot.FennikIds.Count > 1)!;
        var (swappedIn, placedFirst) = ((eFennikinId)slot.FennikIds[0], (eFennikinId)slot.FennikIds[^1]);
        // Set before the payoff opens, so the pedestal starts on a fennik with no gain and its tag
        // is hidden from the beginning.
        payoff.TotalEarnedXP[swappedIn] = 0;
        PayoffRuns.Open(game, payoff, challenge);
        var pedestal = ContextOf(game).Fenniks[slot.SlotIndex];
        var earned = pedestal.Transform.Find("Earned")!.SceneObject;
        Assert.False(earned.ActiveSelf);

        WaitForNext(game);
        Assert.Equal(placedFirst, pedestal.Fennik!.FennikId);
        Assert.True(earned.ActiveSelf);
        Assert.Equal(
            $"+{payoff.TotalEarnedXP[placedFirst]}",
            earned.Transform.Find("Amount")!.SceneObject.RequireComponent<TextMesh>().Text
        );
    }

    /// <summary>
    /// The main timeline feeds its events every frame of the payoff: a frame of it allocates nothing. The frames all
    /// play the same moment, so that no event starts in them (an event's start may allocate; it happens once).
    /// </summary>
    [IsolatedFact]
    public void AFrameOfThePayoffsMainTimelineAllocatesNothing()
    {
        using var game = Start();
        var (payoff, challenge) = End(won: true, played: 2);
        PayoffRuns.Open(game, payoff, challenge);
        var context = ContextOf(game);
        game.WaitUntil(() => context.IsPlaying, what: "the main timeline");
        float moment = context.MainTimeline.Time;
        // One update runs before the measuring starts, so that work done only on a first call is
        // not charged to the frames below.
        context.UpdateMainTimeline();
        // The counter grows with what this thread allocates and does not go down after a
        // collection, so an equal reading after ten frames means that not one byte was allocated.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
        {
            context.MainTimeline.Time = moment;
            context.UpdateMainTimeline();
        }
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Opening with fresh: false stands for coming back to a payoff seen before: Next is there
    /// within two frames, and the bits collected are taken out of the definition so that no bonus
    /// can be worked out from them again.
    /// </summary>
    [IsolatedFact]
    public void AReturnToThePayoffShowsItsEndAndOffersNoBonusOnTheCollectedBits()
    {
        using var game = Start();
        var (payoff, challenge) = End(won: false, played: 2);
        // The bits must be in the definition before it opens, or their absence afterwards would
        // say nothing about the return.
        Assert.True(payoff.CollectedCurrency.ContainsKey(typeof(BitCurrency)));

        PayoffRuns.Open(game, payoff, challenge, fresh: false);
        game.Step(2);
        var context = ContextOf(game);
        Assert.True(context.IsResumed && context.IsNextButtonShown);
        Assert.False(payoff.CollectedCurrency.ContainsKey(typeof(BitCurrency)));
    }

    /// <summary>Without a top bar to count it up, the bonus that was watched for is credited all the same.</summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWatchedBonusAddsItsShareOfTheRunOnceAndReplaysTheBars(bool withTopBar)
    {
        using var game = Start();
        var (payoff, challenge) = End(won: true, played: 2, bits: 37);
        var first = challenge.FennikSlots.SelectMany(slot => slot.Fenniks).First();
        // Read after the run has ended, so the experience already holds what the run earned and
        // the bonus can be measured on top of it.
        int earned = payoff.TotalEarnedXP[first],
            xp = FennikinProgressionManager.Instance.GetFennikProgression(first)!.TotalExp;
        PayoffRuns.Open(game, payoff, challenge);
        // Set after the payoff has opened, so the badge comes whatever the count of earlier
        // payoffs is. A dismissed counter of 0 gives the base bonus of one half.
        PayoffContext.BonusAdState = PayoffContext.eBonusAdState.READY;
        PayoffContext.BonusAdDismissedCounter = 0;
        var context = ContextOf(game);
        game.WaitUntil(() => context.BonusUpsell?.IsShown == true, what: "the bonus badge");

        // These balances are the base for the bonus, so they are read before the ad counts as
        // watched. A run without gems gives 0 here, and its gem balance must then stay as it is.
        int collected = payoff.CollectedCurrency[typeof(BitCurrency)],
            bits = BitCurrencyManager.GetFundsAmount();
        int gems = GemCurrencyManager.GetFundsAmount(),
            collectedGems = payoff.CollectedCurrency.GetValueOrDefault(typeof(GemCurrency));
        var upsell = Assert.IsType<SuccessUpsellState>(context.GetState(ePayoffStateId.UPSELL_STATE.Value));
        // DestroyImmediate removes the bar at once, before the next line grants the bonus; an
        // ordinary Destroy could leave it there for the rest of the frame.
        if (!withTopBar)
            EngineObject.DestroyImmediate(TopHUDController.Existing!.SceneObject);
        upsell.OnBonusAdWatched();
        // Half of the run's share, rounded up: 37 collected bits give 18.5, so 19 are added. The
        // balance is checked without stepping the game, which shows that the credit does not wait
        // for the count on the screen.
        Assert.Equal(bits + (int)MathF.Ceiling(collected * 0.5f), BitCurrencyManager.GetFundsAmount());
        Assert.Equal(gems + (int)MathF.Ceiling(collectedGems * 0.5f), GemCurrencyManager.GetFundsAmount());
        Assert.Equal(
            xp + (int)MathF.Ceiling(earned * 0.5f),
            FennikinProgressionManager.Instance.GetFennikProgression(first)!.TotalExp
        );
        // The watched bonus sends the payoff back to its main timeline, which is how the bars come
        // to play again.
        Assert.Equal(ePayoffStateId.MAIN_TIMELINE_STATE.Value, context.CurrentState?.StateId);
        Assert.Equal(PayoffContext.eBonusAdState.REWARDED, PayoffContext.BonusAdState);
        if (!withTopBar)
            return;

        WaitForNext(game);
        // The replay has run to its end, and the balance must still hold one bonus and not two.
        Assert.Equal(bits + (int)MathF.Ceiling(collected * 0.5f), BitCurrencyManager.GetFundsAmount());
    }

    /// <summary>The count of eligible payoffs stands before this one; the sixth prepares the bonus.</summary>
    [IsolatedTheory]
    [InlineData(false, true, PayoffContext.eBonusAdState.NONE, 5, PayoffContext.eBonusAdState.READY, 0)]
    [InlineData(false, true, PayoffContext.eBonusAdState.NONE, 3, PayoffContext.eBonusAdState.NONE, 4)]
    [InlineData(true, true, PayoffContext.eBonusAdState.NONE, 5, PayoffContext.eBonusAdState.NONE, 5)]
    [InlineData(false, false, PayoffContext.eBonusAdState.NONE, 5, PayoffContext.eBonusAdState.NONE, 5)]
    [InlineData(false, true, PayoffContext.eBonusAdState.SERVED, 5, PayoffContext.eBonusAdState.SERVED, 5)]
    public void TheBonusIsPreparedOnlyOnEverySixthEligiblePayoff(
        bool firstHallway,
        bool reachable,
        PayoffContext.eBonusAdState before,
        int counted,
        PayoffContext.eBonusAdState after,
        int countedAfter
    )
    {
        // A count of 5 makes this payoff the sixth, so the bonus is ready and the count starts
        // again at 0, while a count of 3 just becomes 4. With the hallway's lesson still ahead,
        // without a connection, or with a bonus already served, both the state and the count stay
        // as they were.
        using var game = Start();
        var (payoff, challenge) = End(won: true, played: 2);
        PayoffRuns.Open(game, payoff, challenge);
        var context = ContextOf(game);
        string key = string.Format(
            CultureInfo.InvariantCulture,
            UpsellUtilities.ENCOUNTER_COUNT_KEY_FORMAT,
            UpsellUtilities.eLocation.SuccessPayoff_BitsAndXp
        );

        // The conditions are set after the payoff has opened and right before the direct call, so
        // whatever the opening did to the state or the count is overwritten.
        SaveManager.Instance.Hallway1FTUX = firstHallway;
        TovanInternetReachability.Instance.InternetIsReachableCallback(reachable ? "true" : "false");
        PayoffContext.BonusAdState = before;
        SaveManager.Instance.Save(key, counted);
        context.InitializeIncentivizedAd();
        Assert.Equal((after, countedAfter), (PayoffContext.BonusAdState, SaveManager.Instance.Load(key, 0)));
    }

    /// <summary>
    /// Next leads to the overworld, or back to the townsfolk while a first win's follow-ups are owed; the skip is
    /// refused while the first level-up lesson is owed, as it never listens then.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, FlowConstants.GO_TO_OVERWORLD)]
    [InlineData(true, FlowConstants.GO_TO_CHARACTER_DIALOG)]
    public void NextLeadsOnByWhatTheWinLeftOwed(bool owed, string action)
    {
        using var game = Start();
        var (payoff, challenge) = EndAWinPastTheHallwayLesson(owed);
        Assert.Equal(owed, PayoffWrapper.Instance.HasPayoff);
        // The lesson is marked as owed while the payoff plays, so the back key must leave it
        // unskipped. The flag is cleared before Next, so the way on is decided by the win's
        // follow-ups.
        SaveManager.Instance.FirstTimeFennikinLevelUp = true;
        PayoffRuns.Open(game, payoff, challenge);
        var context = ContextOf(game);
        game.StepSeconds(1);
        game.PressBack();
        game.Step(2);
        Assert.False(context.IsSkipped);

        SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        // Called directly, so the test need not wait for the button; the action key shows where
        // the flow was sent, without waiting for that screen to open.
        context.OnNextButtonFired();
        Assert.Equal(action, FlowManager.Instance.LastUsedActionKey);
    }

    /// <summary>
    /// A won payoff left for the store keeps the board's pictures and sends the store's way back on: to the townsfolk
    /// when the win still owes its dialog, else to the overworld, never back to the payoff.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, FlowConstants.GO_TO_CHARACTER_DIALOG)]
    [InlineData(false, FlowConstants.GO_TO_OVERWORLD)]
    public void ASuccessLeftForTheStoreKeepsThePicturesAndLeadsOnFromTheStore(bool owed, string backAction)
    {
        using var game = Start();
        var (payoff, challenge) = EndAWinPastTheHallwayLesson(owed);
        string[] pictures = [BasePayoffView.CHALLENGE_SCREENSHOT, BasePayoffView.CHALLENGE_SCREENSHOT_NO_FENNIKS];
        // The run was ended without a board to photograph, so the test stores small pictures under
        // the two keys itself. Their content does not matter, as the last check asks just whether
        // the keys are still there.
        foreach (string key in pictures)
            FlowManager.Instance.KeepScreenshot(key, new RenderTexture(4, 4, RenderTextureFormat.Opaque));
        PayoffRuns.Open(game, payoff, challenge);
        WaitForNext(game);

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE);
        game.WaitForView(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY);

        var flow = FlowManager.Instance;
        Assert.Equal(backAction, flow.SavedBackAction);
        // GetValueOrDefault gives null for a missing key, so a win that owes nothing must have
        // left no location or character for the way back.
        Assert.Equal(
            owed ? (challenge.LocationId, challenge.NPCId) : (null, null),
            (
                flow.SavedParameters.GetValueOrDefault(FlowConstants.PARAM_LOCATION_KEY),
                flow.SavedParameters.GetValueOrDefault(FlowConstants.PARAM_NPC_KEY)
            )
        );
        Assert.All(pictures, key => Assert.True(flow.SavedScreenshots.ContainsKey(key), key));
    }

    /// <summary>
    /// Leaving the badge unwatched adds one to the dismissed counter, and the next share follows
    /// from it: a counter of 0 offers 50%, a counter of 1 offers 60%.
    /// </summary>
    [IsolatedFact]
    public void ABadgeLeftUnwatchedRaisesTheNextBonus()
    {
        using var game = Start();
        var (payoff, challenge) = End(won: true, played: 2);
        PayoffRuns.Open(game, payoff, challenge);
        PayoffContext.BonusAdState = PayoffContext.eBonusAdState.READY;
        PayoffContext.BonusAdDismissedCounter = 0;
        var context = ContextOf(game);
        WaitForNext(game);
        Assert.Equal("+50%", SceneObject.Find($"{SUCCESS}/Badge/Burst/Title")?.GetComponent<TextMesh>()?.Text);

        // The view is closed through the context itself, with no parameters, as the counter is
        // raised by the closing and not by where the player goes next.
        context.CloseView([]);
        Assert.Equal(1, PayoffContext.BonusAdDismissedCounter);
        Assert.Equal(0.6f, PayoffUtilities.GetBonusPercentage(PayoffContext.BonusAdDismissedCounter));
    }

    [IsolatedFact]
    public void TheStorysEndTurnsItsPagesRoundAndCountsAsSeenAtOnce()
    {
        using var game = Start();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FINAL_PAYOFF_POPUP);
        game.WaitForView("FINAL_PAYOFF_POPUP");
        // Checked before a page is turned, because opening the popup is enough to count as having
        // seen it.
        Assert.True(SaveManager.Instance.HasSeenMasterPayoff);

        List<string> counters = [];
        // The counter is read before each press, so four rounds show three pages and then the
        // first one again, which proves that the third press wraps round.
        for (var press = 0; press < 4; press++)
        {
            counters.Add(SceneObject.Find("FinalPayoffPopup/Body/Counter/Text")!.GetComponent<TextMesh>()!.Text);
            game.Tap("FinalPayoffPopup/Body/Next");
            game.Step(2);
        }
        Assert.Equal(["1/3", "2/3", "3/3", "1/3"], counters);
    }

    [IsolatedFact]
    public void APedestalsLevelUpButtonOpensTheLevelUpOfItsFennikAndThePayoffWaitsForItsReturn()
    {
        using var game = Start();
        var (payoff, challenge) = End(won: true, played: 6);
        PayoffRuns.Open(game, payoff, challenge);
        WaitForNext(game);
        // Taken while the payoff is the current view and kept, since ContextOf would throw under
        // the popup. The same object is read again after the return, which shows that the payoff
        // waited and was not built anew.
        var context = ContextOf(game);
        var pedestal = context.Fenniks.First(each => each.LevelUpButton?.SceneObject.ActiveInHierarchy == true);
        var fennik = pedestal.Fennik!.FennikId;

        game.Tap(pedestal.LevelUpButton!.SceneObject.Path);
        game.WaitForView("LEVEL_UP_CONFIRMATION");
        Assert.Equal(fennik.Value, FlowManager.Instance.CurrentView!.GetParameter("FennikToLevel")?.ToString());
        game.PressBack();
        game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
        // The view can be current before the flow has finished its change of screens, so focus is
        // checked once the flow is idle.
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the flow");
        Assert.True(context.IsInFocus && context.IsNextButtonShown);
        Assert.Equal(fennik, pedestal.Fennik!.FennikId);
    }

    /// <summary>
    /// The team's size depends on the missions played: 1, 2 or 3 fenniks after 1, 3 or 6 of them.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 3)]
    public void ATeamStandsInTheMiddleOfTheScreenWhateverItsSize(int played, int size)
    {
        using var game = Start();
        var (payoff, challenge) = End(won: true, played);
        PayoffRuns.Open(game, payoff, challenge);
        WaitForNext(game);

        // Leaves out pedestals with no card as well as those whose card holds NONE.
        var shown = ContextOf(game).Fenniks.Where(each => each.Fennik?.FennikId is { } id && id != eFennikinId.NONE);
        float[] places = [.. shown.Select(each => each.Transform.Position.X).Order()];
        Assert.Equal(size, places.Length);
        // Places set evenly about the middle cancel out: -250, 0 and 250 add up to 0 and lie 250
        // apart. A single fennik has no neighbour, so for it this sum is the whole check and the
        // one on the gaps has nothing to compare.
        Assert.InRange(places.Sum(), -1f, 1f);
        Assert.All(places.Zip(places.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 200f, 300f));
    }

    /// <summary>
    /// The payoff counts the bits up in the top bar, and a popup that closes over it must not leave
    /// the bar at the figure from before the count.
    /// </summary>
    [IsolatedFact]
    public void TheTopBarShowsTheWholeBalanceWhenAPopupOverTheCountedPayoffCloses()
    {
        using var game = Start();
        var (payoff, challenge) = End(won: true, played: 6);
        PayoffRuns.Open(game, payoff, challenge);
        WaitForNext(game);
        var context = ContextOf(game);
        // Reads the text on the screen rather than the balance behind it, so a bar that was not
        // refreshed is noticed.
        string Shown() => TopHUDController.Existing!.BitUIController.GetComponentInChildren<BoundedText>()!.CurrentText;
        game.StepSeconds(3);
        Assert.Equal($"{BitCurrencyManager.GetFundsAmount()}", Shown());

        // The popup is opened twice, so a bar that is right after the first return but not after
        // the second is caught too.
        for (int visit = 0; visit < 2; visit++)
        {
            var pedestal = context.Fenniks.First(each => each.LevelUpButton?.SceneObject.ActiveInHierarchy == true);
            game.Tap(pedestal.LevelUpButton!.SceneObject.Path);
            game.WaitForView("LEVEL_UP_CONFIRMATION");
            game.PressBack();
            game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
            game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the flow");
            game.StepSeconds(3);
            Assert.Equal($"{BitCurrencyManager.GetFundsAmount()}", Shown());
        }
    }

    /// <summary>
    /// A skip is refused while the first level-up is still to be taught, and while a faint of this run has not been
    /// taught yet; otherwise the back key skips the main timeline. A lost run, which teaches no level-up of its own.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheBackKeySkipsThePayoffUnlessALessonIsOwed(bool levelUpAhead, bool faintOwed, bool skips)
    {
        using var game = Start();
        // Uses PayoffRuns.End directly, because the flags differ from case to case and the faint
        // must be part of the run itself.
        var (payoff, challenge) = PayoffRuns.End(won: false, played: 2, faint: faintOwed);
        SaveManager.Instance.FirstTimeFennikinLevelUp = levelUpAhead;
        SaveManager.Instance.CanFennikUpsell = false;
        SaveManager.Instance.HasCompletedFaintFtux = !faintOwed;
        PayoffRuns.Open(game, payoff, challenge);
        var context = ContextOf(game);
        game.StepSeconds(1);
        // The back key has to arrive while the main timeline is still playing; later there would
        // be no timeline left to skip and the last check would lose its meaning.
        Assert.Equal(ePayoffStateId.MAIN_TIMELINE_STATE.Value, context.CurrentState?.StateId);

        game.PressBack();
        game.Step(2);
        Assert.Equal(skips, context.IsSkipped);
        // An accepted skip must also leave the main timeline, and a refused one must stay in it,
        // so the mark and the state are compared with the same expected value.
        Assert.Equal(skips, context.CurrentState?.StateId != ePayoffStateId.MAIN_TIMELINE_STATE.Value);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void APayoffWithoutAnyFennikStillReachesItsNextButton(bool won)
    {
        using var game = Start();
        // The real run is ended for its challenge and for the flags that End sets; its own
        // definition is dropped in favour of an empty one.
        var (_, challenge) = End(won, played: 2);
        // As the payoff of a run whose mission could not be found: its slots were never filled.
        ChallengePayoffDefinition empty = won ? new SuccessPayoffDefinition() : new ChallengePayoffDefinition();
        PayoffRuns.Open(game, empty, challenge);
        WaitForNext(game);
    }

    /// <summary>
    /// A tap on the real button, unlike the direct call in the test on where Next leads, also
    /// covers the button's place and its readiness for touches.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, "SuccessPayoff")]
    [InlineData(false, "FailPayoff")]
    public void TheNextButtonLeavesThePayoff(bool won, string scene)
    {
        using var game = Start();
        var (payoff, challenge) = End(won, played: 2);
        PayoffRuns.Open(game, payoff, challenge);
        WaitForNext(game);
        game.StepSeconds(0.5);
        game.Tap($"{scene}/Next");
        game.WaitUntil(() => SceneObject.Find(scene) is null, what: "the payoff to close");
    }

    /// <summary>
    /// A lost payoff leaves for the townsfolk behind the wipe and for the overworld behind the circle, each keeping the
    /// payoff on screen until it is covered; for anywhere else it closes at once.
    /// </summary>
    [IsolatedTheory]
    [InlineData(FlowConstants.GO_TO_CHARACTER_DIALOG, false, true)]
    [InlineData(FlowConstants.GO_TO_OVERWORLD, true, true)]
    [InlineData(FlowConstants.GO_TO_MAP, false, false)]
    public void ALostPayoffIsCoveredOnItsWayOutByWhereItLeads(string action, bool circle, bool covered)
    {
        using var game = Start();
        var (payoff, challenge) = End(won: false, played: 2);
        PayoffRuns.Open(game, payoff, challenge);
        WaitForNext(game);
        game.StepSeconds(0.5);
        var view = Assert.IsType<FailPayoffView>(FlowManager.Instance.CurrentView);

        // The same location and character are passed in all the cases, so the action is the one
        // thing that differs between the covers.
        FlowManager.Instance.TriggerAction(
            action,
            new()
            {
                [FlowConstants.PARAM_LOCATION_KEY] = challenge.LocationId,
                [FlowConstants.PARAM_NPC_KEY] = challenge.NPCId,
            }
        );
        // Two frames are enough to start leaving but not to finish a cover: a covered payoff is
        // still CLOSING then, while the one bound for the map is already CLOSED. The circle's own
        // flag tells it from the wipe.
        game.Step(2);
        Assert.Equal(
            (circle, covered ? View.eStateId.CLOSING : View.eStateId.CLOSED),
            (CircleTransitionManager.Instance.InTransition, view.State)
        );
    }

    [IsolatedFact]
    public void AFirstFaintIsTaughtWithAFreeReviveAndThatPayoffOffersNoBonus()
    {
        using var game = Start();
        var (payoff, challenge) = PayoffRuns.End(won: false, played: 6, faint: true);
        SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        // Single demands exactly one fatigued fennik in the team, the one that the lesson must be
        // about.
        var fainted = payoff
            .FennikSlots.SelectMany(slot => slot.Fenniks)
            .Select(id => FennikinProgressionManager.Instance.GetFennikProgression(id)!)
            .Single(fennik => fennik.IsFatigued);
        // Taken before the lesson, so the equal balance at the end proves that the revive cost
        // nothing.
        int gems = GemCurrencyManager.GetFundsAmount();
        PayoffRuns.Open(game, payoff, challenge);
        // The bonus is made ready on purpose; without this its absence at the end could come from
        // the count of payoffs and not from the lesson.
        PayoffContext.BonusAdState = PayoffContext.eBonusAdState.READY;
        var context = ContextOf(game);

        game.StepSeconds(1);
        game.PressBack();
        game.Step(2);
        Assert.False(context.IsSkipped);

        static bool Shown() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN;
        game.WaitUntil(Shown, what: "the first panel");
        NarratorSight.AssertClear(game, "FailPayoff/Timeline/Title/Ribbon/Text");
        // With the panel up, the back key dismisses it. The wait for it to go is needed, as
        // otherwise the wait for the second panel would be met by the first.
        game.PressBack();
        game.WaitUntil(() => !Shown(), what: "the first panel to go");
        game.WaitUntil(Shown, what: "the second panel");
        var pedestal = context.Fenniks.Single(each => each.Fennik?.FennikId == fainted.FennikId);
        game.Tap(pedestal.Fennik!.ReviveButton!.ActiveButton!.SceneObject.Path);
        game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
        var popup = (ReviveConfirmationPopupView)FlowManager.Instance.CurrentView!;
        Assert.True(popup.IsFtux);

        game.WaitUntil(Shown, what: "the present's panel");
        NarratorSight.AssertClear(game, "RevivePopup/Body/Panel/Ribbon/Title");
        game.PressBack();
        // Both conditions have to hold before the tap: the button must be enabled and touches must
        // be handled, or the tap would be lost and the wait for the payoff would not end.
        game.WaitUntil(
            () => popup.ActiveButton is { m_IsEnabled: true } && TouchManager.Instance.IsHandlingTouches,
            what: "the present"
        );
        game.Tap("RevivePopup/Body/Gem");
        game.WaitForView(FlowConstants.FAIL_PAYOFF_VIEW_KEY);
        WaitForNext(game);

        Assert.Equal(gems, GemCurrencyManager.GetFundsAmount());
        Assert.False(fainted.IsFatigued);
        // The lesson is recorded twice over: in the save, so that it is not taught again, and on
        // this payoff's context, which goes without the bonus although it was ready.
        Assert.True(SaveManager.Instance.HasCompletedFaintFtux && context.DidFaintFtux);
        Assert.False(context.BonusUpsell!.IsShown);
        Assert.False(ReviveEffectController.IsPaused);
    }

    [IsolatedFact]
    public void TheFirstLevelUpIsLedFromItsPedestalToTheLevelUp()
    {
        using var game = Start();
        // PayoffRuns.End is called directly, because End would turn off the very lesson that this
        // test follows.
        var (payoff, challenge) = PayoffRuns.End(won: true, played: 2);
        Assert.True(SaveManager.Instance.FirstTimeFennikinLevelUp);
        PayoffRuns.Open(game, payoff, challenge);
        var context = ContextOf(game);

        // The payoff that leads to the first level-up cannot be skipped past it, by the screen or by the back key.
        game.StepSeconds(1.5);
        // The same tap that skips a payoff with no lesson owed, followed by the back key, so both
        // ways to skip are tried at once.
        game.Tap(new Vector2(60, 620));
        game.PressBack();
        game.Step(2);
        Assert.False(context.IsSkipped);

        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the level-up lesson"
        );
        NarratorSight.AssertClear(game, "SuccessPayoff/Timeline/Title/Ribbon/Text");
        Assert.Equal(ePayoffStateId.LEVEL_UP_FTUX.Value, context.CurrentState?.StateId);
        // LevelUpButton may be null on a pedestal, so the search takes the first one that is there
        // and visible.
        var button = context
            .Fenniks.Select(each => each.LevelUpButton)
            .First(each => each?.SceneObject.ActiveInHierarchy == true)!;
        game.Tap(button.SceneObject.Path);
        // The lesson plays the button's own fire sound, on the buttons' channel, never on the effects' pool.
        Assert.NotNull(button.m_ButtonFireSFX);
        Assert.False(AudioManager.Instance!.IsSFXPlaying(button.m_ButtonFireSFX));
        game.WaitForView("LEVEL_UP_CONFIRMATION");
        Assert.Equal(
            button.FennikId.Value,
            FlowManager.Instance.CurrentView!.GetParameter("FennikToLevel")?.ToString()
        );
        // The lesson is still the payoff's state under the popup, so it does not end with the tap
        // on the button.
        Assert.Equal(ePayoffStateId.LEVEL_UP_FTUX.Value, context.CurrentState?.StateId);
    }

    [IsolatedFact]
    public void TheStorysEndPlaysItsFilmOnBlackAndGivesTheCameraItsColourBack()
    {
        using var game = Start();
        var camera = CameraManager.Instance.MainCamera;
        // A colour that is neither black nor likely to be a default, so the last check can tell a
        // restored background from one that was merely reset.
        var colour = new Color(0.2f, 0.5f, 0.3f, 1f);
        camera.BackgroundColor = colour;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FINAL_PAYOFF);
        game.WaitForView("NATIVE_MOVIE_PLAYER");
        // Checked while the film's view is open, to prove that the colour really was changed and
        // had to be given back.
        Assert.Equal(Color.Black, camera.BackgroundColor);

        game.WaitForView("FINAL_PAYOFF_POPUP");
        game.Tap("FinalPayoffPopup/Body/Close");
        // The colour is read after the film's screen has gone, as closing the popup in front of it
        // is what lets that screen close.
        game.WaitUntil(() => SceneObject.Find("FinalPayoff") is null, what: "the film's screen to close");
        Assert.Equal(colour, camera.BackgroundColor);
    }
}
