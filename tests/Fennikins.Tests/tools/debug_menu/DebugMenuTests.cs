/*
 * Tests the developers' debug menu from the outside: each playing test starts a game, taps the
 * menu's controls by their scene paths and then checks both the labels in the menu and the state
 * of the game's managers. The usual path is StartAtTheMap, OpenMenu, OpenSubMenu, taps and
 * LabelOf, then Close. That order matters, since a sub-menu's controls are reached only once its
 * heading has been unfolded, and some results show on the screens underneath only after the menu
 * has closed. State is shared through the static managers that the helpers read, while the
 * Playthrough is passed along and disposed by the test that started it. A few tests call the
 * sub-menus' static functions directly, without playing.
 */
using Engine.UI;
using Fennikins.DebugMenu;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;
using TovanStudios.Cameras.DebugTools.GrayscaleContrast;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.VoiceoverResources;

namespace Fennikins.Tests;

/// <summary>
/// A run has the menu's button only when it starts with DeveloperRun.Options(), so a test that
/// opens the menu must pass them; the one test that leaves them out checks that a player gets no
/// button.
/// </summary>
public class DebugMenuTests
{
    /// <summary>
    /// Scene path of the scrolling list that holds the sub-menus. It ends in a slash, so a
    /// sub-menu's name can be appended directly: Content + "Store/Fold/Body/Gems" is a control
    /// within Store's foldable body.
    /// </summary>
    const string Content = "DebugMenu/Canvas/Panel/List/Viewport/Content/";

    /// <summary>A returning player on the map, once its follow-ups are over.</summary>
    static Playthrough StartAtTheMap(PlayOptions? options = null) => StartAtTheMap(Saves.AfterFirstWin, options);

    /// <summary>
    /// Leaves the splash screen for the map with the first-launch flags already settled, then waits
    /// until the flow rests and touches are handled. The view test in that wait holds back only for
    /// a MainMenuMapView whose chain is unfinished; a different view passes at once, so this part
    /// cannot hang on a screen that has no chain.
    /// </summary>
    static Playthrough StartAtTheMap(SavedGame save, PlayOptions? options = null)
    {
        var game = Playthrough.Start(save, options);
        game.WaitForView("SPLASH");
        // Both flags are set before GO_TO_MAP is triggered, so that the map opens for a player who
        // has its introduction and the first launch behind them.
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.IsInitialLaunch = false;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        // The map's follow-ups, such as the daily gifts, come first.
        game.WaitUntil(
            () =>
                OverworldVisit.IsAtRest(FlowManager.Instance)
                && TouchManager.Instance.IsHandlingTouches
                && FlowManager.Instance.CurrentView is MainMenuMapView { IsChainDone: true } or not MainMenuMapView,
            what: "the map's follow-ups"
        );
        return game;
    }

    /// <summary>
    /// Opens the menu through its on-screen button, so the current screen must show that button.
    /// The half second after the view arrives gives the menu time to settle before a caller drags
    /// or taps in it. Tests within a challenge trigger the flow action instead.
    /// </summary>
    static void OpenMenu(Playthrough game)
    {
        game.Tap("DebugMenuButton");
        game.WaitForView("DEBUG_MENU");
        game.StepSeconds(0.5);
    }

    /// <summary>Drags the list up until the sub-menu's heading shows, folds it open and drags it near the top.</summary>
    static void OpenSubMenu(Playthrough game, string name)
    {
        // The RectTransform is kept, and its WorldRect is read again before each drag, so the loop
        // stops as soon as the heading's centre reaches -300 or higher. Eight drags of 400 units
        // are the limit; a heading still too low after that makes the later tap fail instead of
        // looping on.
        var heading = SceneObject.Find(Content + name + "/Heading")!.RequireComponent<RectTransform>();
        for (int drags = 0; drags < 8 && heading.WorldRect.Center.Y < -300; drags++)
            Scroll(game, new Vector2(384, 250), new Vector2(384, 650));
        game.Tap(Content + name + "/Heading");
        game.StepSeconds(0.5);
        // Once unfolded, the body lies below its heading, so the heading is dragged up to make
        // room for it. A heading at 500 is dragged from there to 820, while one at 700 or above
        // stays. The pattern also skips the drag when there is no point for the heading.
        if (game.PointOf(Content + name + "/Heading") is { Y: < 700 } point)
            Scroll(game, point, new Vector2(384, 820));
    }

    /// <summary>A drag that comes to rest before it lets go, so that the list stops where the finger did.</summary>
    static void Scroll(Playthrough game, Vector2 from, Vector2 to)
    {
        // Thirty moves spread the drag evenly: frame 15 is halfway, and frame 30 gives a factor of
        // exactly 1, which lands on the target. Dividing by 30f matters, since integer division
        // would leave the finger at the start until the last frame.
        game.Press(from);
        for (int frame = 1; frame <= 30; frame++)
            game.MoveTo(Vector2.Lerp(from, to, frame / 30f));
        // Twenty frames without movement let the finger's speed die away before the release.
        // Without them the list could glide on, and the positions that callers measure next would
        // be off.
        game.Step(20);
        game.Release(to);
        game.StepSeconds(1);
    }

    /// <summary>Opens the menu's log section and scrolls its button into view.</summary>
    static void OpenLogAt(Playthrough game, string button)
    {
        // Starts from a closed menu, so call it once per visit. Sections are unfolded again each
        // time the menu is opened, which is why tests that switch something on and later off go
        // through the whole path twice.
        OpenMenu(game);
        OpenSubMenu(game, "Log");
        ScrollTo(game, Content + "Log/Fold/Body/" + button);
    }

    /// <summary>Drags the list up until the control stands in the lower half of the screen.</summary>
    static void ScrollTo(Playthrough game, string path)
    {
        // Works on the same limits as the heading search in OpenSubMenu, but only after the
        // section has been unfolded. It moves the list one way only, so a control that has already
        // gone past the top is not brought back.
        var control = SceneObject.Find(path)!.RequireComponent<RectTransform>();
        for (int drags = 0; drags < 8 && control.WorldRect.Center.Y < -300; drags++)
            Scroll(game, new Vector2(384, 250), new Vector2(384, 650));
    }

    /// <summary>
    /// Closes the menu and waits until the flow is at rest on another screen. With a view key it
    /// waits for just that screen; with null, a screen of whatever key other than the menu's will
    /// do, which suits tests that do not care where they land.
    /// </summary>
    static void Close(Playthrough game, string? view = null)
    {
        game.Tap("DebugMenu/Canvas/Panel/Close");
        game.WaitUntil(
            () =>
                OverworldVisit.IsAtRest(FlowManager.Instance)
                && FlowManager.Instance.CurrentView?.Key is { } key
                && key != "DEBUG_MENU"
                && (view is null || key == view),
            what: "the screen under the menu"
        );
    }

    /// <summary>
    /// Looks the mission up afresh on each call, so a check after a tap sees the progress as it
    /// stands then.
    /// </summary>
    static MissionProgressionData Progress(string missionId) =>
        MissionProgressionManager.Instance.GetMissionProgression(missionId);

    /// <summary>
    /// Takes the first text found on the object or below it, inactive ones included, so a label can
    /// be read while it is hidden or scrolled away. A wrong path fails the test here instead of
    /// giving an empty label.
    /// </summary>
    static string LabelOf(string path) =>
        SceneObject.Find(path)!.GetComponentInChildren<TNUIText>(includeInactive: true)!.Text;

    /// <summary>
    /// Starts without the developers' options and looks for the menu's entrance in three ways: the
    /// overlay instance, button objects including inactive ones, and whatever a touch at one point
    /// of the screen would hit.
    /// </summary>
    [IsolatedFact]
    public void APlayersRunHasNoButtonForTheMenu()
    {
        using var game = StartAtTheMap();

        Assert.True(DeveloperOverlay.IsInstanceNull);
        Assert.Empty(SceneManager.FindAll<DebugMenuButton>(includeInactive: true));
        Assert.DoesNotContain(
            TouchManager.Instance.GetTouchHits(new Vector2(734, 34)),
            hit => hit.ColliderTransform.SceneObject.Name == "DebugMenuButton"
        );
    }

    /// <summary>
    /// Runs once with the game running and once with it already paused. Both times the game is
    /// paused while the menu is open, and after closing it must be as it was before: false stays
    /// false, true stays true. A menu that simply resumed on closing would fail the second case.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuPausesTheGameAndLeavesAPauseThatWasOnBefore(bool wasPaused)
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        if (wasPaused)
            PauseManager.Instance.Pause();

        OpenMenu(game);
        Assert.True(PauseManager.Instance.IsPaused);
        Assert.False(DeveloperOverlay.IsButtonShown);

        Close(game, "MAP");
        Assert.Equal(wasPaused, PauseManager.Instance.IsPaused);
        Assert.True(DeveloperOverlay.IsButtonShown);
    }

    [IsolatedFact]
    public void EveryControlNamesAnOperationOfItsSubMenu()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);

        var controls = SceneManager.FindAll<DebugMenuControl>(includeInactive: true);
        // Assert.All passes on an empty collection, so this check keeps the next one from
        // succeeding without having looked at a single control.
        Assert.NotEmpty(controls);
        Assert.All(
            controls,
            control => Assert.True(control.Owner?.Operations.Has(control.OperationName), control.OperationName)
        );
        // The number of sub-menus is fixed here, so adding or removing one means changing this
        // count as well.
        Assert.Equal(12, ((DebugMenuView)FlowManager.Instance.CurrentView!).SubMenus.Count);
    }

    [IsolatedFact]
    public void UnlockingEveryFennikShowsInTheTopBarsCount()
    {
        // Until the collection's first lessons are over, it shows only the fenniks that those gave.
        using var game = StartAtTheMap(Saves.MidCampaign, DeveloperRun.Options());
        // The text is copied out as a string before the menu opens, because the same label is read
        // again later and compared with it.
        string before = SceneObject.Find("TopHUDUI/Tallies/Fenniks/Amount")!.RequireComponent<TextMesh>().Text;

        OpenMenu(game);
        OpenSubMenu(game, "Fenniks");
        game.Tap(Content + "Fenniks/Fold/Body/Lock/Unlock");
        Close(game);

        // Two lists are in play: each id in ALL must be unlocked, while the top bar's count is
        // compared with the size of ALL_AVAILABLE.
        Assert.All(eFennikinId.ALL, id => Assert.True(StoreUtilities.IsFennikUnlocked(id), id.Value));
        string after = SceneObject.Find("TopHUDUI/Tallies/Fenniks/Amount")!.RequireComponent<TextMesh>().Text;
        Assert.NotEqual(before, after);
        // The slash becomes a space and the ends are trimmed, so a label such as "/12" or "12/12"
        // begins with the number either way.
        Assert.StartsWith($"{eFennikinId.ALL_AVAILABLE.Count}", after.Replace("/", " ").Trim());
    }

    [IsolatedFact]
    public void TypedGemsBecomeTheBalanceOnTheTopBar()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        OpenSubMenu(game, "Store");

        game.Tap(Content + "Store/Fold/Body/GemsRow/Field");
        // The thousands separator is typed on purpose: "1,250" must be read as 1250, and the label
        // then shows the number without a comma.
        game.Type("1,250" + Input.Return);
        game.Tap(Content + "Store/Fold/Body/GemsRow/Set");
        Assert.Equal(
            (1250, "Current Gems: 1250"),
            (GemCurrencyManager.GetFundsAmount(), LabelOf(Content + "Store/Fold/Body/Gems"))
        );
        game.Tap(Content + "Store/Fold/Body/GemsRow/Field");
        // The field keeps its text after Set, so five backspaces clear the five characters of
        // "1,250" before the new amount is typed. Removing 99999 from 1250 must stop at 0 and not
        // go negative.
        game.Type("\b\b\b\b\b99999" + Input.Return);
        game.Tap(Content + "Store/Fold/Body/GemsRow/Remove");
        Assert.Equal(0, GemCurrencyManager.GetFundsAmount());
        game.Tap(Content + "Store/Fold/Body/GemsRow/Field");
        // Five backspaces again, this time for "99999". With -40 in the field, Remove followed by
        // Add must leave the balance at 0.
        game.Type("\b\b\b\b\b-40" + Input.Return);
        game.Tap(Content + "Store/Fold/Body/GemsRow/Remove");
        game.Tap(Content + "Store/Fold/Body/GemsRow/Add");
        Assert.Equal(0, GemCurrencyManager.GetFundsAmount());

        Close(game, "MAP");
        // The top bar is read only after the menu has closed, to show that the balance reached the
        // screen underneath as well as the currency manager.
        Assert.Equal("0", TopHUDController.Instance.GemUIController.GetComponentInChildren<TextMesh>()!.Text);
    }

    [IsolatedFact]
    public void ForcingVexlosEventPutsHimInTheOverworldWithTheChosenModifier()
    {
        using var game = Playthrough.Start(DeveloperRun.Options());
        game.WaitForView("SPLASH");
        // Plays the campaign up to this mission and then opens a location, so the test begins in
        // the overworld and not on the map. The active entity id of 0 checked below shows that no
        // event is running before the menu forces one.
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        OverworldVisit.Open(game, eLocationId.COURTYARD);
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches, what: "touches");
        Assert.Equal(0, VexloEventProgression.Instance.ActiveEntityId);

        OpenMenu(game);
        OpenSubMenu(game, "Vexlo");
        string body = Content + "Vexlo/Fold/Body/";
        // Active cannot be used until Force has been switched on, so the taps below have to keep
        // their order: Force before Active, and ForceModifier before Modifier.
        Assert.False(SceneObject.Find(body + "Active")!.RequireComponent<TNUIButton>().Interactable);
        game.Tap(body + "Force");
        game.Tap(body + "Active");
        game.Tap(body + "ForceModifier");
        game.Tap(body + "Modifier");
        Assert.Equal(
            ("Force Event : YES", "Forced State : ACTIVE", "Current Modifier: NO_SPECIALTY"),
            (LabelOf(body + "Force"), LabelOf(body + "Active"), LabelOf(body + "Modifier"))
        );
        Close(game, "OVERWORLD");
        // A new event is first announced on the map; that is the map's to show, not this test's.
        SaveManager.Instance.HasSeenVexloFtuxPopup = true;

        var progression = VexloEventProgression.Instance;
        Assert.True(progression.IsEventStarted);
        Assert.Equal(eChallengeModifier.NO_SPECIALTY, progression.ChallengeModifier);
        // The event knows only the id of its entity, so the location is found by searching each
        // location's challenge entities for that id. First throws if none of them holds it, which
        // fails the test before the reload.
        eLocationId host = eLocationId.ALL.First(id =>
            LocationManager
                .Instance.GetLocation(id)
                .AllChallengeEntityDatas.Any(each => each.UniqueId == progression.ActiveEntityId)
        );
        // The overworld places its townsfolk as it opens a location, so Vexlo shows from the next visit on.
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = host.Value }
        );
        game.WaitUntil(() => SceneManager.FindFirst<VexloEntity>() is not null, what: "Vexlo in " + host.Value);
    }

    [IsolatedFact]
    public void CompletingTheNextMissionMovesTheOverworldOnToTheOneAfter()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        // The id is read before the button is tapped, since completing missions changes what
        // GetNextMissionID returns.
        string skipped = MissionProgressionManager.Instance.GetNextMissionID();

        OpenMenu(game);
        OpenSubMenu(game, "Overworld");
        string complete = Content + "Overworld/Fold/Body/Complete";
        // While the next mission belongs to the introduction, the button offers to finish the
        // whole introduction, not one mission. A single tap therefore completes each id in
        // FTUX_MISSION_IDS and clears Hallway1FTUX.
        Assert.Equal(("LUMAFROST_MISSION2", "Complete Lumafrost FTUX"), (skipped, LabelOf(complete)));
        game.Tap(complete);

        Assert.All(FtuxMenu.FTUX_MISSION_IDS, id => Assert.True(Progress(id).IsCompleted, id));
        Assert.False(SaveManager.Instance.Hallway1FTUX);
        // With the introduction done, the same button names the next single mission on its second
        // line. The second tap must complete that mission and move the next id on.
        string next = MissionProgressionManager.Instance.GetNextMissionID();
        Assert.Equal($"Complete\n{next}", LabelOf(complete));
        game.Tap(complete);
        Assert.True(Progress(next).IsCompleted);
        Assert.NotEqual(next, MissionProgressionManager.Instance.GetNextMissionID());
    }

    [IsolatedFact]
    public void InAChallengeEachSlotsButtonMakesItsFennikInvincible()
    {
        using var game = Playthrough.Start(DeveloperRun.Options());
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        // This run starts without a saved game, so the two further fenniks are unlocked by hand
        // before the challenge is opened with them.
        foreach (string fennik in (string[])["SUGARPIP", "WHIFF"])
            StoreUtilities.UnlockFennik(fennik);
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN", "SUGARPIP", "WHIFF");
        // Slot labels are compared with the board's own controllers, so the expected name for
        // Slot1 comes from controllers[0] and does not depend on the order in which the fenniks
        // were passed in.
        var controllers = SceneManager.FindFirst<Challenge.TurnContext>()!.GameBoard!.FennikControllers;

        // Within a challenge the menu is opened through its flow action, followed by the same half
        // second of settling that OpenMenu allows.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DEBUG_MENU);
        game.WaitForView("DEBUG_MENU");
        game.StepSeconds(0.5);
        OpenSubMenu(game, "Challenge");
        string body = Content + "Challenge/Fold/Body/";
        Assert.True(SceneObject.Find(body + "Revive")!.RequireComponent<TNUIButton>().Interactable);
        Assert.Equal($"{controllers[0].FennikId.Value} Invincibility : False", LabelOf(body + "Slot1"));
        game.Tap(body + "Slot1");
        Assert.Equal($"{controllers[0].FennikId.Value} Invincibility : True", LabelOf(body + "Slot1"));
        game.Tap(body + "Cinematic");
        Assert.Equal("Cinematic Mode : ON", LabelOf(body + "Cinematic"));
        Close(game, FlowConstants.CHALLENGE_VIEW_KEY);
        Assert.False(PauseManager.Instance.IsPaused);
    }

    [IsolatedFact]
    public void CollectingTheLastTaskOfAnEventQuestWinsItsFennikAndOpensAWinterBox()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        // The event quests' document comes from the data server after start-up and makes its quests anew; the menu
        // shows the quests that it finds as it opens.
        game.StepSeconds(5);
        OpenMenu(game);
        OpenSubMenu(game, "EventQuests");
        string body = Content + "EventQuests/Fold/Body/";
        Assert.Equal("FROSTMERRY_COCOA", LabelOf(body + "Quest"));

        // One button takes a task through both steps: the first tap completes it, the second
        // collects it, and the label moves from Complete to Collect to Collected.
        foreach (string task in (string[])["Task1", "Task2"])
        {
            Assert.Equal("Complete", LabelOf(body + task + "/Button"));
            game.Tap(body + task + "/Button");
            Assert.Equal("Collect", LabelOf(body + task + "/Button"));
            game.Tap(body + task + "/Button");
            Assert.Equal("Collected", LabelOf(body + task + "/Button"));
        }
        Assert.Equal("", SaveManager.Instance.PurchasedFennik);
        // The same two taps for the last task, without label checks in between, because collecting
        // it ends the quest: the box sequence starts, the fennik is recorded and the next event
        // quest becomes active.
        game.Tap(body + "Task3/Button");
        game.Tap(body + "Task3/Button");

        game.WaitUntil(() => Engine.SceneManager.Find("MysteryBoxSequence") is not null, what: "the box opening");
        Assert.Equal("WINTER_COCOA", SaveManager.Instance.PurchasedFennik);
        Assert.Equal("FROSTMERRY_FLURRY", QuestSystem.EventQuestManager.Instance.ActiveQuest?.Id);
    }

    [IsolatedFact]
    public void InAChallengeTheWinButtonClosesTheMenuAndOpensTheSuccessPayoff()
    {
        using var game = Playthrough.Start(DeveloperRun.Options());
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN");

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DEBUG_MENU);
        game.WaitForView("DEBUG_MENU");
        game.StepSeconds(0.5);
        OpenSubMenu(game, "Challenge");
        game.Tap(Content + "Challenge/Fold/Body/Win");

        game.WaitForView("SUCCESS_PAYOFF");
        // Looks through the whole stack of views, since a menu left open beneath the payoff would
        // not show up in a check of the current view alone.
        Assert.False(FlowManager.Instance.IsViewOnTheStack(FlowConstants.DEBUG_MENU_VIEW_KEY));
    }

    /// <summary>
    /// The counterpart of the challenge tests: the section can still be unfolded on the map, but
    /// these five buttons must not be interactable there.
    /// </summary>
    [IsolatedFact]
    public void OutsideAChallengeItsButtonsCannotBeUsed()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        OpenSubMenu(game, "Challenge");

        Assert.All(
            (string[])["Revive", "Win", "Slot1", "Slot2", "Slot3"],
            name =>
                Assert.False(
                    SceneObject
                        .Find(Content + "Challenge/Fold/Body/" + name)!
                        .RequireComponent<TNUIButton>()
                        .Interactable
                )
        );
    }

    [IsolatedFact]
    public void TheResetPanelStartsTheGameOverAndAsksForARestart()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        OpenSubMenu(game, "Game");
        Assert.True(SceneObject.Find(Content + "Game/Fold/Body/ResetCloud")!.ActiveSelf);
        // The network's panel is put away as the section opens; its console button stays.
        var network = SceneObject.Find(Content + "Game/Fold/Body/Network")!.Transform;
        Assert.Equal(
            (true, false),
            (network.Find("Console")!.SceneObject.ActiveSelf, network.Find("Panel")!.SceneObject.ActiveSelf)
        );
        // The seed field must already be filled with the game's current id when the section opens,
        // so it is compared before the reset is tapped.
        Assert.Equal(
            GameSeed.GetUniqueId(),
            SceneObject.Find(Content + "Game/Fold/Body/SeedRow/Field")!.RequireComponent<InputField>().Text
        );

        // The player's avatar must already be cleared by the time the prompt asks for the
        // application to be closed.
        game.Tap(Content + "Game/Fold/Body/ResetGame");
        game.WaitForView("DIALOG_PROMPT");
        Assert.Equal(eOverworldPlayerId.NONE, AvatarProgression.Instance.PlayerId);
        Assert.Contains(
            SceneManager.FindAll<TNUIText>(),
            text => text.Text == "Please close the application Immediately"
        );
    }

    [IsolatedFact]
    public void ADailyQuestIsCompletedThenCollectedAndItsPanelTakesTheLastActiveQuest()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        OpenSubMenu(game, "Quests");
        string button = Content + "Quests/Fold/Body/Quest1/Button";
        var panel = SceneObject
            .Find(Content + "Quests/Fold/Body/Quest1")!
            .RequireComponent<global::Fennikins.DebugMenu.QuestPanel>();
        // The quest is kept in a variable because the panel swaps in another one after collecting.
        // The first tap makes it earned, the second collects it, and only then does the panel show
        // the last of the active quests.
        var first = panel.Quest!;

        game.Tap(button);
        Assert.Equal((true, "Collect"), (first.IsEarned, LabelOf(button)));
        game.Tap(button);
        Assert.True(first.IsCollected);
        Assert.Same(QuestSystem.QuestManager.Instance.ActiveQuests[^1], panel.Quest);
        Assert.NotSame(first, panel.Quest);
    }

    /// <summary>The interface's and the world's cameras, which draw every screen under the menu.</summary>
    static bool AreScreensDrawn =>
        CameraManager.Instance.GUICamera!.Enabled && CameraManager.Instance.MainCamera.Enabled;

    /// <summary>
    /// The menu has a camera of its own, separate from the two that draw the screens, so the two
    /// properties can be compared as a pair.
    /// </summary>
    static bool IsMenuDrawn => SceneObject.Find("DebugMenu/Camera")!.RequireComponent<Camera>().Enabled;

    /// <summary>
    /// Follows the cameras through four states: with the menu open only its own camera draws; under
    /// a prompt the screens draw and the menu does not; once the prompt is closed the menu takes
    /// over again; after the menu closes the screens are back. Each change is read only after the
    /// flow has come to rest.
    /// </summary>
    [IsolatedFact]
    public void TheScreensUnderTheMenuStandStillUntilAPromptComesOverItOrItCloses()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        Assert.Equal((false, true), (AreScreensDrawn, IsMenuDrawn));

        OpenSubMenu(game, "Game");
        game.Tap(Content + "Game/Fold/Body/ResetGame");
        game.WaitForView("DIALOG_PROMPT");
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
        Assert.Equal((true, false), (AreScreensDrawn, IsMenuDrawn));

        // One button: a cancel handler would have shown a second, with no text.
        Assert.False(
            SceneObject.Find("DialogPrompt/Canvas/Panel/Buttons")!.Transform.Find("Cancel")!.SceneObject.ActiveSelf
        );
        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false, CurrentView.Key: "DEBUG_MENU" });
        Assert.Equal((false, true), (AreScreensDrawn, IsMenuDrawn));

        Close(game, "MAP");
        Assert.True(AreScreensDrawn);
    }

    /// <summary>The switch is asked at every frame: turning it off while the menu is open hides the button at once.</summary>
    [IsolatedFact]
    public void TheCloudResetHidesWhileDebugButtonsAreOff()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        OpenSubMenu(game, "Game");
        var reset = SceneObject.Find(Content + "Game/Fold/Body/ResetCloud")!.RequireComponent<CanvasGroup>();
        Assert.Equal((1f, true), (reset.Alpha, reset.BlocksRaycasts));

        // One frame after the switch goes off, the group must be both invisible and deaf to
        // touches, since a group with an alpha of 0 can still catch them. Switching it on again
        // checks the way back and leaves the static switch on.
        DisplayDebugButtons.DisplayDebugButton = false;
        game.Step();
        Assert.Equal((0f, false), (reset.Alpha, reset.BlocksRaycasts));
        DisplayDebugButtons.DisplayDebugButton = true;
        game.Step();
        Assert.Equal(1f, reset.Alpha);
    }

    [IsolatedFact]
    public void TheAdvertisementConsoleRecordsOverTheScreensUntilItIsSwitchedOff()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        OpenSubMenu(game, "Log");
        game.Tap(Content + "Log/Fold/Body/Ads");
        Assert.Equal("Advertisement Console: ON", LabelOf(Content + "Log/Fold/Body/Ads"));
        Close(game, "MAP");

        Assert.True(DeveloperOverlay.IsAdvertisementConsoleShown);
        // The message is logged while the console is on, and must then appear among its contents.
        // The second visit to the menu taps the same button to switch it off.
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "preloaded");
        Assert.Contains(AdvertisementConsole.Contents, entry => entry.log == "preloaded");

        OpenMenu(game);
        OpenSubMenu(game, "Log");
        game.Tap(Content + "Log/Fold/Body/Ads");
        Close(game, "MAP");
        Assert.False(DeveloperOverlay.IsAdvertisementConsoleShown);
        Assert.False(AdvertisementConsole.ShowGUIConsole);
    }

    /// <summary>The frame rate and the trusted clock show over the screens once their buttons switch them on.</summary>
    [IsolatedFact]
    public void TheReadoutButtonsLayTheFrameRateAndTheClockOverTheScreens()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenLogAt(game, "Clock");
        Assert.Equal("Frame Rate: OFF", LabelOf(Content + "Log/Fold/Body/FrameRate"));
        game.Tap(Content + "Log/Fold/Body/FrameRate");
        game.Tap(Content + "Log/Fold/Body/Clock");
        Assert.Equal("Frame Rate: ON", LabelOf(Content + "Log/Fold/Body/FrameRate"));
        Assert.Equal("Trusted Clock: ON", LabelOf(Content + "Log/Fold/Body/Clock"));
        // Switching the readout on does not show it yet: while the menu is still open there is no
        // ShowFPS in the scene, and it appears only after the menu has closed.
        Assert.Null(SceneManager.FindFirst<ShowFPS>());
        Close(game, "MAP");

        // A second of play gives the counter frames to measure. The pattern wants two decimals for
        // both numbers, as in "60.00 fps 59.98 avg fps".
        game.StepSeconds(1);
        Assert.Matches(@"^\d+\.\d\d fps \d+\.\d\d avg fps$", SceneManager.FindFirst<ShowFPS>()!.OutputText);
        Assert.NotNull(SceneManager.FindFirst<ValidatedTimeDebugGUI>());
        var drawn = SceneObject
            .Find("ImmediateGui")!
            .GetComponentsInChildren<Engine.UI.Label>()
            .Select(text => text.Text);
        Assert.Contains(ValidatedTime.Instance.ToString(), drawn);

        // Only the frame rate is switched off this time. The clock must stay, which shows that the
        // two buttons work independently of each other.
        OpenLogAt(game, "Clock");
        game.Tap(Content + "Log/Fold/Body/FrameRate");
        Close(game, "MAP");
        Assert.Null(SceneManager.FindFirst<ShowFPS>());
        Assert.NotNull(SceneManager.FindFirst<ValidatedTimeDebugGUI>());
    }

    /// <summary>The value-contrast view takes one camera over every screen while it is on, and none after.</summary>
    [IsolatedFact]
    public void TheValueContrastButtonSwitchesTheWholeScreenToLightAndDark()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenLogAt(game, "ValueContrast");
        game.Tap(Content + "Log/Fold/Body/ValueContrast");
        Assert.Equal("Value Contrast: ON", LabelOf(Content + "Log/Fold/Body/ValueContrast"));
        Close(game, "MAP");
        // Assert.Single allows exactly one effect, so a second camera added by mistake would fail
        // as surely as none at all.
        Assert.Single(SceneManager.FindAll<GrayscaleContrastEffect>());

        OpenLogAt(game, "ValueContrast");
        game.Tap(Content + "Log/Fold/Body/ValueContrast");
        Close(game, "MAP");
        Assert.Empty(SceneManager.FindAll<GrayscaleContrastEffect>());
    }

    [IsolatedFact]
    public void TheLogConsoleLaysOutItsButtonsFromItsSettings()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        OpenMenu(game);
        var console = SceneManager.FindFirst<InAppConsoleDisplay>(includeInactive: true)!;
        // The console's button rectangle and the layout of its row must agree: 260 by 88 is the
        // size in both, and the margin of 16 returns as the spacing between the buttons.
        Assert.Equal(new Rect(16, 16, 260, 88), console.ConsoleButtonRect);
        var row = console.Transform.Find("Fold/Body/Buttons")!;
        var clear = row.Find("Clear")!.SceneObject.RequireComponent<LayoutElement>();
        Assert.Equal((260f, 88f), (clear.PreferredWidth, clear.PreferredHeight));
        Assert.Equal(16f, row.SceneObject.RequireComponent<HorizontalLayoutGroup>().Spacing);
    }

    /// <summary>
    /// Logs one event before the console shows, one while it shows and one after it is hidden; only
    /// the middle one may be listed. The toggle returns the new state, and two frames pass after
    /// each call before the scene is checked.
    /// </summary>
    [IsolatedFact]
    public void TheTelemetryConsoleListsTheEventsOfTheRunOnlyWhileItShows()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        TovanStudios.Telemetry.TovanTelemetry.LogEvent("Before.Shown", null);
        Assert.True(DeveloperOverlay.ToggleTelemetryConsole());
        game.Step(2);
        Assert.True(SceneObject.Find("TelemetryConsole(Clone)") is { ActiveInHierarchy: true });
        Assert.DoesNotContain(TelemetryConsole.Events, line => line.Contains("Before.Shown"));
        TovanStudios.Telemetry.TovanTelemetry.LogEvent("While.Shown", null);
        // Only the end of the line is compared, so the console may put other text before the
        // event's name.
        Assert.Contains(TelemetryConsole.Events, line => line.EndsWith("While.Shown", StringComparison.Ordinal));

        Assert.False(DeveloperOverlay.ToggleTelemetryConsole());
        game.Step(2);
        Assert.False(SceneObject.Find("TelemetryConsole(Clone)") is { ActiveInHierarchy: true });
        // The count is taken after hiding, so an unchanged count shows that the last event was not
        // recorded.
        int kept = TelemetryConsole.Events.Count;
        TovanStudios.Telemetry.TovanTelemetry.LogEvent("After.Hidden", null);
        Assert.Equal(kept, TelemetryConsole.Events.Count);
    }

    [IsolatedFact]
    public void TheBoxButtonGivesOneBoxOfTheForcedKindOrOfAnyKind()
    {
        // Needs only the engine and the currencies, not a played game. The box type is asked for
        // twenty times each way, which gives a varying choice more chances to show a wrong kind:
        // WINTER must come back each time, while NONE may give whichever member of ALL.
        using var engine = TestEngine.Start();
        VirtualCurrenciesInitializer.Initialize();

        Assert.All(
            eMysteryBoxType.ALL,
            type => Assert.Equal(1, MysteryBoxCurrencyManager.GetPackAmount(OverworldMenu.SINGLE_PACK, type))
        );
        Assert.All(
            Enumerable.Range(0, 20),
            _ => Assert.Equal(eMysteryBoxType.WINTER, OverworldMenu.BoxTypeFor("WINTER"))
        );
        Assert.All(
            Enumerable.Range(0, 20),
            _ => Assert.Contains(OverworldMenu.BoxTypeFor("NONE"), eMysteryBoxType.ALL)
        );
    }

    /// <summary>
    /// Covers the start, a middle step and the wrap. From ONE_FENNIK the button goes back to
    /// COLOR_CHANGING, not to NONE, so stepping never returns to having no modifier.
    /// </summary>
    [Theory]
    [InlineData("NONE", "COLOR_CHANGING")]
    [InlineData("COLOR_CHANGING", "NO_SPECIALTY")]
    [InlineData("ONE_FENNIK", "COLOR_CHANGING")]
    public void TheModifierButtonStepsThroughEveryModifierAndWraps(string from, string to) =>
        Assert.Equal(to, VexloMenu.NextModifier(from).Value);

    /// <summary>
    /// Surrounding spaces, a thousands separator and either sign are accepted, and the sign is
    /// kept, so limiting a balance is left to whoever uses the amount. Text that is no number gives
    /// false.
    /// </summary>
    [Theory]
    [InlineData(" 1,250 ", 1250)]
    [InlineData("-40", -40)]
    [InlineData("+7", 7)]
    public void AmountsReadAsAnyWholeNumber(string text, int expected)
    {
        Assert.True(StoreMenu.TryParseAmount(text, out int amount));
        Assert.Equal(expected, amount);
        Assert.False(StoreMenu.TryParseAmount("many", out _));
    }

    [IsolatedFact]
    public void TheVoiceOverListPlaysALineAndMarksOnlyThoseThatTheGamePlayed()
    {
        using var game = StartAtTheMap(DeveloperRun.Options());
        // Played through the manager, as the game itself would, and not through the menu. This is
        // the one line that should later carry a mark and be counted as heard.
        VoiceoverManager.Instance.Play(Resources.Require<VoiceoverResource>("Voiceovers/MAP_TOUR_1"));
        game.StepSeconds(0.5);
        VoiceoverManager.Instance.StopCurrent();
        OpenMenu(game);
        OpenSubMenu(game, "Voiceovers");
        var menu = SceneObject.Find(Content + "Voiceovers")!.RequireComponent<VoiceoverMenu>();
        Assert.Equal(Resources.PathsUnder("Voiceovers").Count(), menu.Lines.Count);
        // The menu shows six lines a page, so page 2 holds the lines at index 12 to 17. Pages are
        // turned until the wanted line is among them, which relies on the line being in the list,
        // and the step afterwards lets the rows follow the new page.
        while (!menu.Lines.Skip(menu.Page * 6).Take(6).Contains("Voiceovers/MAP_TOUR_1"))
            menu.NextPage();
        game.Step();
        // Another line on the same page, whichever the list's order puts beside it.
        string other = menu
            .Lines.Skip(menu.Page * 6)
            .Take(6)
            .Select(path => path["Voiceovers/".Length..])
            .First(name => name != "MAP_TOUR_1");

        string body = Content + "Voiceovers/Fold/Body/";
        // The mark's first child is its tick, and its active state tells whether the line counts
        // as heard.
        bool IsMarked(string line) =>
            SceneObject.Find(body + line + "/Mark")!.Transform.GetChild(0).SceneObject.ActiveSelf;
        Assert.True(IsMarked("MAP_TOUR_1"));
        Assert.False(IsMarked(other));
        game.Tap(body + other + "/Play");
        game.StepSeconds(0.3);

        Assert.True(VoiceoverManager.Instance.IsPlaying);
        Assert.True(SceneObject.Find(body + other + "/Words/Fill")!.RequireComponent<Image>().FillAmount > 0f);
        // A line played from the menu really plays, as its filling words show, but it must not
        // count as heard by the player.
        Assert.False(VoiceoverHistory.WasHeard(other) || IsMarked(other));
        // The recent plays include those from the menu, newest first, unlike the marks and the
        // heard count, which take in only what the game played. With two plays so far, the third
        // row stays blank and the count is 1.
        Assert.Equal([other, "MAP_TOUR_1"], [LabelOf(body + "Play1/Name"), LabelOf(body + "Play2/Name")]);
        Assert.Equal("", LabelOf(body + "Play3/Name"));
        Assert.Equal("Played by the game: 1 of " + menu.Lines.Count + " lines", LabelOf(body + "Heard"));
    }
}
