/*
 * Drives a running game through its screens and checks what the opening missions teach, pay and
 * save, which music plays, and where a lesson's line sits. EnterCampaign waits for the splash and
 * hands out the CampaignRounds on which PlayNext and LeavePayoff alternate: the first wins a
 * mission and stops on its payoff screen, the second leaves that screen. Holdings snapshots taken
 * around the pair go to Credit, which turns a mismatch with the payoff's own figures into text.
 * The two restart tests finish one game inside FreshContext.Run, then start another on the same
 * data folder and compare snapshots.
 */
using Fennikins.Challenge;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The first missions of a new game, played as a player plays them: from the splash along the road (the title, the
/// map, the overworld, the townsfolk's dialog and the line-up), each challenge won by the bot's touches, each payoff
/// read and left by its Next button.
/// </summary>
public sealed class CampaignOpeningTests
{
    /// <summary>
    /// Order matters: the first test plays these from first to last, and PlayNext fails if the
    /// campaign offers a different mission next. Holdings and Credit also use the list as the set
    /// of completion counters to watch.
    /// </summary>
    static readonly string[] Opening =
    [
        "LUMAFROST_MISSION1",
        "LUMAFROST_MISSION2",
        "LUMAFROST_MISSION3",
        "JUJU_MISSION1",
        "JUJU_MISSION2",
    ];

    /// <summary>What a player holds: bits, each fennik's experience and each opening mission's completions.</summary>
    sealed record Holdings(int Bits, Dictionary<string, int> Xp, Dictionary<string, int> Completions)
    {
        /// <summary>
        /// Reads the live managers, so it needs a running game that has reached at least the
        /// splash. Xp has entries for unlocked fenniks only, so comparing two snapshots also
        /// compares which fenniks are unlocked.
        /// </summary>
        public static Holdings Now() =>
            new(
                BitCurrencyManager.GetFundsAmount(),
                Utilities
                    .StoreUtilities.GetUnlockedFenniks()
                    .ToDictionary(
                        id => id.Value,
                        id => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp
                    ),
                Opening.ToDictionary(
                    id => id,
                    id => MissionProgressionManager.Instance.GetMissionProgression(id).NumberOfTimesCompleted
                )
            );
    }

    [IsolatedFact]
    public void TheOpeningTeachesEachLessonOnceInOrderAndCreditsEachWinOnceForGood()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        List<string> lessons = [];
        // Collected rather than asserted at once, so one run reports the faults of all five
        // missions together.
        List<string> faults = [];
        // What crosses into the restarted game must be of .NET's own types.
        int lastBits = 0,
            paidBits = 0;
        Dictionary<string, int> lastXp = [],
            lastCompletions = [];
        // The first game is disposed when this delegate ends, before the restarted game opens the
        // same folder.
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            // A lesson is a tutorial step that has the narrator say its line: counted when the line comes up, so that
            // a line still up as the next screen opens is not taken for one of that screen's.
            bool wasShown = false;
            void Record()
            {
                bool shown =
                    !VisualFtuxManager.IsInstanceNull
                    && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN;
                // Only the change from hidden to shown counts. A line that stays up for 100
                // updates gives true once, then false until it has been hidden again.
                bool cameUp = shown && !wasShown;
                wasShown = shown;
                if (!cameUp)
                    return;
                // Inside a challenge the label is the mission and its state, as in
                // "LUMAFROST_MISSION1 FTUX_1_AIMING_STATE"; elsewhere it is the view's key and the
                // payoff state, as in "SUCCESS_PAYOFF LEVEL_UP_FTUX".
                string lesson = ChallengeBaseView.Current is { } challenge
                    ? $"{challenge.GameBoard.MissionId} {challenge.ChallengeContext.CurrentState?.StateId}"
                    : $"{FlowManager.Instance.CurrentView?.Key} {PayoffState()}";
                // Several lines within one lesson give the same label in a row and are stored
                // once. Only the last entry is compared, so a lesson that returns after another
                // one is listed again and breaks the expected order.
                if (lesson.Contains("FTUX", StringComparison.Ordinal) && (lessons.Count == 0 || lessons[^1] != lesson))
                    lessons.Add(lesson);
            }
            // Hooked up before the road is walked, so a lesson shown on the way to the first
            // challenge would be recorded too.
            UpdateRunner.UpdateCallback += Record;

            var rounds = EnterCampaign(game);
            foreach (string mission in Opening)
            {
                // Filled by the callback, which PlayNext runs before it returns; that is why the
                // later use can assert it is not null.
                Holdings? before = null;
                // What the road pays on the way (a quest collected on the map) is not the challenge's.
                var payoff = PlayNext(rounds, mission, atStart: () => before = Holdings.Now());
                int spent = LeavePayoff(rounds);

                // Taken only after the payoff has been left, so that bits spent there on a level
                // are already gone from the balance and match the spent figure.
                var after = Holdings.Now();
                faults.AddRange(Credit(mission, before!, after, payoff, spent));
                // A payoff without bits has no entry for the currency and counts as 0.
                paidBits += payoff.CollectedCurrency.GetValueOrDefault(typeof(BitCurrency));
                (lastBits, lastXp, lastCompletions) = (after.Bits, after.Xp, after.Completions);
            }
            UpdateRunner.UpdateCallback -= Record;
            Assert.Empty(game.Logged(Engine.LogLevel.Error));
            // Saves are written one a frame; the last ones go out before the game closes.
            game.StepSeconds(2);
        });

        // Matching colours is taught with the special, so the second Juju mission has nothing left to say.
        Assert.Equal(
            [
                "LUMAFROST_MISSION1 FTUX_1_FENNIKINS_STATE",
                "LUMAFROST_MISSION1 FTUX_1_FIRST_GAME_PIECE_STATE",
                "LUMAFROST_MISSION1 FTUX_1_AIMING_STATE",
                "LUMAFROST_MISSION2 FTUX_SPECIAL_BUTTON_MATCHING_STATE",
                "LUMAFROST_MISSION2 FTUX_SPECIAL_BUTTON_STATE",
                "SUCCESS_PAYOFF LEVEL_UP_FTUX",
                "LUMAFROST_MISSION3 FTUX_CLOCK_STATE",
                "JUJU_MISSION1 FTUX_2ND_FENNIK_STATE",
            ],
            lessons
        );
        Assert.Empty(faults);
        // Had no payoff paid any bits, the balance checks would hold with nothing credited; this
        // makes sure they had something to check.
        Assert.True(paidBits > 0);

        using var restarted = Playthrough.Start(new PlayOptions { DataFolder = path });
        restarted.WaitForView("SPLASH");
        // Read on the splash, before anything is played, so the values can only come from what the
        // first game saved.
        var kept = Holdings.Now();
        Assert.Equal(lastBits, kept.Bits);
        Assert.Equal(lastXp, kept.Xp);
        Assert.Equal(lastCompletions, kept.Completions);
    }

    [IsolatedFact]
    public void AGameClosedInTheSecondPayoffsLevellingLessonKeepsNothingOfItAndTheReplayPaysOnce()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        int bits = 0,
            gems = 0;
        Dictionary<string, int> xp = [],
            completions = [];
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            var rounds = EnterCampaign(game);
            PlayNext(rounds, "LUMAFROST_MISSION1");
            LeavePayoff(rounds);
            // The reference for the restart: the state after the first payoff is left and before
            // the second mission starts.
            var held = Holdings.Now();
            (bits, gems, xp, completions) = (held.Bits, GemCurrencyManager.GetFundsAmount(), held.Xp, held.Completions);

            PlayNext(rounds, "LUMAFROST_MISSION2");
            // The game stops here with the second payoff still open; LeavePayoff is deliberately
            // not called for it.
            game.WaitUntil(() => PayoffState() == ePayoffStateId.LEVEL_UP_FTUX.Value, what: "the levelling lesson");
            // Saves are written one a frame; whatever the payoff has saved goes out before the game closes.
            game.StepSeconds(2);
        });

        using var restarted = Playthrough.Start(new PlayOptions { DataFolder = path });
        var again = EnterCampaign(restarted);
        var kept = Holdings.Now();
        Assert.Equal((bits, gems), (kept.Bits, GemCurrencyManager.GetFundsAmount()));
        Assert.Equal(xp, kept.Xp);
        Assert.Equal(completions, kept.Completions);

        // The replay is judged against the snapshot taken on the splash, so anything credited on
        // the road to the mission would also show up as a mismatch.
        var payoff = PlayNext(again, "LUMAFROST_MISSION2");
        int spent = LeavePayoff(again);
        Assert.Empty(Credit("LUMAFROST_MISSION2", kept, Holdings.Now(), payoff, spent));
    }

    [IsolatedFact]
    public void ASecondLevelUpOnTheSecondPayoffClosedWithTheCrossLeavesNoRingAndTheWholeBalance()
    {
        using var game = Playthrough.Start();
        var rounds = EnterCampaign(game);
        PlayNext(rounds, "LUMAFROST_MISSION1");
        LeavePayoff(rounds);
        PlayNext(rounds, "LUMAFROST_MISSION2");
        // Used only to answer the narrator's lines while the level-ups are bought by hand;
        // PlayNext creates its own bot for playing.
        var narrator = new ChallengeBot(game);
        game.WaitUntil(() => PayoffState() == ePayoffStateId.LEVEL_UP_FTUX.Value, what: "the levelling lesson");
        // The balance as the top bar displays it, which can differ from the stored funds while the
        // display catches up.
        string Shown() => TopHUDController.Existing!.BitUIController.GetComponentInChildren<BoundedText>()!.CurrentText;

        // The first pass is the level the lesson asks for, the second a further level-up on the
        // same payoff; both must end in the same clean state.
        for (int level = 0; level < 2; level++)
        {
            var popup = OpenLevelUp(game, narrator);
            game.WaitUntil(() => popup.BitPurchaseButton.SceneObject.ActiveInHierarchy && Answers());
            game.Tap(popup.BitPurchaseButton.SceneObject.Path);
            // The narrator may speak during the sequence, so its lines are answered on each poll.
            // The popup is ready to close only when the cross is enabled and the sequence has no
            // state left.
            game.WaitUntil(
                () =>
                {
                    narrator.AnswerNarrator();
                    return popup.CloseButton.m_IsEnabled && popup.Sequence.CurrentState is null;
                },
                what: "the level-up sequence"
            );
            game.StepSeconds(1);
            game.Tap(popup.CloseButton.SceneObject.Path);
            game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
            game.WaitUntil(Answers, what: "the payoff");
            game.StepSeconds(5);

            // The ripple on the Next button is left out, as it may play on this screen; any other
            // playing hint is reported by its id.
            var rings = SceneManager
                .FindAll<Hint>()
                .Where(hint => hint.IsPlayingHint && hint.HintID != PayoffContext.NEXT_BTN_RIPPLE_HINT)
                .Select(hint => hint.HintID);
            Assert.Equal(([], $"{BitCurrencyManager.GetFundsAmount()}"), (rings.ToArray(), Shown()));
        }
    }

    [IsolatedFact]
    public void EachScreenOfTheOpeningHasItsTuneAndTheWinScreenGoesOnAfterItsJingle()
    {
        using var game = Playthrough.Start();
        // Gives a name even when no clip plays, so a failed comparison reads "silence" instead of
        // null.
        string Playing() => AudioManager.Instance!.PlayingMusicClip?.Name ?? "silence";
        game.WaitForView("SPLASH");
        game.StepSeconds(2);
        Assert.Equal("HRMFK_Music_Title", Playing());

        // This only waits for the splash and builds the rounds without touching the screen, so the
        // tap that follows is what leads on to the title.
        var rounds = EnterCampaign(game);
        game.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        game.WaitForView("MAIN_MENU");
        game.StepSeconds(2);
        // The splash's tune loops on over the title.
        Assert.Equal("HRMFK_Music_Title", Playing());

        PlayNext(rounds, "LUMAFROST_MISSION1");
        game.WaitUntil(() => Playing() == "HRMFK_Jingle_Win", what: "the jingle");
        game.WaitUntil(() => Playing() == "HRMFK_Music_Map", what: "the tune after the jingle");
    }

    [IsolatedFact]
    public void TheAimingLessonsLineLeavesTheAimFromTheFennikToItsBugInSight()
    {
        using var game = Playthrough.Start();
        EnterCampaign(game).EnterChallenge();
        var challenge = ChallengeBaseView.Current!;
        game.WaitUntil(
            () =>
            {
                // Checked before the back press below: pressing back first could dismiss the very
                // line this test measures.
                if (
                    challenge.ChallengeContext.CurrentState
                    is Fennikins.Challenge.StateMachine.ChallengeFTUX1AimingState
                )
                    return true;
                // Earlier lessons are dismissed with back, and the game is stepped here so that
                // the challenge can move on to its next state.
                if (VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN)
                    game.PressBack();
                game.StepSeconds(0.3);
                return false;
            },
            what: "the aiming lesson"
        );
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN, what: "its line");

        var panel = SceneManager.FindAll<VisualFtuxPanel>().Single(each => each.SceneObject.ActiveInHierarchy);
        var areas = panel.ShownAreas.ToList();
        Assert.NotEmpty(areas);
        // The aim is taken to run from the selected fennik to the active piece nearest to it.
        var fennik = TurnContext.CurrentSelectedFennik!.Transform.Position;
        var bug = challenge
            .GameBoard.TurnContext!.ActiveGamePieces.OrderBy(piece =>
                Vector3.Distance(piece.Transform.Position, fennik)
            )
            .First()
            .Transform.Position;
        var hand = HintManager
            .Instance.FindPlaying<AimHint>(Fennikins.Challenge.StateMachine.ChallengeContext.HINT_ID)!
            .HandPosition;
        // The path of the shot with half a bug's width on either side, the bug's ring and the hand's fingertip.
        List<(Vector3 Point, float Room, string What)> kept = [];
        // Samples the path every 0.05 of its length. Rounding may keep t from landing exactly on
        // 1, but the bug's own position is added separately below.
        for (float t = 0f; t <= 1f; t += 0.05f)
            kept.Add((Vector3.Lerp(fennik, bug, t), 55f, "the aim"));
        kept.Add((bug, Fennikins.Challenge.StateMachine.ChallengeState.CIRCLE_HINT_RADIUS_ENEMIES, "the bug"));
        kept.Add((hand, 40f, "the hand"));
        foreach (var (point, room, what) in kept)
        {
            foreach (var area in areas)
                Assert.False(Near(area, point, room), $"the line's {area} over {what} at {point}");
        }
    }

    /// <summary>
    /// True when the point lies inside the area grown by room on each side; depth is ignored. For
    /// an area 200 wide centred on x = 0 and a room of 55, the limit is 100 + 55 = 155: x = 150 is
    /// near, x = 155 is not. Both axes must be within their limit.
    /// </summary>
    static bool Near(Bounds area, Vector3 point, float room) =>
        MathF.Abs(point.X - area.Center.X) < area.Size.X / 2f + room
        && MathF.Abs(point.Y - area.Center.Y) < area.Size.Y / 2f + room;

    /// <summary>
    /// Checked before tapping, since a touch sent while the flow is busy or touches are off may not
    /// be taken.
    /// </summary>
    static bool Answers() => TouchManager.Instance.IsHandlingTouches && !FlowManager.Instance.IsBusy;

    /// <summary>
    /// Polls until the popup is the current view, answering the narrator and tapping a visible
    /// level-up button on the way. The view is checked before the tap, so an open popup is returned
    /// without tapping the pedestal again.
    /// </summary>
    static LevelUpConfirmationView OpenLevelUp(Playthrough game, ChallengeBot narrator)
    {
        game.WaitUntil(
            () =>
            {
                narrator.AnswerNarrator();
                if (FlowManager.Instance.CurrentView?.Key == FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY)
                    return true;
                var button = SceneManager
                    .FindAll<PayoffPedestal>()
                    .Select(each => each.LevelUpButton)
                    .FirstOrDefault(each => each?.SceneObject.ActiveInHierarchy == true);
                if (button is not null && Answers())
                    game.Tap(button.SceneObject.Path);
                game.StepSeconds(0.3);
                return false;
            },
            what: "the level-up"
        );
        return game.WaitFor("LevelUpConfirmation").RequireComponent<LevelUpConfirmationView>();
    }

    static CampaignRounds EnterCampaign(Playthrough game)
    {
        game.WaitForView("SPLASH");
        return new CampaignRounds(game);
    }

    /// <summary>Walks the road to the campaign's next mission, which must be this one, and wins it with the bot's touches.</summary>
    static ChallengePayoffDefinition PlayNext(CampaignRounds rounds, string mission, Action? atStart = null)
    {
        // EnterChallenge walks the road and returns the mission it arrived at. The caller must
        // have left the previous payoff first.
        Assert.Equal(mission, rounds.EnterChallenge());
        atStart?.Invoke();
        var game = rounds.Road.Game;
        var outcome = new ChallengeBot(game).Play();
        Assert.True(outcome.Won, $"{mission}: {outcome.Ending}");
        game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
        // Read while the payoff screen is still open, and left open: the caller decides whether to
        // go on with LeavePayoff.
        return ((BasePayoffView)FlowManager.Instance.CurrentView!)
            .GetComponentInChildren<PayoffContext>()!
            .PayoffDefinition!;
    }

    /// <summary>What is wrong with the holdings after a won payoff, against what the payoff says it paid.</summary>
    static IEnumerable<string> Credit(
        string mission,
        Holdings before,
        Holdings after,
        ChallengePayoffDefinition payoff,
        int spent
    )
    {
        int bits = payoff.CollectedCurrency.GetValueOrDefault(typeof(BitCurrency));
        // With 100 bits before, 30 paid and 20 spent, the balance must be 110; a payment credited
        // twice would give 140 and be reported.
        if (after.Bits != before.Bits + bits - spent)
            yield return $"{mission}: bits {before.Bits} + {bits} - {spent} became {after.Bits}";
        foreach (var (id, earned) in payoff.TotalEarnedXP)
        {
            // A fennik missing from the earlier snapshot was not yet unlocked and counts as having
            // 0. Earning nothing is itself a fault, even when the totals agree.
            int had = before.Xp.GetValueOrDefault(id.Value);
            if (after.Xp.GetValueOrDefault(id.Value) != had + earned || earned <= 0)
                yield return $"{mission}: {id} had {had} xp, earned {earned}, has {after.Xp.GetValueOrDefault(id.Value)}";
        }
        // All the opening missions are checked, so a win credited to the wrong mission is found as
        // well as one missed or counted twice.
        foreach (string other in Opening)
        {
            int expected = before.Completions[other] + (other == mission ? 1 : 0);
            if (after.Completions[other] != expected)
                yield return $"{mission}: {other} completed {after.Completions[other]} times, not {expected}";
        }
    }

    /// <summary>Reads the payoff through, buys a level where a lesson asks for one, and follows Next. Returns the bits spent.</summary>
    static int LeavePayoff(CampaignRounds rounds)
    {
        // The road keeps a running total, so the difference belongs to this payoff alone: 20
        // before and 50 after returns 30.
        int spent = rounds.Road.BitsSpent;
        rounds.LeavePayoff();
        return rounds.Road.BitsSpent - spent;
    }

    /// <summary>
    /// Empty when the current view is not a payoff, or its context or state is missing, so polling
    /// callers can compare it at any moment without a null check.
    /// </summary>
    static string PayoffState() =>
        (FlowManager.Instance.CurrentView as BasePayoffView)
            ?.GetComponentInChildren<PayoffContext>()
            ?.CurrentState?.StateId
        ?? "";
}
