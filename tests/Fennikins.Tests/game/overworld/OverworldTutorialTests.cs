using System.Numerics;
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The overworld's first-time tutorials, played with touches on the real screen.</summary>
public class OverworldTutorialTests
{
    static void Visit(Playthrough game, eLocationId location)
    {
        OverworldVisit.Open(game, location);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the flow at rest");
    }

    static OverworldView Screen => (OverworldView)FlowManager.Instance.CurrentView!;

    static PlayableCharacterController Player => Screen.Player;

    /// <summary>
    /// Stands still until the hand shows how to walk (not at 3 s, by 4.5 s), then holds a finger to the avatar's right:
    /// the hand goes and the avatar walks. Gives the point held.
    /// </summary>
    static Vector2 AfterTheHandHoldRight(Playthrough game)
    {
        game.StepSeconds(3);
        Assert.False(IsHintPlaying(Hallway1FtuxSecondVisitContext.HINT_ID));
        game.StepSeconds(1.5);
        Assert.True(IsHintPlaying(Hallway1FtuxSecondVisitContext.HINT_ID));
        Vector2 right = ScreenPointOf(Player.Transform.Position + new Vector3(250, -200, 0));
        game.Press(right);
        game.StepSeconds(0.5);
        Assert.False(IsHintPlaying(Hallway1FtuxSecondVisitContext.HINT_ID));
        Assert.True(Player.IsMoving);
        return right;
    }

    static bool IsHintPlaying(string id) =>
        HintManager
            .Instance.SceneObject.GetComponentsInChildren<Hint>()
            .Any(hint => hint.IsPlayingHint && hint.HintID == id);

    static Vector2 ScreenPointOf(Vector3 world) => CameraManager.Instance.MainCamera.WorldToScreen(world).XY();

    /// <summary>Leaves one location of the overworld for another, as a door does.</summary>
    static void Reload(Playthrough game, eLocationId location)
    {
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = location.Value }
        );
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED } view
                && view.Location.LocationId == location
                && !FlowManager.Instance.IsBusy,
            what: $"the overworld at {location}"
        );
    }

    static T Tutorial<T>()
        where T : Component => Screen.SceneObject.GetComponentInChildren<T>()!;

    [IsolatedFact]
    public void TheSecondVisitShowsTheHandWhenIdleStopsTheAvatarByTheNarratorAndRipplesUntilItIsTapped()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.Hallway1FTUX = false;
        Visit(game, eLocationId.HALLWAY_1);
        var tutorial = Tutorial<Hallway1FtuxSecondVisitContext>();
        var narrator = tutorial.NPCEntity!;
        Assert.Equal(eOverworldNPCId.LUMAFROST.Value, narrator.Data!.NPCId);
        Assert.Equal(-300f, Player.Transform.Position.X, 1f);
        Assert.NotNull(Screen.NavigationHintController.GetIconForEntity(narrator));

        // Standing still, the hand shows how to walk after four seconds, and goes as soon as the avatar walks.
        Vector2 right = AfterTheHandHoldRight(game);

        // Held on, the avatar walks until the narrator comes into view, and there it is stopped.
        game.WaitUntil(() => !Player.IsEnabled, what: "the avatar, stopped by the narrator");
        game.Release(right);
        float stoppedAt = Player.Transform.Position.X;
        game.StepSeconds(1);
        Assert.Equal(stoppedAt, Player.Transform.Position.X, 0.5f);
        Assert.True(IsHintPlaying(Hallway1FtuxSecondVisit_DialogState.TAP_NPC_HINT_ID));
        game.StepSeconds(6);
        Assert.False(IsHintPlaying(Hallway1FtuxSecondVisitContext.HINT_ID));

        game.Tap(ScreenPointOf(narrator.Transform.Position + new Vector3(0, 100, 0)));
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        Assert.False(IsHintPlaying(Hallway1FtuxSecondVisit_DialogState.TAP_NPC_HINT_ID));
    }

    [IsolatedFact]
    public void AfterAMysteryBoxRewardTheSecondVisitResumesWhereTheAvatarStoodInsteadOfAtTheStart()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.Hallway1FTUX = false;
        MysteryBoxProbabilityManager.Instance.Deserialize(new() { ["MysteryBoxAttemptCount"] = 1 }, 0);
        Visit(game, eLocationId.HALLWAY_1);
        Assert.NotNull(Tutorial<Hallway1FtuxSecondVisitContext>().NPCEntity);
        // The door the visit came in by gave the stored position; the start of a new player's walk lies far left.
        Assert.Equal(AvatarProgression.Instance.Position.X, Player.Transform.Position.X, 1f);
        Assert.True(Player.Transform.Position.X > -200f, $"the avatar at {Player.Transform.Position.X}");
    }

    [IsolatedFact]
    public void OnTheSecondVisitEveryTownsfolkOfTheTutorialHasItsIconAndTheLastOfThemIsTheOneReached()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.Hallway1FTUX = false;
        LocationManager
            .Instance.GetLocation(eLocationId.HALLWAY_1)
            .AllEntitiesDatas.Add(
                LocationData.ParseEntityData(
                    """
                    { "ENTITY_TYPE": "Fennikins.Overworld.ChallengeEntityData", "UniqueId": 190, "POSITION_X": 2000,
                      "POSITION_Y": -220, "NPC_ID": "JUJU", "COMPLETE_POSITION": "0:0:0", "LIFETIME": "FTUX",
                      "ORDERED_MISSION_GROUPS": [{ "ORDERED_CHALLENGES": ["LUMAFROST_MISSION1"] }] }
                    """.hashtableFromJson(),
                    0
                )!
            );
        Visit(game, eLocationId.HALLWAY_1);

        var townsfolk = Screen
            .Location.AllChallengeEntities.Where(entity => entity.Data?.Lifetime == EntityData.eEntityLifetime.FTUX)
            .ToList();
        Assert.Equal(["LUMAFROST", "JUJU"], townsfolk.Select(entity => entity.Data!.NPCId));
        Assert.All(townsfolk, entity => Assert.NotNull(Screen.NavigationHintController.GetIconForEntity(entity)));
        Assert.Same(townsfolk[^1], Tutorial<Hallway1FtuxSecondVisitContext>().NPCEntity);
    }

    /// <remarks>
    /// The player's own road by touches alone: from a save made just after the avatar was chosen, the title's Play, the
    /// map and its hub lead into the first hallway, where the hand, the narrator's stop and the ripple lead to her.
    /// </remarks>
    [IsolatedFact]
    public void FromTheAvatarChoiceTheFirstHallwayLeadsByTouchesToTheNarratorsDialog()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var first = Playthrough.Start(new PlayOptions { DataFolder = path });
            bool confirming = false;
            new Road(first, "POPPY").Walk(
                () =>
                {
                    confirming |= Road.CurrentView == "CHARACTER_CONFIRMATION";
                    return confirming && Road.CurrentView != "CHARACTER_CONFIRMATION";
                },
                () => "",
                "the avatar, chosen"
            );
            // Saves go out one a frame.
            first.StepSeconds(2);
        });

        using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
        Assert.Equal(eOverworldPlayerId.POPPY, AvatarProgression.Instance.PlayerId);
        new Road(game, "POPPY").Walk(
            () => FlowManager.Instance.CurrentView is OverworldView,
            () => "",
            "the overworld"
        );
        game.WaitUntil(
            () =>
                Screen.State == View.eStateId.OPENED
                && Tutorial<Hallway1FtuxSecondVisitContext>().CurrentState?.StateId
                    == eHallway1FTUXSecondVisitStateId.MOVE_TO_NPC.Value,
            what: "the first hallway's tutorial"
        );
        Assert.Equal(eLocationId.HALLWAY_1, Screen.Location.LocationId);
        var narrator = Tutorial<Hallway1FtuxSecondVisitContext>().NPCEntity!;
        Assert.Equal(eOverworldNPCId.LUMAFROST.Value, narrator.Data!.NPCId);

        // Standing still, the hand shows how to walk after four seconds; a finger held to the right walks the avatar,
        // which the narrator stops as she comes into view.
        Vector2 right = AfterTheHandHoldRight(game);
        game.WaitUntil(() => !Player.IsEnabled, what: "the avatar, stopped by the narrator");
        game.Release(right);
        Assert.True(
            OverworldUtilities.IsOnScreen(
                CameraManager.Instance.MainCamera,
                narrator.Transform.Position.X + Hallway1FtuxSecondVisit_MoveToNPCState.NPC_POSITION_OFFSET,
                0f
            )
        );
        game.StepSeconds(1);
        Assert.True(IsHintPlaying(Hallway1FtuxSecondVisit_DialogState.TAP_NPC_HINT_ID));

        game.Tap(ScreenPointOf(narrator.Transform.Position + new Vector3(0, 100, 0)));
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        var dialog = SceneManager.FindAll<Fennikins.Dialog.CharacterDialogContext>().Single();
        Assert.Equal(eOverworldNPCId.LUMAFROST, dialog.NPCId);
    }

    [IsolatedFact]
    public void AfterTheFirstWinTheNarratorWalksAwayAlongTheHallAndTheHiddenItemTutorialFollows()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        SaveManager saves = SaveManager.Instance;
        (saves.Hallway1FTUX, saves.LumafrostChallengeDialogFTUX, saves.LumafrostPostChallengeFTUX) = (
            false,
            false,
            true
        );
        saves.HasCollectedFTUXHiddenItem = false;
        // The tutorial's spot sparkles once the first mission after the narrator's is won.
        MissionProgressionManager.Instance.GetMissionProgression("JUJU_MISSION1").IncreaseCompletionCount(save: true);
        Visit(game, eLocationId.HALLWAY_1);

        var tutorial = Tutorial<Hallway3FTUXContext>();
        var lumafrost = tutorial.LumafrostEntity!;
        Vector3 placed = lumafrost.Transform.Position;
        Assert.Equal(Player.Transform.Position.X + Hallway3FTUXContext.LUMAFROST_START_POSITION_OFFSET.X, placed.X, 1f);
        // She starts whole in view, turned away, staff and all: she was once met cut by the screen's right edge.
        game.Step(2);
        Camera camera = CameraManager.Instance.MainCamera;
        float half = camera.OrthographicSize * camera.Aspect;
        float middle = camera.Transform.Position.X;
        var drawn = OverworldUtilities.GetRendererBounds(lumafrost.SceneObject);
        Assert.True(
            drawn.Min.X >= middle - half && drawn.Max.X <= middle + half,
            $"the narrator drawn from {drawn.Min.X} to {drawn.Max.X}, the screen from {middle - half} to {middle + half}"
        );
        Assert.True(TopHUDController.Instance.TopHUDPanel.IsHidden);
        // An item picked up while the narrator is still there shows in the bag once the townsfolk are back.
        var bag = Screen.SceneObject.GetComponentInChildren<QuestItemUI>(includeInactive: true)!;
        Assert.Empty(bag.QuestAssets);
        AvatarProgression.Instance.CarriedQuestItems.Add(eQuestItem.BRASS_KEY.Value);

        game.StepSeconds(2);
        Assert.False(saves.LumafrostPostChallengeFTUX);
        Assert.True(lumafrost.Transform.Position.X > placed.X);
        Assert.Equal(placed.Y, lumafrost.Transform.Position.Y, 0.01f);
        Assert.DoesNotContain(lumafrost, Screen.Location.AllEntities);
        Assert.Contains(Screen.Location.AllChallengeEntities, each => each.Data!.NPCId == eOverworldNPCId.JUJU.Value);
        game.WaitUntil(() => bag.QuestAssets.Count == 1, what: "the key, in the bag");

        // Walking toward the tutorial's sparkling spot, the avatar stops once it is well in view, and only the
        // spot takes a touch.
        var spots = Tutorial<HiddenItemFTUXContext>();
        game.StepSeconds(1);
        // While another sequence holds the touches, the spot comes into view and stops nobody.
        var sparkling = spots
            .HiddenItems.OfType<HiddenItemEntity>()
            .First(each =>
                each.IsAlive() && each.Data!.HiddenItemId == HiddenItemEntity.HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID
            );
        TouchManager.Instance.SetIsHandlingTouches(false);
        Player.MoveToSpeed(new Vector3(2000, 0, 0), 300f, false);
        game.WaitUntil(
            () =>
                OverworldUtilities.IsOnScreen(
                    CameraManager.Instance.MainCamera,
                    sparkling.Transform.Position.X,
                    HiddenItemFTUXMoveToHiddenItemState.ON_SCREEN_PADDING
                ),
            what: "the spot well in view"
        );
        game.Step(3);
        Assert.Null(spots.HiddenItem);
        Assert.True(Player.IsEnabled);
        TouchManager.Instance.SetIsHandlingTouches(true);
        game.WaitUntil(() => spots.HiddenItem is not null, what: "the hidden item tutorial");
        Assert.Same(sparkling, spots.HiddenItem);
        var spot = (HiddenItemEntity)spots.HiddenItem!;
        Assert.Equal(HiddenItemEntity.HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID, spot.Data!.HiddenItemId);
        game.StepSeconds(1);
        Assert.False(Player.IsEnabled);
        Assert.True(IsHintPlaying(HiddenItemFTUXTapOnHiddenItemState.RIPPLE_HINT_ID));
        Assert.NotEqual(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
        var juju = Screen.Location.AllChallengeEntities.First(each => each.Data!.NPCId == eOverworldNPCId.JUJU.Value);
        Assert.False(TouchManager.Instance.IsAllowed(juju.Button!.TouchHandler!));
        Assert.True(TouchManager.Instance.IsAllowed(spot.Button!.TouchHandler!));

        int gems = GemCurrencyManager.GetFundsAmount();
        game.Tap(ScreenPointOf(spot.Button!.Transform.Position));
        game.StepSeconds(3);
        Assert.True(GemCurrencyManager.GetFundsAmount() > gems);
        Assert.True(saves.HasCollectedFTUXHiddenItem);
        Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
        Assert.False(IsHintPlaying(HiddenItemFTUXTapOnHiddenItemState.RIPPLE_HINT_ID));
        Assert.True(Player.IsEnabled);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.True(TouchManager.Instance.IsAllowed(juju.Button.TouchHandler!));
    }

    [IsolatedFact]
    public void WithoutANarratorToLeadAwayTheHallwayTutorialStillEndsAndGivesTheBarBack()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        Visit(game, eLocationId.COURTYARD);
        var tutorial = Tutorial<Hallway3FTUXContext>();
        TopHUDController.Instance.Hide(immediate: true);

        bool completed = false;
        tutorial.InitializeHallway3FTUX(null);
        Assert.Null(tutorial.LumafrostEntity);
        tutorial.StartHallway3FTUX(() => completed = true);
        game.StepSeconds(1);

        Assert.True(completed);
        Assert.False(TopHUDController.Instance.TopHUDPanel.IsHidden);
        Assert.Null(tutorial.CurrentState);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    /// <summary>A late save past every lesson, from the splash, with the top bar made.</summary>
    internal static Playthrough StartLate()
    {
        var game = Playthrough.Start(Saves.LateCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        ThemedEventProgression.HasSeenHiddenFtux = true;
        // The map brings the top bar in on the player's road; these visits come straight from the splash.
        _ = TopHUDController.Instance;
        return game;
    }

    /// <summary>A late save on a day on which Vexlo's event runs, once the event has started.</summary>
    static Playthrough StartOnAVexloDay()
    {
        var options = new PlayOptions { StartUtc = new DateTime(2031, 12, 20, 12, 0, 0, DateTimeKind.Utc) };
        var game = Playthrough.Start(Saves.LateCampaign, options);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        _ = TopHUDController.Instance;
        game.WaitUntil(() => VexloEventProgression.Instance.IsEventStarted, what: "Vexlo's event");
        return game;
    }

    [IsolatedFact]
    public void TheChainsAdvertisementStepWaitsUntilTheMakersPopupHasClosed()
    {
        using var game = StartLate();
        Visit(game, eLocationId.HALLWAY_1);
        ShowTheMakersPopup(game);
        var step = Screen.SceneObject.GetComponentInChildren<OverworldFlowMarketingState>(includeInactive: true)!;

        step.OnBegin();
        game.StepSeconds(1);
        step.UpdateState();
        Assert.False(step.IsDone);

        TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!.OnClosePressed();
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing, what: "the popup closed");
        game.WaitUntil(
            () =>
            {
                step.UpdateState();
                return step.IsDone;
            },
            what: "the step done"
        );
    }

    [IsolatedFact]
    public void RunsPlayedWhileTheNextMissionWaitsForAFennikLeadTheChainToOfferOne()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // NIB_MISSION3 wants a fennik of an element that none of the campaign's own fenniks has.
        const string waiting = "NIB_MISSION3";
        new CampaignPlayer().PlayUntil(waiting);
        var offer = UpsellUtilities.PickFennik(waiting);
        Assert.NotEqual(eFennikinId.NONE, offer);
        _ = TopHUDController.Instance;
        Visit(game, eLocationId.HALLWAY_1);

        void AfterAPayoff()
        {
            FlowManager.Instance.TriggerAction(
                OverworldView.FLOW_ACTION_RELOAD,
                new()
                {
                    [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.HALLWAY_1.Value,
                    [FlowConstants.PARAM_HAS_PAYOFF] = true,
                }
            );
            game.WaitUntil(
                () => FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED },
                what: "the overworld again"
            );
            game.StepSeconds(2);
        }

        // A run before the waiting mission's panel was seen is no grind.
        AfterAPayoff();
        Assert.Equal(0, UpsellUtilities.Instance.GrindCount);
        MissionProgressionManager.Instance.GetMissionProgression(waiting).MarkHasSeenPanel();
        AfterAPayoff();
        AfterAPayoff();
        Assert.Equal(2, UpsellUtilities.Instance.GrindCount);
        Assert.IsType<OverworldView>(FlowManager.Instance.CurrentView);

        AfterAPayoff();
        game.WaitForView("FENNIK_UPSELL_POPUP");
        Assert.Equal(offer, UpsellUtilities.Instance.CurrentUpsellFennik);
        // The curtain that the overworld drew down lies in front of popups: it has lifted off the offer.
        game.StepSeconds(1.5);
        var curtain = Assert
            .Single(SceneManager.FindAll<ScreenWipe>())
            .SceneObject.GetComponentInChildren<MeshRenderer>();
        Assert.False(curtain!.Enabled);

        // "Later" gives the overworld back, and the chain goes on past its upsell step.
        game.Tap("FennikUpsellPopup/Body/Panel/Later");
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView is OverworldView && !FlowManager.Instance.IsBusy,
            what: "the overworld back"
        );
        game.StepSeconds(1);
        Assert.True(Tutorial<OverworldFlowUpsellState>().IsDone);
    }

    [IsolatedFact]
    public void TheMarkOfAReturnFromTheDialogGoesWithTheVisitItLedBackTo()
    {
        using var game = StartLate();
        Visit(game, eLocationId.HALLWAY_1);
        FlowManager.Instance.ReturningFromCharacterDialog = true;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitUntil(() => FlowManager.Instance.CurrentView is not OverworldView, what: "the overworld left");
        Assert.False(FlowManager.Instance.ReturningFromCharacterDialog);
    }

    [IsolatedFact]
    public void ATapThroughAPopupOverTheOverworldOpensNoDialog()
    {
        using var game = StartLate();
        Visit(game, eLocationId.CLASSROOM_1);
        // The townsfolk's buttons outrank a popup's backdrop: the tap reaches one under the maker's early concept.
        var folk = SceneManager
            .FindAll<ChallengeEntity>()
            .Where(entity => entity.SceneObject.ActiveInHierarchy && entity.ChallengeCollider is not null)
            .Select(entity => ScreenPoints.OnScreenMiddleOf(entity.ChallengeCollider!.SceneObject))
            .First(point => point is not null)!
            .Value;
        FlowManager.Instance.TriggerAction("GO_TO_USER_INTEREST_POPUP", new() { ["Location"] = "Drawer" });
        game.WaitForView("USER_INTEREST_POPUP");
        game.StepSeconds(1);

        game.Tap(folk);
        game.StepSeconds(2);
        Assert.Equal("USER_INTEREST_POPUP", FlowManager.Instance.CurrentView?.Key);
        Assert.Empty(game.Logged(LogLevel.Error));
        FlowManager.Instance.TriggerAction("CLOSE");
        game.WaitUntil(() => FlowManager.Instance.CurrentView is OverworldView && !FlowManager.Instance.IsBusy);

        // With the popup gone, the same tap opens the townsfolk's dialog.
        game.Tap(folk);
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
    }

    [IsolatedFact]
    public void TheFennikTallyShortcutWaitsForTheBarCirclesTheTallyOnceAndGivesTouchesBack()
    {
        using var game = StartLate();
        SaveManager.Instance.HasSeenFennikShortcutFTUX = false;
        Visit(game, eLocationId.CLASSROOM_1);
        var shortcut = Tutorial<FennikTallyButtonShortCutContext>();
        Assert.True(shortcut.IsStarted);
        var walkable = Screen.SceneObject.GetComponentInChildren<PlayerTouchControls>(includeInactive: true)!;

        game.WaitUntil(
            () => IsHintPlaying(FennikTallyButtonShortCutContext.CIRCLE_HINT_ID),
            what: "the circle round the fennik tally"
        );
        Assert.False(TopHUDController.Instance.TopHUDPanel.IsHidden);
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator's line"
        );
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.False(walkable.SceneObject.ActiveSelf);

        game.PressBack();
        game.StepSeconds(2);
        Assert.True(SaveManager.Instance.HasSeenFennikShortcutFTUX);
        Assert.False(IsHintPlaying(FennikTallyButtonShortCutContext.CIRCLE_HINT_ID));
        Assert.True(walkable.SceneObject.ActiveSelf);
        Assert.Null(shortcut.CurrentState);
        Assert.True(TouchManager.Instance.IsHandlingTouches);

        // Seen once, it does not come back.
        Reload(game, eLocationId.HALLWAY_1);
        game.StepSeconds(1);
        Assert.False(Tutorial<FennikTallyButtonShortCutContext>().IsStarted);
    }

    /// <summary>
    /// Every way into the overworld that can begin the tally's lesson: the circle lies on the tally once the narrator
    /// speaks. From the map the lesson began while the bar still slid in from above the screen (a reload asks for the
    /// slide twice in one frame, and the first slide's end is reported at once), and the circle was drawn up there,
    /// out of sight.
    /// </summary>
    [IsolatedTheory]
    [InlineData("reload from the map")]
    [InlineData("building on the map")]
    [InlineData("door")]
    public void TheTallysCircleLiesOnTheTallyWhicheverWayTheOverworldOpens(string way)
    {
        using var game = StartLate();
        Visit(game, eLocationId.CLASSROOM_1);
        DoorEntity? door =
            way == "door"
                ? SceneManager.FindAll<DoorEntity>().First(each => each.IsUnlocked && each.Button.IsAlive())
                : null;
        SaveManager.Instance.HasSeenFennikShortcutFTUX = false;
        if (door is not null)
        {
            // The door stands under the top bar here: its answer to a tap, without the finger.
            door.OnButtonClick();
            game.WaitUntil(
                () =>
                    FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED } view
                    && view.Location.LocationId != eLocationId.CLASSROOM_1,
                what: "the overworld through the door"
            );
        }
        else
        {
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
            game.WaitForView(FlowConstants.MAP_VIEW_KEY);
            game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the map at rest");
            if (way == "reload from the map")
                OverworldVisit.Open(game, eLocationId.THEATRE);
            else
            {
                FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD, new());
                game.WaitUntil(
                    () => FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED },
                    what: "the overworld from the map"
                );
            }
        }

        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator's line"
        );
        game.WaitUntil(
            () => CircleTransitionManager.Instance.State == CircleTransitionManager.eTransitionState.FADED_IN,
            what: "the circle, closed"
        );
        Vector3 tally = TopHUDController.Instance.FennikTallyButton.Transform.Position;
        var (origin, _) = Assert.Single(CircleTransitionManager.Instance.Holes);
        Assert.True(Vector2.Distance(origin, tally.XY()) < 1f, $"the circle at {origin}, the tally at {tally}");
        Assert.InRange(origin.Y, -512f, 512f);
    }

    /// <summary>
    /// In Frostmerry's window the tally's lesson gives the touches back as its line shows, with a treat in sight: the
    /// treat's lesson once put its circle in the place of the tally's and let only the treat answer, so the narrator
    /// spoke of the tally under a circle round the treat and its arrow did nothing. The treat now waits its turn.
    /// </summary>
    [IsolatedFact]
    public void TheTreatsLessonWaitsUntilTheTallysLessonIsOver()
    {
        var frostmerry = new DateTime(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc);
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { StartUtc = frostmerry });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => ThemedEventManager.IsAccessible, what: "Frostmerry");
        SaveManager.Instance.SkipAllFTUX();
        ThemedEventProgression.HasSeenPopupFtux = true;
        (SaveManager.Instance.HasSeenFennikShortcutFTUX, ThemedEventProgression.HasSeenHiddenFtux) = (false, false);
        _ = TopHUDController.Instance;
        Visit(game, eLocationId.HALLWAY_1);
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator's line"
        );
        game.StepSeconds(2);
        Assert.True(IsHintPlaying(FennikTallyButtonShortCutContext.CIRCLE_HINT_ID));
        Assert.False(IsHintPlaying(ThemeHiddenItemFTUXTapOnHiddenItemState.CIRCLE_HINT_ID));

        game.Tap(
            ScreenPoints.MiddleOf(
                SceneManager.FindAll<VisualFtuxPanel>().First().Transform.Find("Assets/Other/Skip")!.SceneObject
            )
        );
        game.WaitUntil(() => SaveManager.Instance.HasSeenFennikShortcutFTUX, what: "the tally's lesson to end");
        game.WaitUntil(
            () => IsHintPlaying(ThemeHiddenItemFTUXTapOnHiddenItemState.CIRCLE_HINT_ID),
            what: "the treat's lesson after it"
        );
    }

    /// <summary>
    /// Back from a mystery box the overworld asks for the maker's popup, and a treat came into view under it: its
    /// lesson let only the treat answer, so the popup's cross took no touch, its cover kept the treat from one, and
    /// nothing on the screen could be tapped. The lesson now waits until the popup has closed.
    /// </summary>
    [IsolatedFact]
    public void TheTreatsLessonWaitsUntilTheMakersPopupHasClosed()
    {
        using var game = StartBesideATreat(out var treats);
        ShowTheMakersPopup(game);
        // The treat comes into view under the popup.
        Player.MoveToSpeed(Player.Transform.Position with { X = 1000 }, 2000f, false);
        game.StepSeconds(2);
        Assert.Null(treats.HiddenItem);
        Assert.False(TouchManager.Instance.HasAllowableTouches);

        CloseTheMakersPopup(game);
        game.WaitUntil(() => IsHintPlaying(HiddenItemFTUXTapOnHiddenItemState.RIPPLE_HINT_ID), what: "the ripple");
        var treat = (ThemeHiddenItemEntity)treats.HiddenItem!;
        Assert.False(Player.IsEnabled);
        Assert.True(TouchManager.Instance.IsAllowed(treat.Button!.TouchHandler!));
        game.Tap(ScreenPointOf(treat.Button!.Transform.Position));
        game.StepSeconds(2);
        Assert.True(ThemedEventProgression.HasSeenHiddenFtux);
        Assert.False(treat.HasHiddenItem);
        Assert.True(Player.IsEnabled);
        Assert.False(TouchManager.Instance.HasAllowableTouches);
    }

    /// <summary>
    /// A treat found while the lesson waited (here under the maker's popup) is gone from its spot: the lesson once
    /// circled the empty spot all the same and let only it answer, and nothing on the screen could be tapped.
    /// </summary>
    [IsolatedFact]
    public void TheTreatsLessonLeavesAloneASpotWhoseTreatIsAlreadyFound()
    {
        using var game = StartBesideATreat(out var treats);
        ShowTheMakersPopup(game);
        Player.MoveToSpeed(Player.Transform.Position with { X = 1000 }, 2000f, false);
        game.StepSeconds(2);
        var found = treats.HiddenItems.OfType<ThemeHiddenItemEntity>().Where(each => each.HasHiddenItem).ToList();
        Assert.NotEmpty(found);
        found.ForEach(each => each.OnButtonClick());

        CloseTheMakersPopup(game);
        game.StepSeconds(3);
        Assert.Null(treats.HiddenItem);
        Assert.False(IsHintPlaying(HiddenItemFTUXTapOnHiddenItemState.RIPPLE_HINT_ID));
        Assert.False(TouchManager.Instance.HasAllowableTouches);
        Assert.True(Player.IsEnabled);
    }

    /// <summary>
    /// The treats' lesson needs the network: losing it mid-lesson gives the avatar, the bar and the touches back, and
    /// the lesson starts again from the treats in view once the network is back.
    /// </summary>
    [IsolatedFact]
    public void TheTreatsLessonStepsAsideWhileOfflineAndBeginsAgainOnceOnline()
    {
        using var game = StartBesideATreat(out var treats);
        Player.MoveToSpeed(Player.Transform.Position with { X = 1000 }, 2000f, false);
        game.WaitUntil(() => IsHintPlaying(ThemeHiddenItemFTUXTapOnHiddenItemState.CIRCLE_HINT_ID), what: "the circle");
        Assert.False(Player.IsEnabled);
        int listed = treats.HiddenItems.Count;

        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        game.Step(2);
        Assert.Null(treats.CurrentState);
        Assert.False(IsHintPlaying(ThemeHiddenItemFTUXTapOnHiddenItemState.CIRCLE_HINT_ID));
        Assert.True(Player.IsEnabled);
        Assert.False(TouchManager.Instance.HasAllowableTouches);
        Assert.False(ThemedEventProgression.HasSeenHiddenFtux);

        TovanInternetReachability.Instance.InternetIsReachableCallback("true");
        game.WaitUntil(
            () => IsHintPlaying(ThemeHiddenItemFTUXTapOnHiddenItemState.CIRCLE_HINT_ID),
            what: "the circle again"
        );
        Assert.Equal(2 * listed, treats.HiddenItems.Count);
        Assert.False(Player.IsEnabled);
    }

    /// <summary>Leaving the overworld while the lesson waits for the tap gives the avatar and the touches back.</summary>
    [IsolatedFact]
    public void LeavingTheOverworldDuringTheTreatsLessonGivesEverythingBack()
    {
        using var game = StartBesideATreat(out var treats);
        Player.MoveToSpeed(Player.Transform.Position with { X = 1000 }, 2000f, false);
        game.WaitUntil(() => IsHintPlaying(ThemeHiddenItemFTUXTapOnHiddenItemState.CIRCLE_HINT_ID), what: "the circle");
        var player = Player;
        Assert.False(player.IsEnabled);
        Assert.True(TouchManager.Instance.HasAllowableTouches);

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the map at rest");
        Assert.True(player.IsEnabled);
        Assert.False(TouchManager.Instance.HasAllowableTouches);
        Assert.False(IsHintPlaying(ThemeHiddenItemFTUXTapOnHiddenItemState.CIRCLE_HINT_ID));
        Assert.False(IsHintPlaying(HiddenItemFTUXTapOnHiddenItemState.RIPPLE_HINT_ID));
        Assert.False(ThemedEventProgression.HasSeenHiddenFtux);
    }

    /// <summary>Frostmerry's window, the treats' lesson not yet seen, the avatar where the next treat is out of sight.</summary>
    static Playthrough StartBesideATreat(out ThemeHiddenItemFTUXContext treats)
    {
        var frostmerry = new DateTime(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc);
        var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { StartUtc = frostmerry });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => ThemedEventManager.IsAccessible, what: "Frostmerry");
        SaveManager.Instance.SkipAllFTUX();
        ThemedEventProgression.HasSeenPopupFtux = true;
        ThemedEventProgression.HasSeenHiddenFtux = true;
        _ = TopHUDController.Instance;
        Visit(game, eLocationId.HALLWAY_1);
        Player.MoveToSpeed(Player.Transform.Position with { X = 840 }, 2000f, false);
        game.StepSeconds(1);
        treats = Tutorial<ThemeHiddenItemFTUXContext>();
        ThemedEventProgression.HasSeenHiddenFtux = false;
        treats.InitializeFTUX();
        game.StepSeconds(0.5);
        Assert.Null(treats.HiddenItem);
        return game;
    }

    static void ShowTheMakersPopup(Playthrough game)
    {
        game.WaitUntil(
            () =>
                AdWrapper.IsInitialized<TovanNetworkHubWrapper>()
                && TovanNetworkHubAdService.Configuration is { DidReceiveServerResponse: true }
                && TovanNetworkContentProvider.ActiveRequestsCount == 0,
            what: "the maker's network ready"
        );
        HubRewardedAd.Show(GameConstants.AD_LOCATION_NAME_BOOST_AD, _ => { });
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing, what: "the maker's popup");
        game.StepSeconds(1);
    }

    /// <summary>The popup's cross answers a tap once it shows.</summary>
    static void CloseTheMakersPopup(Playthrough game)
    {
        var cross = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!.Transform.Find("Frame/Close")!;
        game.WaitUntil(() => cross.SceneObject.ActiveInHierarchy, 60 * 60, what: "the popup's cross");
        game.StepSeconds(0.5);
        game.Tap(ScreenPoints.MiddleOf(cross.SceneObject));
        game.WaitUntil(
            () => !TovanNetworkHubAdService.MoreTovanHubIsShowing,
            5 * 60,
            what: "the popup closed by its cross"
        );
    }

    [IsolatedFact]
    public void ClosingTheScreenDuringTheShortcutMarksItSeenAndRestoresTouches()
    {
        using var game = StartLate();
        SaveManager.Instance.HasSeenFennikShortcutFTUX = false;
        Visit(game, eLocationId.CLASSROOM_1);
        game.WaitUntil(
            () => IsHintPlaying(FennikTallyButtonShortCutContext.CIRCLE_HINT_ID),
            what: "the circle round the fennik tally"
        );
        Reload(game, eLocationId.HALLWAY_1);
        Assert.True(SaveManager.Instance.HasSeenFennikShortcutFTUX);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
    }

    [IsolatedFact]
    public void TheChainBringsTheCourtyardFountainsColourBackOnceItsMissionIsWon()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        ThemedEventProgression.HasSeenHiddenFtux = true;
        var mission = MissionProgressionManager.Instance.GetMissionProgression("PUDDLE_MISSION3");
        Assert.False(mission.IsCompleted);
        Visit(game, eLocationId.COURTYARD);
        var area = Screen.Location.LocationInfo!.DesaturatedAreaController!;
        Assert.False(area.HasReveal);
        var masks = area
            .SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(each => each.Name is "Basin" or "Spray")
            .ToList();
        Assert.All(masks, mask => Assert.True(mask.Enabled));

        mission.IncreaseCompletionCount(save: true);
        Reload(game, eLocationId.HALLWAY_1);
        Reload(game, eLocationId.COURTYARD);
        var reveal = Screen.Location.LocationInfo!.ColourRevealContext!;
        game.WaitUntil(() => reveal.CurrentState is not null, what: "the colour reveal");
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        game.WaitUntil(() => Screen.FlowContext.CurrentState is null, what: "the end of the chain");
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.True(MissionProgressionManager.Instance.GetMissionProgression("PUDDLE_MISSION3").HasSeenOverworldReveal);
        Assert.False(Screen.FlowContext.IsStateInitialized(eOverworldFlowStateId.COLOUR_REVEAL_STATE));
    }

    /// <summary>
    /// The grinding lesson begins as the overworld lays out its icons, on the way to a next mission that cannot be
    /// played yet (Florenza's first asks for the golden ticket); with the ticket in the bag it does not begin.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, SaveManager.eGrindingFTUXSteps.SHOW_WHITE_STAR_ICON)]
    [InlineData(false, SaveManager.eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT)]
    public void TheGrindingLessonBeginsOnTheWayToALockedNextMission(
        bool hasTicket,
        SaveManager.eGrindingFTUXSteps expected
    )
    {
        using var game = StartLate();
        SaveManager.Instance.SetGrindingFTUXStep(SaveManager.eGrindingFTUXSteps.SHOW_WHITE_STAR_ICON);
        Assert.Equal("FLORENZA_MISSION1", MissionProgressionManager.Instance.GetNextMissionID());
        if (!hasTicket)
            AvatarProgression.Instance.CarriedQuestItems.Remove(eQuestItem.GOLDEN_TICKET.Value);
        Visit(game, eLocationId.COURTYARD);
        Assert.Equal((int)expected, SaveManager.Instance.GrindingFTUXCount);
    }

    /// <summary>
    /// The overworld's steps of the grinding lesson: at step 2 the replay icon is circled with its line, at step 5 the
    /// reminder is said; each moves the step on once its line is dismissed, and the chain goes on.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        SaveManager.eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT,
        SaveManager.eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT
    )]
    [InlineData(SaveManager.eGrindingFTUXSteps.PLAY_FINAL_VO, SaveManager.eGrindingFTUXSteps.COMPLETE)]
    public void TheOverworldsGrindingStepSaysItsLineAndMovesTheStepOn(
        SaveManager.eGrindingFTUXSteps step,
        SaveManager.eGrindingFTUXSteps next
    )
    {
        using var game = StartLate();
        SaveManager.Instance.SetGrindingFTUXStep(step);
        Visit(game, eLocationId.COURTYARD);
        bool circles = step == SaveManager.eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT;
        Assert.Equal(circles, Screen.ReplayHint.IsAlive());

        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN, what: "the line");
        Assert.Equal(circles, IsHintPlaying(GrindingFTUXController.NAV_HINT_CIRCLE_HINT_ID));
        Assert.Equal((int)step, SaveManager.Instance.GrindingFTUXCount);
        game.Step(2);
        game.PressBack();
        game.WaitUntil(() => Screen.FlowContext.CurrentState is null, what: "the end of the chain");
        Assert.Equal((int)next, SaveManager.Instance.GrindingFTUXCount);
        Assert.False(IsHintPlaying(GrindingFTUXController.NAV_HINT_CIRCLE_HINT_ID));
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    [IsolatedFact]
    public void AfterAWonReplayTheTallyLeadsToAFennikWorthLevellingAndThenEveryButtonTakesTouchesAgain()
    {
        using var game = StartLate();
        Visit(game, eLocationId.CLASSROOM_1);
        SaveManager.Instance.HasSeenPostGrindFTUX = false;
        var post = Tutorial<PostGrindFTUXController>();

        // Only a won replay leads here: a first win does not.
        const string mission = "JUJU_MISSION1";
        PayoffWrapper.Instance.OnMissionCompleted(mission, false, [], eOverworldNPCId.NONE);
        Assert.Equal(1, MissionProgressionManager.Instance.GetMissionProgression(mission).NumberOfTimesCompleted);
        Assert.False(post.TryStart());
        MissionProgressionManager.Instance.GetMissionProgression(mission).IncreaseCompletionCount(save: true);

        // The highest fennik below the set level is chosen, the first of equals.
        List<eFennikinId> unlocked = StoreUtilities.GetUnlockedFenniks();
        Assert.True(unlocked.Count >= 4);
        int[] levels = [3, 7, 7, .. Enumerable.Repeat(9, unlocked.Count - 3)];
        for (int i = 0; i < unlocked.Count; i++)
            FennikinLevellingManager.Instance.SetFennikLevel(unlocked[i], levels[i]);

        UIButton tally = TopHUDController.Instance.FennikTallyButton;
        TouchManager.Instance.AddToAllowableTouches(tally.TouchHandler);
        Assert.True(post.TryStart());
        Assert.Equal(unlocked[1], post.FennikData!.FennikId);
        Assert.True(SaveManager.Instance.IsInPostGrindFTUX);

        game.WaitUntil(() => IsHintPlaying(PostGrindFTUXController.TAP_HINT), what: "the ripple on the tally");
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator's line"
        );
        var door = Screen.Location.AllEntities.OfType<DoorEntity>().First();
        Assert.False(TouchManager.Instance.IsAllowed(door.Button!.TouchHandler!));
        game.Tap(ScreenPoints.MiddleOf(tally.SceneObject));
        game.WaitUntil(() => !SaveManager.Instance.IsInPostGrindFTUX, what: "the circle opening");
        Assert.True(TouchManager.Instance.IsAllowed(door.Button.TouchHandler!));
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
    }

    [IsolatedFact]
    public void WithEveryFennikAtTheSetLevelTheLowestThatCanStillGrowIsChosenAndWithNoneTheFirst()
    {
        using var game = StartLate();
        Visit(game, eLocationId.CLASSROOM_1);
        var post = Tutorial<PostGrindFTUXController>();
        FennikinLevellingManager levelling = FennikinLevellingManager.Instance;
        int CapOf(eFennikinId id) => levelling.GetLevelCapForRarity(FennikinDataManager.Instance.RarityOf(id));
        List<eFennikinId> unlocked = StoreUtilities.GetUnlockedFenniks();
        Assert.All(unlocked, id => Assert.True(CapOf(id) >= PostGrindFTUXController.DEFAULT_MAX_FENNIK_LEVEL_SELECTED));

        foreach (eFennikinId id in unlocked)
            levelling.SetFennikLevel(id, CapOf(id));
        post.SelectDiorama();
        Assert.Equal(unlocked[0], post.FennikData!.FennikId);

        List<eFennikinId> growing = [.. unlocked.Where(id => CapOf(id) > 10)];
        Assert.True(growing.Count >= 3);
        levelling.SetFennikLevel(growing[0], 10);
        levelling.SetFennikLevel(growing[1], 9);
        levelling.SetFennikLevel(growing[2], 9);
        post.SelectDiorama();
        Assert.Equal(growing[1], post.FennikData!.FennikId);
    }

    [IsolatedFact]
    public void InTheTheatreTheChainPlaysTheMastersShowOnceWhenTheMasterStandsThere()
    {
        using var game = StartLate();
        SaveManager.Instance.HasSeenLumafrostReveal = false;
        AvatarProgression avatar = AvatarProgression.Instance;
        for (int i = 0; i < 2000 && avatar.CurrentRank.RankNumber < 60; i++)
            avatar.AddToRankProgression();
        Visit(game, eLocationId.THEATRE);
        var show = Screen.SceneObject.GetComponentInChildren<LumafrostMasterRevealContext>(includeInactive: true)!;
        Assert.True(Screen.FlowContext.IsStateInitialized(eOverworldFlowStateId.FINAL_MASTER_REVEAL));
        game.WaitUntil(() => show.CurrentState is not null, what: "the master's show");
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        game.WaitUntil(() => Screen.FlowContext.CurrentState is null, what: "the end of the chain");
        Assert.True(SaveManager.Instance.HasSeenLumafrostReveal);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.True(show.Lumafrost!.SceneObject.ActiveSelf);
        Assert.False(show.SceneObject.ActiveSelf);

        Reload(game, eLocationId.HALLWAY_1);
        Reload(game, eLocationId.THEATRE);
        Assert.False(Screen.FlowContext.IsStateInitialized(eOverworldFlowStateId.FINAL_MASTER_REVEAL));
    }

    [IsolatedFact]
    public void VexloStepsInWhenFirstInViewAndOnceHisEventIsCompleteSaysGoodbyeAndLeavesWithHisIcon()
    {
        using var game = StartLate();
        VexloEventProgression progression = VexloEventProgression.Instance;
        progression.StartEvent();
        eLocationId place = eLocationId.ALL.First(id =>
            LocationManager
                .Instance.GetLocation(id)
                .AllChallengeEntityDatas.Any(each => each.UniqueId == progression.ActiveEntityId)
        );
        Visit(game, place);
        var vexlo = Assert.Single(Screen.Location.AllChallengeEntities.OfType<VexloEntity>());
        Player.MoveToSpeed(vexlo.Transform.Position - new Vector3(200, 0, 0), 800f, false);
        game.WaitUntil(() => vexlo.IsShown, what: "Vexlo, stepping in");
        Assert.True(vexlo.NPCController.SceneObject.ActiveSelf);

        progression.EarnedRewards = VexloEventProgression.NUMBER_OF_REWARDS;
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "Vexlo's goodbye"
        );
        Assert.True(progression.HasSeenPoofOut);
        game.PressBack();
        game.WaitUntil(() => !vexlo.SceneObject.ActiveSelf, what: "Vexlo, gone");
        game.StepSeconds(1);
        Assert.All(
            Screen.NavigationHintController.AllNavigationHints.Where(icon => icon.Entity == vexlo),
            icon => Assert.False(icon.SceneObject.ActiveSelf)
        );
    }

    [IsolatedTheory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BackFromAVexloRunShortOfTheGoalHisIconIsCircledOnceToTryAgain(bool seenBefore, bool circled)
    {
        using var game = StartOnAVexloDay();
        VexloEventProgression progression = VexloEventProgression.Instance;
        SaveManager saves = SaveManager.Instance;
        (saves.HasSeenVexloNavIcon, saves.HasSeenVexloFtuxPopup, saves.HasSeenVexloReplayFTUX) = (
            true,
            true,
            seenBefore
        );

        // A run short of the goal, and the payoff's Next; the campaign's own payoff moments are over.
        PayoffWrapper.Instance.Reset();
        VexloRuns.End(12);
        game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);
        var payoff = (Vexlo.VexloPayoffView)FlowManager.Instance.CurrentView!;
        game.WaitUntil(() => payoff.IsNextButtonShown, what: "the payoff's Next");
        game.StepSeconds(1);
        game.Tap("VexloPayoff/Next");
        game.WaitForView("OVERWORLD");
        if (!circled)
        {
            game.StepSeconds(8);
            Assert.False(IsHintPlaying(OverworldView.VEXLO_REPLAY_FTUX_HINT));
            Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
            return;
        }
        game.WaitUntil(() => saves.HasSeenVexloReplayFTUX, what: "Vexlo's icon, circled");
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "Vexlo's line"
        );
        Assert.True(IsHintPlaying(OverworldView.VEXLO_REPLAY_FTUX_HINT));
        game.PressBack();
        game.StepSeconds(2);
        Assert.False(IsHintPlaying(OverworldView.VEXLO_REPLAY_FTUX_HINT));
        Assert.Empty(CircleTransitionManager.Instance.Holes);
    }

    [IsolatedFact]
    public void AStepOfTheChainThatEndsAsTheOverworldIsLeftLeavesTheTouchesToTheNextScreen()
    {
        using var game = StartLate();
        Visit(game, eLocationId.CLASSROOM_1);
        var touches = TouchManager.Instance;
        OverworldFlowState step = Screen.FlowContext.States.First();

        // The map button: the touches go off for the change; a step of the chain that ends meanwhile (a tutorial
        // ended by the closing screen) kept them on, so a request made then found a player who seemed to answer.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        Assert.False(touches.IsHandlingTouches);
        step.OnEnd();
        Assert.False(touches.IsHandlingTouches);
        game.WaitForView("MAP");
        game.WaitUntil(() => touches.IsHandlingTouches, what: "the map's touches");
    }

    [IsolatedFact]
    public void VexlosCircleGoesWithTheOverworldWhenItIsLeftAndIsOwedForTheNextVisit()
    {
        using var game = StartOnAVexloDay();
        VexloEventProgression progression = VexloEventProgression.Instance;
        progression.StartEvent();
        SaveManager saves = SaveManager.Instance;
        (saves.HasSeenVexloNavIcon, saves.HasSeenVexloFtuxPopup, saves.HasSeenPostGrindFTUX) = (false, true, true);
        saves.HasSeenVexloChallengeIcon = true;
        eLocationId place = eLocationId.ALL.First(id =>
            LocationManager
                .Instance.GetLocation(id)
                .AllChallengeEntityDatas.Any(each => each.UniqueId == progression.ActiveEntityId)
        );
        void OnTheMapNothingOfHisLessonIsLeft()
        {
            game.WaitForView("MAP");
            game.StepSeconds(3);
            Assert.False(IsHintPlaying(OverworldView.VEXLO_NAV_FTUX_HINT));
            Assert.Empty(CircleTransitionManager.Instance.Holes);
            Assert.False(saves.HasSeenVexloNavIcon);
        }

        // The circle has begun to close round his icon when the player goes to the map: nothing answered it there.
        OverworldVisit.Open(game, place);
        game.WaitUntil(() => IsHintPlaying(OverworldView.VEXLO_NAV_FTUX_HINT), what: "Vexlo's circle");
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        OnTheMapNothingOfHisLessonIsLeft();

        // His lesson begins once the icons have popped in, after the screen opened: a player who left at once meets
        // that moment on the way out.
        saves.HasSeenVexloNavIcon = true;
        Visit(game, place);
        saves.HasSeenVexloNavIcon = false;
        OverworldView overworld = Screen;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        Assert.False(overworld.ShowVexloNavFTUX());
        OnTheMapNothingOfHisLessonIsLeft();

        // Still owed: the next visit circles his icon.
        Visit(game, place);
        game.WaitUntil(() => saves.HasSeenVexloNavIcon, what: "Vexlo's icon, circled on the next visit");
    }

    static void AssertTheCircleIsOn(HintIcon icon)
    {
        var hole = Assert.Single(CircleTransitionManager.Instance.Holes);
        Camera gui = CameraManager.Instance.GUICamera!;
        Vector2 iconOnScreen = gui.WorldToScreen(icon.HintIconPosition).XY();
        if (icon.SceneObject.Layer != Layers.IndexOf(HintManager.GUI_LAYER))
            iconOnScreen = CameraManager.Instance.MainCamera.WorldToScreen(icon.HintIconPosition).XY();
        Vector2 holeOnScreen = gui.WorldToScreen(new Vector3(hole.Origin, 0f) + gui.Transform.Position).XY();
        Assert.True(Vector2.Distance(iconOnScreen, holeOnScreen) < 5f, $"{iconOnScreen} vs {holeOnScreen}");
        Assert.InRange(holeOnScreen.X, 0f, Engine.Screen.Width);
    }

    [IsolatedTheory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AfterTheGrindingTutorialVexlosIconIsCircledOnceWithHisLine(bool seenPostGrind, bool circled)
    {
        using var game = StartOnAVexloDay();
        VexloEventProgression progression = VexloEventProgression.Instance;
        progression.StartEvent();
        SaveManager saves = SaveManager.Instance;
        (saves.HasSeenVexloNavIcon, saves.HasSeenVexloFtuxPopup, saves.HasSeenPostGrindFTUX) = (
            false,
            true,
            seenPostGrind
        );
        eLocationId place = eLocationId.ALL.First(id =>
            LocationManager
                .Instance.GetLocation(id)
                .AllChallengeEntityDatas.Any(each => each.UniqueId == progression.ActiveEntityId)
        );
        Visit(game, place);
        // The courtyard gives its fountain's colour back first.
        if (circled)
            game.WaitUntil(() => saves.HasSeenVexloNavIcon, what: "Vexlo's icon, circled");
        else
        {
            game.StepSeconds(12);
            Assert.False(saves.HasSeenVexloNavIcon);
            Assert.False(IsHintPlaying(OverworldView.VEXLO_NAV_FTUX_HINT));
            Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
            return;
        }
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "Vexlo's line"
        );
        Assert.True(IsHintPlaying(OverworldView.VEXLO_NAV_FTUX_HINT));
        var vexlo = Assert.Single(Screen.Location.AllChallengeEntities.OfType<VexloEntity>());
        HintIcon icon = Assert.Single(
            Screen.NavigationHintController.AllNavigationHints,
            each => each.Entity == vexlo || each.Entity?.RecordData == vexlo.RecordData
        );
        // The camera has followed the avatar away from the middle; the circle closes where the icon shows.
        AssertTheCircleIsOn(icon);

        // Walked far to the left, the avatar leaves Vexlo and the theatre's door off the screen's right: there his icon
        // is stacked first, above the door's, and the circle goes with it to the other edge.
        Assert.Equal("HintEdgeLeft", icon.Transform.Parent?.SceneObject.Name);
        Player.MoveToSpeed(Player.Transform.Position with { X = -1500f }, 600f, allowY: false);
        game.StepSeconds(7);
        Assert.Equal("HintEdgeRight", icon.Transform.Parent?.SceneObject.Name);
        HintIcon door = Assert.Single(
            Screen.NavigationHintController.OffscreenNavigationHints,
            each => each.Entity is DoorEntity && each.Transform.Parent == icon.Transform.Parent
        );
        Assert.True(door.TargetPosition.Y < icon.TargetPosition.Y, $"{door.TargetPosition} vs {icon.TargetPosition}");
        AssertTheCircleIsOn(icon);

        // Read and put away, the line takes the circle with it, and the tutorial is not owed again.
        game.PressBack();
        game.StepSeconds(2);
        Assert.False(IsHintPlaying(OverworldView.VEXLO_NAV_FTUX_HINT));
        Assert.Empty(CircleTransitionManager.Instance.Holes);
        Reload(game, eLocationId.HALLWAY_1);
        Reload(game, place);
        game.StepSeconds(3);
        Assert.False(IsHintPlaying(OverworldView.VEXLO_NAV_FTUX_HINT));
    }
}
