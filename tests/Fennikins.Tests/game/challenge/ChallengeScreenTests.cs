/*
 * Plays challenges in a running game and checks what the player meets: lessons, pausing, the aim
 * hint, and leaving a run and coming back to it. A test first fills m_Game with a Playthrough,
 * brings it to a board, usually through StartNextChallenge and WaitForPlay, and then acts by
 * touches, the back key, direct calls or a ChallengeBot. Progress is made by waiting on conditions
 * that read the challenge's state id, the turn's state and the narrator panel, so the order of
 * waits follows the order in which the game moves on. Dispose ends the playthrough after the test,
 * and Credited and Standing take values that can be compared before and after an event.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.SpecialAbility;
using Fennikins.Challenge.StateMachine;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The first challenge, played from the splash through real touches.</summary>
public sealed class ChallengeScreenTests : IDisposable
{
    /// <summary>
    /// Assigned by the first statement of each test, since Dispose and the helpers use it without a
    /// null check.
    /// </summary>
    Playthrough m_Game = null!;

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Throws while no challenge view is current, so conditions that are polled across a change of
    /// view go through ChallengeBaseView.Current with a null check instead.
    /// </summary>
    static ChallengeBaseView Screen => ChallengeBaseView.Current ?? throw new InvalidOperationException("No challenge");

    /// <summary>
    /// An empty id means the machine has no state yet, so a comparison with a state's name is then
    /// simply false.
    /// </summary>
    static string CurrentStateId => Screen.ChallengeContext.CurrentState?.StateId ?? "";

    [IsolatedFact]
    public void TheFirstChallengeExplainsTheFennikThenTheBugThenAimingOnce()
    {
        m_Game = Playthrough.Start();
        List<string> seen = [];
        // The board begins its intro while the road still waits for the screen to settle.
        void Watch() => Record(seen);
        // Hooked before the challenge is entered, because StartNextChallenge runs the game until
        // the view is up and states that pass meanwhile would go unseen. Afterwards the waits
        // below record for themselves, so the hook is taken off.
        UpdateRunner.UpdateCallback += Watch;
        StartNextChallenge();
        UpdateRunner.UpdateCallback -= Watch;

        // The order matters: a lesson is waited for, checked and dismissed before the next one is
        // looked for, and the board must be paused during each.
        foreach (
            string tutorial in new[]
            {
                "FTUX_1_FENNIKINS_STATE",
                "FTUX_1_FIRST_GAME_PIECE_STATE",
                "FTUX_1_AIMING_STATE",
            }
        )
        {
            // Record both notes the state and returns its id. The narrator is asked for as well,
            // since the state can be entered before its panel is shown.
            m_Game.WaitUntil(() => Record(seen) == tutorial && IsNarratorUp, what: tutorial);
            Assert.True(Screen.GameBoard.IsPaused);
            if (tutorial == "FTUX_1_AIMING_STATE")
                AssertTheAimStartsAndLetsGoAtTheBug();
            DismissNarrator();
        }
        // The last wait goes on recording, so that the return to idle after the aiming lesson ends
        // up in the list too.
        m_Game.WaitUntil(() => Record(seen) == eChallengeStateId.IDLE_STATE.Value);

        // From the preparation the board comes in with its intro; the state before it may pass within a frame.
        seen.Remove("PRE_INTRO_STATE");
        // Record drops repeats that follow each other, so IDLE_STATE stands here twice because
        // play was really entered twice: after the first lesson and after the last. Empty ids,
        // noted before the machine had a state, are filtered out.
        Assert.Equal(
            [
                "INTRO_STATE",
                "FTUX_1_FENNIKINS_STATE",
                "START_GAME_STATE",
                "IDLE_STATE",
                "FTUX_1_FIRST_GAME_PIECE_STATE",
                "FTUX_1_AIMING_STATE",
                "IDLE_STATE",
            ],
            seen.Where(id => id.Length > 0).ToList()
        );
        Assert.False(Screen.GameBoard.IsPaused);
        Assert.True(SaveManager.Instance.HasSeenEnemyFTUX("Flitterbug"));

        // The very first challenge has no pause: its button shows, dimmed, although the campaign had hidden it.
        var corner = TopHUDController.Instance.GetComponentInChildren<TopHUDBackButton>()!;
        Assert.Equal(
            ("PauseButton_UP", false, 0.5f),
            (corner.m_Sprite?.CurrentSprite, corner.m_IsEnabled, corner.m_Sprite?.color.A)
        );
    }

    /// <summary>The demonstration's hand starts, and lets go, on the line from the fennik through the bug.</summary>
    static void AssertTheAimStartsAndLetsGoAtTheBug()
    {
        // The hint is looked up while the aiming lesson is still on the screen, which is why the
        // caller runs this before it dismisses the narrator.
        var hint = HintManager.Instance.FindPlaying<AimHint>(ChallengeContext.HINT_ID)!;
        var fennik = TurnContext.CurrentSelectedFennik!.Transform.Position;
        // Needs exactly one piece on the board; with two there would be no telling which one the
        // hand should point at.
        var bug = Assert.Single(Screen.ChallengeContext.TurnContext.ActiveGamePieces).Transform.Position;
        // Both vectors start at the fennik and drop the depth, so that just the direction on the
        // board counts.
        var (toHand, toBug) = ((hint.HandPosition - fennik).XY(), (bug - fennik).XY());
        // The cross product divided by both lengths is the sine of the angle between the two
        // directions, whatever the distances. With the hand at (0, 2) and the bug at (0.1, 5) from
        // the fennik it is (0 * 5 - 2 * 0.1) / (2 * 5.001), about -0.02, which is the limit: a
        // little over one degree to either side.
        float across = (toHand.X * toBug.Y - toHand.Y * toBug.X) / (toHand.Length() * toBug.Length());
        Assert.True(MathF.Abs(across) < 0.02f, $"the hand at {hint.HandPosition}, the bug at {bug}");
    }

    /// <summary>
    /// A lesson whose moment comes while a finger is on the board waits for it to lift: the special's line once came in
    /// during an aiming drag, took the touch, and the shot never left.
    /// </summary>
    [IsolatedFact]
    public void ALessonDueUnderAFingerWaitsForTheFingerToLift()
    {
        m_Game = Playthrough.Start();
        m_Game.WaitForView("SPLASH");
        ChallengeStart.Open(m_Game, "LUMAFROST_MISSION2", "PEPPIN");
        var machine = Screen.ChallengeContext;
        // The lesson must still be owed; otherwise the quiet seconds under the finger would prove
        // nothing.
        Assert.True(machine.CanTriggerSpecialFtux);
        var held = new System.Numerics.Vector2(384, 500);
        // The finger goes down before the first turn is waited for and stays down until Release,
        // so the lesson's moment falls within the touch.
        m_Game.Press(held);
        m_Game.WaitUntil(
            () =>
                machine.TurnContext.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE && CurrentStateId == "IDLE_STATE",
            what: "the player's first turn"
        );
        // Three seconds of an open turn give the lesson time to come in early, if it were not held
        // back by the finger.
        m_Game.StepSeconds(3);
        Assert.Equal("IDLE_STATE", CurrentStateId);
        Assert.False(IsNarratorUp);

        m_Game.Release(held);
        // Matched by its beginning, so the test does not depend on the rest of the state's id.
        m_Game.WaitUntil(() => CurrentStateId.StartsWith("FTUX_SPECIAL_BUTTON"), what: "the special's lesson");
    }

    [IsolatedFact]
    public void TheFirstChallengePausesWhenTheWindowIsLeftAndPlaysOnStillWithoutAPauseButton()
    {
        m_Game = Playthrough.Start();
        StartNextChallenge();
        bool aimed = false;
        // IDLE_STATE also comes before the aiming lesson, so idle counts as the end of the
        // tutorial once aiming has been seen. The flag keeps that between polls, while narrator
        // lines are cleared with the back key as they come up.
        m_Game.WaitUntil(
            () =>
            {
                if (IsNarratorUp)
                    m_Game.PressBack();
                aimed |= CurrentStateId == "FTUX_1_AIMING_STATE";
                return aimed
                    && CurrentStateId == eChallengeStateId.IDLE_STATE.Value
                    && TouchManager.Instance.IsHandlingTouches;
            },
            what: "play after the tutorial"
        );

        // Leaving the window brings up the pause screen here even though this challenge offers the
        // player no pause button.
        m_Game.Leave(TimeSpan.FromSeconds(3));
        m_Game.WaitForView("PAUSE_SCREEN");
        m_Game.Step(2);
        m_Game.PressBack();
        m_Game.WaitForView("CHALLENGE");

        // Coming back from the pause must not switch on what the challenge had withheld: the
        // button stays disabled and the back key has no handler.
        Assert.False(TopHUDController.Instance.IsBackButtonEnabled);
        Assert.Null(FlowManager.Instance.OnBackButtonPressed);
    }

    [IsolatedFact]
    public void TheSecondFennikStepWaitsForATapOnTheCircledFennik()
    {
        m_Game = Playthrough.Start();
        m_Game.WaitForView("SPLASH");
        // Plays the campaign up to the mission in which the second fennik is explained.
        new CampaignPlayer().PlayUntil("JUJU_MISSION1");
        StartNextChallenge();
        m_Game.WaitUntil(
            () =>
            {
                // Other lines are dismissed with the back key, but the second fennik's own line is
                // left up, because the tap has to be what ends it.
                if (CurrentStateId != "FTUX_2ND_FENNIK_STATE" && IsNarratorUp)
                    m_Game.PressBack();
                return CurrentStateId == "FTUX_2ND_FENNIK_STATE" && IsNarratorUp;
            },
            what: "the second fennik's line"
        );
        FennikController selected = TurnContext.CurrentSelectedFennik!;
        // The circled fennik is taken to be the first one present that is not selected, and it is
        // picked before the tap changes the selection.
        FennikController circled = Screen.GameBoard.FennikControllers.First(fennik =>
            fennik.Exists && fennik != selected
        );
        Assert.True(Screen.GameBoard.IsPaused);

        // A tap on the fennik's own button, at its place on the screen, must both end the step and
        // select that fennik.
        m_Game.Tap(ScreenPoints.MiddleOf(circled.SelectionButton.SceneObject));

        m_Game.WaitUntil(() => CurrentStateId != "FTUX_2ND_FENNIK_STATE", what: "the step to end");
        Assert.Same(circled, TurnContext.CurrentSelectedFennik);
        Assert.True(SaveManager.Instance.HasCompleted2ndFennikFTUX);
    }

    [IsolatedFact]
    public void PauseHoldsEverythingAndPlayingOnKeepsTheRun()
    {
        m_Game = Playthrough.Start(Saves.AfterFirstWin);
        StartNextChallenge();
        WaitForPlay();

        m_Game.Tap("TopHUDUI/BackButton");
        m_Game.WaitForView("PAUSE_SCREEN");
        Assert.True(PauseManager.Instance.IsPaused);
        // Volumes are compared to three decimals. The music drops to the pause level here and must
        // be back at 1 after the pause.
        Assert.Equal(PauseScreenView.MUSIC_VOLUME, AudioManager.Instance!.PlayingMusicAudioSource.Volume, 3);

        // Once the panel has landed, a tap beside it plays on.
        m_Game.WaitUntil(() => SceneObject.Find("PauseScreen/BackgroundClose")?.ActiveSelf == true);
        // The point lies 300 units above the panel's own, so that the tap lands on the background
        // and not on one of the panel's buttons.
        m_Game.Tap(m_Game.PointOf("PauseScreen/Body/Panel") + new Vector2(0, 300));
        m_Game.WaitForView("CHALLENGE");
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.Equal(1f, AudioManager.Instance!.PlayingMusicAudioSource.Volume, 3);
        // Playing on keeps the run's snapshot, whereas restarting or leaving drops it.
        Assert.NotNull(ChallengeBaseView.SaveState());
        Assert.Equal(eChallengeStateId.IDLE_STATE.Value, CurrentStateId);
        Assert.True(TopHUDController.Instance.IsBackButtonEnabled);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseAsksForItsAdvertisementOnlyOnceTheFirstHallwayIsBehind(bool hallwayAhead)
    {
        m_Game = Playthrough.Start(Saves.AfterFirstWin);
        StartNextChallenge();
        WaitForPlay();
        // Set by hand once play has begun, so that both cases start from the same save and differ
        // in this flag alone.
        SaveManager.Instance.Hallway1FTUX = hallwayAhead;
        List<string> asked = [];
        AdvertisementHelper.OnPreloadResult += (_, location) => asked.Add(location);

        m_Game.Tap("TopHUDUI/BackButton");
        // The panel must have landed in both cases before the requests are judged, or an empty
        // list could just mean that it was too early.
        m_Game.WaitUntil(() => SceneObject.Find("PauseScreen/BackgroundClose")?.ActiveSelf == true);

        // Waited for just where a request is due; with the hallway still ahead this condition
        // would run out instead of being met.
        if (!hallwayAhead)
            m_Game.WaitUntil(() => asked.Count > 0);
        Assert.Equal(hallwayAhead ? [] : ["Pause"], asked);
        // With the hallway ahead, a request still on its way would also leave the list empty, so
        // none may be pending either. In the other case the first operand is false and the check
        // passes by itself.
        Assert.False(hallwayAhead && AdvertisementHelper.HasPendingRequests);
    }

    /// <summary>
    /// A turn left alone shows the aim from the selected fennik once the configured time is up; a shot takes the hint
    /// away, and while the next row comes down it never shows.
    /// </summary>
    [IsolatedFact]
    public void ATurnLeftAloneHintsTheAimAndAShotTakesTheHintAway()
    {
        m_Game = Playthrough.Start(Saves.LateCampaign);
        m_Game.WaitForView("SPLASH");
        // The custom values go in after the server's answer has been received, so that they are
        // laid over a configuration that has settled.
        m_Game.WaitUntil(() => ConfigurationManager.Instance.CurrentConfiguration?.DidReceiveServerResponse == true);
        // Lessons that any run may bring are over, so that the turn is left to the player.
        var saves = SaveManager.Instance;
        (saves.HasCompleted2ndFennikFTUX, saves.HasCompletedFrontLineAttackFTUX, saves.HasCompletedLevelingFTUX) = (
            true,
            true,
            true
        );
        // Marks each known piece as explained already, because a lesson about a new piece would
        // interrupt the turn that has to be left alone.
        foreach (string piece in Fennikins.Challenge.GamePieces.GamePieceManager.Instance.GamePieceIds)
            saves.CompleteNewGamepieceFTUX(piece);
        // Shorter than the board's clock, which ends the turn before the usual 15 s.
        const float HINT_TIME = 4f;
        // The current configuration is copied as JSON and a single key overwritten, so the other
        // settings keep their values. This happens before the challenge is entered, so that the
        // run starts with the short time.
        var configuration = System.Text.Json.Nodes.JsonNode.Parse(ConfigurationManager.Instance.ToString())!.AsObject();
        configuration[ChallengeContext.HINT_CONFIG_KEY] = HINT_TIME;
        ConfigurationManager.Instance.UpdateCustomFile(configuration.ToJsonString());
        StartNextChallenge();
        WaitForPlay();

        TurnContext turn = Screen.GameBoard.TurnContext!;
        bool IsHinting() => HintManager.Instance.IsPlaying(ChallengeContext.HINT_ID);
        bool IsPlayerTurn() => turn.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE;
        m_Game.WaitUntil(() => IsPlayerTurn() && !IsNarratorUp, what: "a turn of the player's");
        // Time is measured in frames from the moment the turn is the player's. At 60 frames a
        // second, 240 frames make 4 s, and anything from 3.9 to 4.5 s is accepted.
        int alone = Time.FrameCount;
        m_Game.WaitUntil(IsHinting, what: "the aim hint");
        Assert.InRange((Time.FrameCount - alone) / (float)Time.FramesPerSecond, HINT_TIME - 0.1f, HINT_TIME + 0.5f);
        Assert.True(IsPlayerTurn());

        var bot = new ChallengeBot(m_Game);
        // The bot is asked again at each poll until a projectile is in the air. While there is no
        // projectile controller the count is null, and null > 0 is false.
        m_Game.WaitUntil(
            () =>
            {
                bot.TakeTurn();
                return Screen.ChallengeContext.ProjectileController?.ActiveProjectiles.Count > 0;
            },
            what: "a shot"
        );
        Assert.False(IsHinting());
        // The check sits inside the condition so that it runs at each poll, and a hint that shows
        // just briefly between the turns is caught as well.
        m_Game.WaitUntil(
            () =>
            {
                Assert.False(IsHinting(), "a hint while the row comes down");
                return IsPlayerTurn();
            },
            what: "the next turn"
        );
    }

    [IsolatedTheory]
    [InlineData("back")]
    [InlineData("focus")]
    public void APauseOverARunningSpecialTakesTouchesAndTheSpecialEndsAfterIt(string pausedBy)
    {
        m_Game = Playthrough.Start(Saves.AfterFirstWin);
        StartNextChallenge();
        WaitForPlay();
        var fennik = Screen.GameBoard.FennikControllers.First(slot => slot.Exists);
        var specials = Screen.GameBoard.TurnContext!.SpecialController!;
        // Filling the button and firing it directly starts the special without having to earn it;
        // the step in between lets the game take in the full button.
        fennik.SpecialButton!.SetFillRatio(1f);
        m_Game.Step();
        fennik.SpecialButton.OnButtonFire();
        m_Game.WaitUntil(() => specials.IsRunning);

        // The two ways into the pause, the back key and leaving the window, must end in the same
        // picture.
        if (pausedBy == "back")
            m_Game.PressBack();
        else
            m_Game.Leave(TimeSpan.FromSeconds(5));
        m_Game.WaitForView("PAUSE_SCREEN");
        // Asks whether a touch at the Resume button would be answered, which a special running in
        // front could prevent.
        Assert.True(TouchTargets.Answers(m_Game.PointOf("PauseScreen/Body/Panel/Resume")));
        // The cut-in that opens the special would otherwise stand in front of the popup.
        var cutIn = SceneManager.FindFirst<ActionShot>();
        Assert.NotNull(cutIn);
        // The cut-in must still exist, but none of its renderers may be enabled, including those
        // on its children.
        Assert.DoesNotContain(cutIn.GetComponentsInChildren<Renderer>(), renderer => renderer.Enabled);
        m_Game.Tap("PauseScreen/Body/Panel/Resume");

        m_Game.WaitForView("CHALLENGE");
        // The special was running when the pause began, so its end after Resume shows that it was
        // held and not stuck.
        m_Game.WaitUntil(() => !specials.IsRunning, what: "the special to end");
        WaitForPlay();
    }

    [IsolatedTheory]
    [InlineData("VESPER", "BackHead_Vesper", false)]
    [InlineData("NONE", "BackHead_Rusko", true)]
    public void TheIntroShowsTheAvatarFromBehindOrTheDefaultOneWithAnError(string player, string shown, bool logged)
    {
        m_Game = Playthrough.Start(Saves.AfterFirstWin);
        m_Game.WaitForView("SPLASH");
        // Straight into the board: the road would have the player pick an avatar first.
        AvatarProgression.Instance.PlayerId = player;
        // The definition is handed over with the action, so the board opens without the mission
        // door that StartNextChallenge uses.
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE,
            new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = ReadyChallenge.Next() }
        );
        m_Game.WaitForView("CHALLENGE");

        Assert.Equal(shown, m_Game.WaitFor("Intro/BackHead").RequireComponent<TovanSprite>().CurrentSprite);
        // Compared with the expected flag in both directions: NONE must log the error, and VESPER
        // must not.
        Assert.Equal(
            logged,
            m_Game
                .Logged(Engine.LogLevel.Error)
                .Any(line => line.Contains("Could not load BackHead sprite for Intro. Error Message: "))
        );
    }

    [IsolatedFact]
    public void VexlosPauseHasNoRestartAndTwoButtonsCloserTogether()
    {
        m_Game = Playthrough.Start(Saves.AfterFirstWin);
        StartNextChallenge();
        WaitForPlay();

        // The flag goes straight to the pause action over an ordinary challenge, so what is tested
        // is how the pause screen answers to it.
        FlowManager.Instance.TriggerAction(
            ChallengeBaseView.PAUSE_BUTTON_ACTION,
            new() { [PauseScreenView.VEXLO_CHALLENGE] = true }
        );
        m_Game.WaitForView("PAUSE_SCREEN");

        // Assert.False fails on null, so the Restart button has to exist and be inactive; a
        // missing one does not pass.
        Assert.False(m_Game.WaitFor("PauseScreen/Body/Panel").Transform.Find("Restart")?.SceneObject.ActiveSelf);
        Transform overworld = m_Game.WaitFor("PauseScreen/Body/Panel/Overworld").Transform;
        Assert.Equal(
            PauseScreenView.RESUME_BUTTON_X,
            m_Game.WaitFor("PauseScreen/Body/Panel/Resume").Transform.LocalPosition.X
        );
        Assert.Equal((PauseScreenView.OVERWORLD_BUTTON_X, 1.25f), (overworld.LocalPosition.X, overworld.LocalScale.X));
    }

    [IsolatedTheory]
    [InlineData("PauseScreen/Body/Panel/Restart", "CHALLENGE")]
    [InlineData("PauseScreen/Body/Panel/Overworld", "OVERWORLD")]
    public void RestartingOrLeavingFromThePauseDropsTheSnapshot(string button, string next)
    {
        m_Game = Playthrough.Start(Saves.AfterFirstWin);
        StartNextChallenge();
        WaitForPlay();
        string mission = Screen.ChallengeDefinition!.MissionId;
        var team = Screen
            .GameBoard.FennikControllers.Where(fennik => fennik.Exists)
            .Select(fennik => fennik.FennikId)
            .ToList();
        // Taken together with the mission and team before any play, because the screen they are
        // read from is gone or replaced later.
        var before = Credited(mission, team);
        // Some play first, with bugs popped for experience that only a finished run pays.
        var bot = new ChallengeBot(m_Game);
        bot.Play(mostSeconds: 6);
        // There must be experience collected in the run, or the comparison at the end could not
        // show that it was withheld.
        Assert.NotEmpty(((ChallengeProgression)Screen.GameBoard.Progression!).CollectedXP);
        // The back key dismisses a lesson when one is up, so the bot plays on in short bits until
        // the board is idle, takes touches and shows no panel. Then the key is sure to mean the
        // pause.
        m_Game.WaitUntil(
            () =>
            {
                bot.Play(mostSeconds: 0.2f);
                return CurrentStateId == eChallengeStateId.IDLE_STATE.Value
                    && TouchManager.Instance.IsHandlingTouches
                    && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN;
            },
            what: "the lessons to end"
        );

        m_Game.PressBack();
        m_Game.WaitForView("PAUSE_SCREEN");
        m_Game.Tap(button);
        // The snapshot is waited for first, because the view's key alone cannot tell a restarted
        // challenge from the one just given up.
        m_Game.WaitUntil(() => ChallengeBaseView.SaveState() is null, what: "the snapshot to go");
        m_Game.WaitForView(next);
        Assert.False(PauseManager.Instance.IsPaused);
        // A run given up earns nothing.
        Assert.Equal(before, Credited(mission, team));

        if (next == "CHALLENGE")
        {
            // A new run of the same mission: the intro again, and no tutorial that was seen already.
            m_Game.WaitUntil(() => CurrentStateId == eChallengeStateId.INTRO_STATE.Value);
            Assert.Equal(mission, Screen.ChallengeDefinition!.MissionId);
            Assert.Equal(0, Screen.NumRevives);
        }
        else
        {
            // The challenge's pause button and back key do not follow the player outside.
            var corner = TopHUDController.Instance.GetComponentInChildren<TopHUDBackButton>(includeInactive: true)!;
            // Outside the challenge the corner button may well be enabled, but not while it is in
            // its Pause state.
            Assert.False(corner.m_IsEnabled && corner.CurrentState == TopHUDBackButton.eState.Pause);
            Assert.Null(FlowManager.Instance.OnBackButtonPressed);
        }
    }

    [IsolatedFact]
    public void ARunLeftForThePayoffComesBackFromItsSnapshotAsItStoodWithoutTheIntro()
    {
        m_Game = Playthrough.Start(Saves.AfterFirstWin);
        StartNextChallenge();
        WaitForPlay();
        string mission = Screen.ChallengeDefinition!.MissionId;
        // The player's own shots first, until a bug has been hit and lives on, so that the board has something to
        // remember.
        var bot = new ChallengeBot(m_Game);
        HashSet<string> lessons = [];
        // Hides the class's own Record within this test. It keeps lesson states as a set, without
        // their order or repeats.
        void Record()
        {
            if (
                ChallengeBaseView.Current?.ChallengeContext.CurrentState?.StateId is { } state
                && state.StartsWith("FTUX")
            )
                lessons.Add(state);
        }
        // Runs with the game's updates, so lessons that begin and end while the bot is playing are
        // noted too. It is taken off before the final comparison.
        UpdateRunner.UpdateCallback += Record;
        m_Game.WaitUntil(
            () =>
            {
                bot.Play(mostSeconds: 0.5f);
                // The board is read when the turn is the player's and nothing is in flight, since
                // a shot still moving could change health between two readings. A missing
                // projectile controller counts as nothing in flight.
                m_Game.WaitUntil(
                    () =>
                        Screen.GameBoard.TurnContext!.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE
                        && Screen.ChallengeContext.ProjectileController?.ActiveProjectiles.Count is null or 0,
                    what: "the shots to land"
                );
                // A bug at full health would look the same whether its health was restored or set
                // anew, so the run goes on until a living one has lost some.
                return CurrentStateId == eChallengeStateId.IDLE_STATE.Value
                    && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN
                    && Standing().Pieces.Exists(piece => piece.Health < piece.Full);
            },
            what: "a bug that was hit"
        );
        var left = Standing();
        Assert.Contains(left.Pieces, piece => piece.Health < piece.Full);
        var given = lessons.ToList();
        // At least one lesson must have been given, or the last comparison would have nothing to
        // find.
        Assert.NotEmpty(given);
        lessons.Clear();

        // Goes to the payoff directly, without the run having to be lost by play.
        Screen.GameBoard.GoToFailPayoff();
        m_Game.WaitForView("FAILED_PAYOFF");
        // The snapshot has to outlive the challenge's own view, as the way back is given no
        // definition and can learn the mission from nowhere else here.
        Assert.Equal(mission, ChallengeBaseView.SaveState()?.Challenge?.MissionId);

        // The way back that the challenge left with the payoff, without a definition.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_CHALLENGE);
        m_Game.WaitForView("CHALLENGE");
        m_Game.WaitUntil(
            () => Screen.GameBoard.TurnContext?.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE,
            what: "the player's turn"
        );
        Assert.Equal(mission, Screen.ChallengeDefinition?.MissionId);
        // No intro object at all shows that it was left out, and not just over before the check.
        Assert.Null(Screen.ChallengeContext.Intro);
        Assert.NotEqual(eChallengeStateId.INTRO_STATE.Value, CurrentStateId);
        var back = Standing();
        // Lists are compared element by element, so the pieces' tiles and health must match as
        // well as their number.
        Assert.Equal(left.Wave, back.Wave);
        Assert.Equal(left.Fenniks, back.Fenniks);
        Assert.Equal(left.Pieces, back.Pieces);

        // Play goes on as the same run: what it has taught already, it does not teach again.
        lessons.Clear();
        // Twenty seconds of engine time, or less if the run leaves the challenge; either one ends
        // the wait.
        float until = Engine.Time.Elapsed + 20f;
        m_Game.WaitUntil(
            () =>
            {
                bot.Play(mostSeconds: 0.5f);
                return Engine.Time.Elapsed > until || FlowManager.Instance.CurrentView?.Key != "CHALLENGE";
            },
            what: "some play after the return"
        );
        UpdateRunner.UpdateCallback -= Record;
        // Lessons that are new to the player may still come; what is ruled out is one that was
        // given before the run was left.
        Assert.Empty(lessons.Intersect(given));
    }

    /// <summary>
    /// The team's experience is joined into one text, so that before and after compare as a plain
    /// tuple: two fenniks with 120 and 45 give "120,45".
    /// </summary>
    static (int Completions, string Xp) Credited(string mission, List<eFennikinId> team) =>
        (
            MissionProgressionManager.Instance.GetMissionProgression(mission).NumberOfTimesCompleted,
            string.Join(",", team.Select(id => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp))
        );

    /// <summary>Where the run stands: its wave, the fenniks' health, and each piece with its tile and health.</summary>
    static (
        int Wave,
        List<(string Id, int Health)> Fenniks,
        List<(string Id, int X, int Y, int Health, int Full)> Pieces
    ) Standing()
    {
        var board = Screen.GameBoard;
        var turns = board.TurnContext!;
        // Done before the positions are read, so that the pieces' tiles are up to date.
        board.RefreshAllTiles();
        // Pieces that cannot be damaged are left out, and the rest are sorted by id, tile and
        // health, because the order of the active pieces need not survive a restore.
        return (
            turns.WaveNumber,
            [
                .. board
                    .FennikControllers.Where(fennik => fennik.Exists)
                    .Select(fennik => (fennik.FennikId.Value, fennik.CurrentHealth)),
            ],
            [
                .. turns
                    .ActiveGamePieces.OfType<Fennikins.Challenge.GamePieces.IDamageable>()
                    .Select(piece =>
                    {
                        // Relies on each damageable piece on the board being a GamePieceBase as
                        // well; the cast throws otherwise.
                        var at = ((Fennikins.Challenge.GamePieces.GamePieceBase)piece).BoardPosition;
                        return (
                            ((Fennikins.Challenge.GamePieces.GamePieceBase)piece).Id,
                            at.X,
                            at.Y,
                            piece.CurrentHealth,
                            piece.DamageableData.Health
                        );
                    })
                    .Order(),
            ]
        );
    }

    void StartNextChallenge()
    {
        MissionDoor.EnterChallenge(m_Game);
        m_Game.WaitForView("CHALLENGE");
    }

    // The second mission explains nothing before play, and lets the player pause.
    void WaitForPlay() =>
        m_Game.WaitUntil(() =>
            CurrentStateId == eChallengeStateId.IDLE_STATE.Value && TouchManager.Instance.IsHandlingTouches
        );

    /// <summary>
    /// True for SHOWN alone. Code that needs the panel gone waits for HIDDEN instead of negating
    /// this.
    /// </summary>
    static bool IsNarratorUp => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN;

    void DismissNarrator()
    {
        // The game is stepped a little before the key is pressed, and the wait for HIDDEN keeps
        // the next step from meeting the old panel.
        m_Game.Step(2);
        m_Game.PressBack();
        m_Game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN);
    }

    /// <summary>
    /// Adds the id just when it differs from the last one, so polls of IDLE, IDLE, INTRO, IDLE
    /// leave IDLE, INTRO, IDLE. An empty id is recorded as well.
    /// </summary>
    static string Record(List<string> seen)
    {
        string id = ChallengeBaseView.Current?.ChallengeContext.CurrentState?.StateId ?? "";
        if (seen.Count == 0 || seen[^1] != id)
            seen.Add(id);
        return id;
    }
}
