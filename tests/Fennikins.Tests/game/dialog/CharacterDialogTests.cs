/*
 * Plays the character dialog in whole games started from saves: its bubbles, mission panels,
 * lessons, quest items, payoffs and the ways out of it. The helpers trigger the flow action, wait
 * for the dialog's view and hand back its CharacterDialogContext, whose current state tells how
 * far the dialog has come. Tests then either touch the screen or put the context into a chosen
 * state and watch where it goes. Saved flags and progress live in singletons, so they are set
 * before the step that reads them. Where nothing public shows a value, reflection reads the
 * private field.
 */
using System.Reflection;
using Fennikins.Challenge;
using Fennikins.Dialog;
using Fennikins.MysteryBoxes;
using Fennikins.Overworld;
using Fennikins.Overworld.Requirement;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests.Dialog;

/// <summary>The character dialog played with touches, from a tap on a townsfolk to the challenge or back outside.</summary>
public class CharacterDialogTests
{
    /// <summary>
    /// Gives an empty string while no view is current, so a comparison fails instead of throwing.
    /// It hides the engine's type of the same name in this class, which is why that type is written
    /// as Tovan.View further down.
    /// </summary>
    static string View => FlowManager.Instance.CurrentView?.Key ?? "";

    /// <summary>
    /// Returns as soon as the dialog's view is current. Its bubbles or panels may still be on the
    /// move then, so a test that needs them at rest waits for a state as well.
    /// </summary>
    static CharacterDialogContext OpenDialog(Playthrough game, string location, string npc)
    {
        TriggerDialog(game, location, npc);
        game.WaitForView("CHARACTER_DIALOG");
        return SceneObject.Find("CharacterDialog/Context")!.GetComponent<CharacterDialogContext>()!;
    }

    /// <summary>Juju's dialog in the first hallway, its panels in and waiting for a touch.</summary>
    static CharacterDialogContext JujusDialogAtRest(Playthrough game)
    {
        // The tests that use this helper start from the save at the second fennik, in which Juju
        // has missions here.
        var context = OpenDialog(game, "HALLWAY_1", "JUJU");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        return context;
    }

    /// <summary>
    /// Fires the action without waiting for the dialog, for the cases where it leaves again at once
    /// and its view might be gone before a wait could see it.
    /// </summary>
    static void TriggerDialog(Playthrough game, string location, string npc)
    {
        game.WaitForView("SPLASH");
        // Fills in a player when the save has none; a save that has chosen one keeps it.
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            new() { ["LocationId"] = location, ["NPCId"] = npc }
        );
    }

    /// <summary>
    /// The context may have no state yet, so null counts as not there. The current state gives its
    /// id as a plain string, hence the comparison with Value.
    /// </summary>
    static void WaitForState(Playthrough game, CharacterDialogContext context, eCharacterDialogStateId state) =>
        game.WaitUntil(() => context.CurrentDialogState?.StateId == state.Value);

    /// <summary>
    /// The close-ups are drawn down to the chest: each part of both figures fades out toward the lowest point of its
    /// figure instead of ending in a straight line. On the cards, each look's two stars are a pair alike in size and
    /// height, one each side, and neither they nor a won mission's star cover the card's number on its ribbon.
    /// </summary>
    [IsolatedFact]
    public void TheCloseUpsFadeOutAtTheChestAndTheCardsStarsAreAPairClearOfTheirNumber()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        game.StepSeconds(1);

        var figures = SceneObject.Find("CharacterDialog")!.GetComponentsInChildren<DialogCharacter>();
        Assert.Equal(2, figures.Count());
        foreach (var figure in figures)
        {
            // Counts what is really drawn. A disabled, inactive or flat renderer would otherwise
            // add a false lowest point or a material that is not on screen.
            var parts = figure
                .GetComponentsInChildren<Renderer>()
                .Where(part => part.Enabled && part.SceneObject.ActiveInHierarchy && part.Bounds.Size.Y > 0f)
                .ToList();
            Assert.NotEmpty(parts);
            // The lowest point belongs to the whole figure, so that all its parts fade along one
            // line and not each at its own edge.
            float bottom = parts.Min(part => part.Bounds.Min.Y);
            Assert.All(
                parts,
                part =>
                {
                    var material = part.SharedMaterial!;
                    Assert.Equal(DialogCharacter.FADE_SHADER, material.Shader.Name);
                    // The figure's lowest point is drawn fully faded, and the fade starts near it, not up its body.
                    float from = material.GetFloat("_PositionBottom");
                    float fade = material.GetFloat("_FadeHeight");
                    Assert.True(fade > 20f, $"{part.SceneObject.Name} fades over {fade} only");
                    // With the lowest point at -100 and a fade of 60, the fade may start between
                    // -102 and -70: at the bottom or a little above it, but not halfway up the
                    // figure.
                    Assert.InRange(from, bottom - 2f, bottom + fade / 2f);
                }
            );
        }

        var cards = context
            .SceneObject.Transform.Root.SceneObject.GetComponentsInChildren<MissionPanel>()
            .Where(card => card.SceneObject.ActiveInHierarchy)
            .ToList();
        Assert.NotEmpty(cards);
        // Looks that are not shown are skipped below, so without this count the test would pass on
        // cards that show no stars at all.
        int pairs = 0;
        foreach (var card in cards)
        {
            var number = card.Transform.Find("Banner/Number")!.SceneObject.RequireComponent<Renderer>().Bounds;
            foreach (var look in new[] { "Stars/Even", "Stars/Odd" }.Select(path => card.Transform.Find(path)!))
            {
                if (!look.SceneObject.ActiveInHierarchy)
                    continue;
                var (a, b) = (look.Find("A")!, look.Find("Shine")!);
                Assert.Equal(a.LocalScale, b.LocalScale);
                Assert.Equal(a.LocalPosition.Y, b.LocalPosition.Y, 0.5f);
                // The two stand mirrored about the card's middle: one at -40 needs the other at
                // 40, give or take half a unit.
                Assert.Equal(-a.LocalPosition.X, b.LocalPosition.X, 0.5f);
                foreach (var star in new[] { a, b })
                    Assert.False(
                        Overlap(star.SceneObject.RequireComponent<Renderer>().Bounds, number),
                        "a star on the number"
                    );
                pairs++;
            }
            var done = card.Transform.Find("Done")!.SceneObject;
            if (done.ActiveInHierarchy)
                Assert.False(Overlap(done.RequireComponent<Renderer>().Bounds, number), "the won star on the number");
        }
        Assert.True(pairs > 0, "no card showed its stars");
    }

    /// <summary>
    /// Compares width and height and ignores depth. Edges that merely touch do not count: spans of
    /// 0 to 10 and 10 to 20 are apart.
    /// </summary>
    static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Each picture of the location is a whole drawing of it: the tap's frame takes neither, nor does a step that
    /// catches up after a late frame; the next two frames of their own take one each.
    /// </summary>
    [IsolatedFact]
    public void FromTheOverworldTheDialogStandsOnBothPicturesOfTheLocationTakenInTwoFramesOfTheirOwn()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        // A win whose payoff is still pending can open a dialog by itself as soon as the overworld
        // is up, which would spoil the measured one.
        PayoffWrapper.Instance.Reset();
        SaveManager.Instance.HasSeenLastNpcDialogFTUX = true;
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        AvatarProgression.Instance.Location = eLocationId.HALLWAY_1;
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.HALLWAY_1.Value }
        );
        // The flow must be idle and the overworld fully opened before anything is measured, or
        // frames of the reload would be counted with those of the tap.
        game.WaitUntil(
            () =>
                FlowManager.Instance
                    is { IsBusy: false, CurrentView: OverworldView { State: Tovan.View.eStateId.OPENED } },
            what: "the overworld"
        );
        var shots = FlowManager.Instance.SavedScreenshots;

        // A picture left from an earlier transition would sit under the same key and look as if it
        // had been taken already.
        FlowManager.Instance.ReleaseScreenShot(FlowManager.SCREENSHOT_TRANSITION_START);
        // The drawn frame and whether its step caught up, when each picture was first there.
        var taken = new Dictionary<string, (int Frame, bool CatchingUp)>();
        int drawn = 0;
        // Runs after every step. TryAdd keeps the first sighting, so later steps cannot overwrite
        // the frame in which a picture appeared.
        void Look()
        {
            foreach (
                string key in (string[])[FlowManager.SCREENSHOT_TRANSITION_START, FlowManager.SCREENSHOT_TRANSITION_END]
            )
                if (shots.ContainsKey(key))
                    taken.TryAdd(key, (drawn, Time.IsCatchingUp));
        }
        game.Stepped += Look;
        try
        {
            FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU);
            // Called by hand, because no step has run yet: the pictures must not be taken inside
            // the tap itself.
            Look();
            Assert.Empty(taken);
            // Every frame late: each draws after three steps, two of which catch up.
            for (; drawn < 20 && taken.Count < 2; drawn++)
                game.StepAsWindow(3);
        }
        finally
        {
            game.Stepped -= Look;
        }
        var (sharp, blurred) = (
            taken[FlowManager.SCREENSHOT_TRANSITION_START],
            taken[FlowManager.SCREENSHOT_TRANSITION_END]
        );
        Assert.False(sharp.CatchingUp);
        Assert.False(blurred.CatchingUp);
        // If the sharp picture came in frame 4, the blurred one has to come in frame 5: neither
        // the same frame nor a gap.
        Assert.Equal(sharp.Frame + 1, blurred.Frame);

        game.WaitForView("CHARACTER_DIALOG");
        var final = SceneObject.Find("CharacterDialog/FinalShot")!.GetComponent<MeshRenderer>()!;
        Assert.True(final.SceneObject.ActiveSelf);
        // The dialog must show the stored texture itself; an equal copy would not pass.
        Assert.Same(shots[FlowManager.SCREENSHOT_TRANSITION_END], final.OwnMaterial.MainTexture);
    }

    [IsolatedFact]
    public void LumafrostSpeaksLineByLineAndTheBoardFlashesInWithTheSecondLine()
    {
        // Without a save, Lumafrost begins with the lines of her first lesson.
        using var game = Playthrough.Start(null);
        var context = OpenDialog(game, "HALLWAY_1", "LUMAFROST");
        var bubbles = context.BubbleController;
        game.WaitUntil(() => bubbles.GetCurrentDialogueBubble()?.IsTextComplete == true);
        Assert.Equal("LUMAFROST_FTUX_STAGE1_START_LINE1", bubbles.GetCurrentDialogueBubble()!.LocalizationKey);
        // The board is invisible through the whole first line and fully there once the second one
        // types, so it does not fade in gradually during the first.
        Assert.Equal(0f, context.BoardSprite.Alpha);

        game.Tap("Paper/Next");
        game.WaitUntil(() => bubbles.CurrentIndex == 1 && bubbles.GetCurrentDialogueBubble()!.Content!.IsTyping);
        Assert.Equal(1f, context.BoardSprite.Alpha);

        // A press while the line types completes it; the next press moves on.
        game.PressBack();
        // The back key does not count as such a press: two steps later the line is still typing.
        // The test then taps the second bubble's own Next, and the index has to stay at 1, so that
        // tap has not moved on to another line.
        game.Step(2);
        Assert.True(bubbles.GetCurrentDialogueBubble()!.Content!.IsTyping);
        game.Tap("Cream/Next");
        game.WaitUntil(() => bubbles.GetCurrentDialogueBubble()!.IsTextComplete);
        Assert.Equal(1, bubbles.CurrentIndex);
    }

    [IsolatedFact]
    public void AWayBackThatNamesNoTownsfolkOpensTheDialogForTheOneThatWasKept()
    {
        using var game = Playthrough.Start(null);
        game.WaitForView("SPLASH");
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        // As the bag keeps them when the dialog is left for it.
        FlowManager.Instance.SavedParameters = new() { ["LocationId"] = "HALLWAY_1", ["NPCId"] = "LUMAFROST" };
        // The empty parameters leave it to the dialog to take location and townsfolk from the
        // saved ones set above.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_CHARACTER_DIALOG, []);
        game.WaitForView("CHARACTER_DIALOG");
        var context = SceneObject.Find("CharacterDialog/Context")!.GetComponent<CharacterDialogContext>()!;
        game.WaitUntil(() => context.BubbleController.GetCurrentDialogueBubble()?.IsTextComplete == true);

        Assert.Equal((eOverworldNPCId.LUMAFROST, eLocationId.HALLWAY_1), (context.NPCId, context.LocationId));
        Assert.Equal("CHARACTER_DIALOG", View);
        // Falling back on the kept parameters is a normal way in, so it must not leave an error in
        // the log.
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    [IsolatedFact]
    public void APlayedPanelOpensThePreparationAndBackLeavesForTheOverworld()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        MissionPanelScrollDataItem first = context.MissionScrollData.MissionItems[0];
        Assert.False(first.Panel!.IsLocked);
        Assert.True(context.MissionScrollData.MissionItems[1].Panel!.IsLocked);
        List<ScrollDataItem> listed = context.MissionScrollData.ComponentList;
        // The component list has a spacer at each end, the list of mission items has none. The
        // same index therefore means different entries: the first mission is 0 among the missions
        // but comes after START here.
        Assert.Equal(("START", "END"), (listed[0].ItemId, listed[^1].ItemId));
        // Counted among the missions, without the spacers: the first is open and the second
        // locked, so 0.
        Assert.Equal(0, context.MissionScrollData.GetLastAvailableMission());
        // A panel that asks for nothing in particular is "Ready!" once open, and says nothing while locked.
        bool SaysReady(int panel) =>
            context
                .MissionScrollData.MissionItems[panel]
                .Panel!.Transform.Find("Info/Fallback")!
                .SceneObject.ActiveSelf;
        Assert.Equal((true, false), (SaysReady(0), SaysReady(1)));

        game.Tap("Display/Play");
        game.WaitForView("CHALLENGE_PREP");
    }

    /// <summary>Play on a panel beside the middle one brings it to the middle; only the next press starts it.</summary>
    [IsolatedFact]
    public void PlayOnASidePanelOnlyCentresItAndTheNextPressStartsItsChallenge()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        var list = context.MissionItemController;
        MissionPanelScrollDataItem side = context.MissionScrollData.MissionItems[1];
        Assert.NotSame(side, list.GetSelectedComponent());

        // Called on the item itself, as its Play would, while another panel is in the middle: all
        // it may do is set the list scrolling.
        side.StartMission();
        Assert.True(list.IsScrolling);
        game.WaitUntil(() => !list.IsScrolling, what: "the list to stop");
        // Two more steps after the stop would bring out a challenge that the first press had
        // started late.
        game.Step(2);
        Assert.Same(side, list.GetSelectedComponent());
        Assert.Equal(("CHARACTER_DIALOG", false), (View, FlowManager.Instance.IsBusy));

        // Pressed twice in a row, as an impatient player might. The second call comes while the
        // first is being carried out and must not disturb it.
        side.StartMission();
        side.StartMission();
        game.WaitForView("CHALLENGE_PREP");
        // The preparation has to be for the panel that was pressed, not for the one that was in
        // the middle at the start.
        var definition = (ChallengeDefinition)FlowManager.Instance.CurrentView!.GetParameter("ChallengeDefinition")!;
        Assert.Equal(side.MissionData.MissionId, definition.MissionId);
    }

    /// <summary>A tap on a locked panel beside the middle one only brings it there; the next tap shakes its lock.</summary>
    [IsolatedFact]
    public void TappingALockedSidePanelCentresItAndOnlyTheNextTapShakesItsLock()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        var list = context.MissionItemController;
        MissionPanelScrollDataItem side = context.MissionScrollData.MissionItems[1];
        // Searched among inactive objects too, so the lookup does not depend on whether the button
        // is showing.
        LockedPanelButton lockButton = side.Panel!.SceneObject.GetComponentInChildren<LockedPanelButton>(
            includeInactive: true
        )!;
        int shakes = 0;
        lockButton.OnLockShake += () => shakes++;

        game.Tap(ScreenPoints.MiddleOf(side.Panel!.SceneObject));
        Assert.True(list.IsScrolling);
        game.WaitUntil(() => !list.IsScrolling, what: "the list to stop");
        game.Step(2);
        // The first tap has been used up by the scrolling: the panel is selected and its lock has
        // not moved.
        Assert.Equal((side, 0), (list.GetSelectedComponent(), shakes));

        // Registered after the centring tap, so the list below holds what the lock says when it
        // shakes.
        var explained = new LockLines();
        GameEvents.Register(GameEvent.OnLockedPanelButtonFire, explained);
        game.Tap(ScreenPoints.MiddleOf(side.Panel!.SceneObject));
        Assert.Equal(1, shakes);
        Assert.Equal("CHARACTER_DIALOG", View);

        // The lock explains itself on its first shake only, with the line its panel chose.
        game.StepSeconds(1);
        game.Tap(ScreenPoints.MiddleOf(side.Panel!.SceneObject));
        Assert.Equal(2, shakes);
        var info = side.Panel.SceneObject.GetComponentInChildren<RequirementPanelInfo>(includeInactive: true)!;
        // Two shakes but a single entry, sent by the panel's own requirement info with the line it
        // holds.
        Assert.Equal([(info, info.LockedVO)], explained.Heard);
    }

    sealed class LockLines : IGameEventListener
    {
        public List<(object? Sender, string Key)> Heard { get; } = [];

        /// <summary>
        /// Builds a new table on every read, but all of them write to the same list, so nothing
        /// heard is lost between reads.
        /// </summary>
        public GameEventTable GameEventHandlers =>
            new GameEventTable().On<CueEvents.OnLockedPanelButtonFire>(
                (sender, locked) => Heard.Add((sender, locked.VoiceoverKey))
            );
    }

    /// <summary>A pause holds the states still, but the wait for the hint on the play button goes on.</summary>
    [IsolatedFact]
    public void TheInactivityHintComesToAnIdleDialogAlsoWhileTheGameIsPaused()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        // The rank-up payoff over the dialog took its focus, which switches the hint off.
        context.EnableInactivityHint(true);
        // Starts the wait from zero, so the times below are measured from here and not from when
        // the panels came to rest.
        context.RestartInactivityHint();
        PauseManager.Instance.Pause();
        // The two steps bracket the waiting time: one second before it is up there is no hint,
        // half a second after it there is.
        game.StepSeconds(PanelSlideInState.DEFAULT_PLAY_INACTIVITY_TIME - 1f);
        Assert.False(HintManager.Instance.IsPlaying(CharacterDialogContext.HINT_ID));
        game.StepSeconds(1.5f);
        Assert.True(HintManager.Instance.IsPlaying(CharacterDialogContext.HINT_ID));
        Assert.Equal(eCharacterDialogStateId.IDLE_STATE.Value, context.CurrentDialogState?.StateId);
        // The pause is held by a shared manager, so it is lifted again before the test ends.
        PauseManager.Instance.Resume();
    }

    [IsolatedFact]
    public void BackSlidesThePanelsAwayAndLeavesForTheOverworld()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = OpenDialog(game, "HALLWAY_1", "DUSTIN");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        game.Tap("TopHUDUI/BackButton");
        // The way out leads through the slide-out state; going straight to the overworld would
        // leave this wait unmet.
        WaitForState(game, context, eCharacterDialogStateId.PANEL_SLIDE_OUT_STATE);
        game.WaitForView("OVERWORLD");
    }

    /// <summary>
    /// The picture of the dialog that the overworld opens on is a whole drawing of the screen: the frame that leaves
    /// does not take it, nor does a step that catches up after a late frame, and the closing waits for it.
    /// </summary>
    [IsolatedFact]
    public void LeavingForTheOverworldTakesTheDialogsPictureInAFrameOfItsOwn()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = OpenDialog(game, "HALLWAY_1", "DUSTIN");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        var shots = FlowManager.Instance.SavedScreenshots;
        // Clears the key first, so that a picture found there later must come from this departure.
        FlowManager.Instance.ReleaseScreenShot(FlowManager.SCREENSHOT_TRANSITION_START);
        (int Frame, bool CatchingUp)? taken = null;
        int drawn = 0;
        void Look()
        {
            // The null check keeps the first sighting; without it each later step would replace
            // the frame and the catch-up flag.
            if (taken is null && shots.ContainsKey(FlowManager.SCREENSHOT_TRANSITION_START))
                taken = (drawn, Time.IsCatchingUp);
        }
        game.Stepped += Look;
        try
        {
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
            Look();
            Assert.Null(taken);
            // The flow has accepted the action, yet the dialog is still the current view: it may
            // not close before its picture exists.
            Assert.Equal("CHARACTER_DIALOG", View);
            // Every frame late: each draws after three steps, two of which catch up.
            for (; drawn < 20 && taken is null; drawn++)
                game.StepAsWindow(3);
        }
        finally
        {
            game.Stepped -= Look;
        }
        Assert.NotNull(taken);
        // The picture has to come from the last step of a late frame, the one that is really
        // drawn.
        Assert.False(taken.Value.CatchingUp);
        game.WaitForView("OVERWORLD");
        // This tells the overworld that the player comes from a dialog; it still has to be set
        // once the overworld is the current view.
        Assert.True(FlowManager.Instance.ReturningFromCharacterDialog);
    }

    [IsolatedFact]
    public void ATownsfolkWithNoMissionHereLeavesAtOnceInsteadOfStandingStill()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        // The dialog is triggered without waiting for its view, which may pass too quickly to be
        // caught. That it was open at all is read from the last active view.
        TriggerDialog(game, "COURTYARD", "JUJU");
        // Outside, the last win's pending moment may at once open the dialog of the townsfolk who offered it.
        game.WaitUntil(
            () => FlowManager.Instance is { CurrentView.Key: "OVERWORLD", LastActiveViewKey: "CHARACTER_DIALOG" },
            what: "the overworld after the dialog"
        );
    }

    /// <summary>
    /// During the first hallway's lessons a dialog ends by starting the next lesson's dialog at once. A townsfolk with
    /// nothing here has no dialog to start, so it leaves for the overworld instead of ending over and over.
    /// </summary>
    [IsolatedFact]
    public void DuringTheHallwayLessonsATownsfolkWithNoMissionHereStillLeaves()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        SaveManager save = SaveManager.Instance;
        (save.Hallway1FTUX, save.HasSeenLastNpcDialogFTUX) = (true, false);
        // Makes sure of the trap: there is a next lesson to start, and it belongs to Lumafrost.
        // Without it Bramble's dialog would have nothing to be drawn into and the test would prove
        // nothing.
        Assert.Equal(
            eOverworldNPCId.LUMAFROST.Value,
            (
                OverworldPathfindingUtilities.GetNextUnlockedEntityDatas("HALLWAY_1").FirstOrDefault()
                as ChallengeEntityData
            )?.NPCId
        );

        TriggerDialog(game, "HALLWAY_1", "BRAMBLE");
        game.WaitUntil(
            () => FlowManager.Instance is { CurrentView.Key: "OVERWORLD", LastActiveViewKey: "CHARACTER_DIALOG" },
            what: "the overworld after the dialog"
        );
        // A visit to somebody outside the lessons must not end them or mark the last one as seen.
        Assert.Equal((true, false), (save.Hallway1FTUX, save.HasSeenLastNpcDialogFTUX));
    }

    /// <summary>Shown, or skipped before it shows: either way the end is called and the back key given back.</summary>
    [IsolatedTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ADialogWithNothingToShowGivesTheBackKeyBackAndEndsAtOnce(bool everyLineBlocked, bool skipped)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        // Remembers which handler had the back key before the bubbles could take it; the same one
        // must hold it at the end.
        FlowManager.BackButtonPressed? before = FlowManager.Instance.OnBackButtonPressed;
        var empty = Engine.DataAsset.Create<DialogObject>();
        if (everyLineBlocked)
        {
            const string blocked = "JUJU_STAGE1_START_LINE1";
            new BlackListedStringsConfiguration().LoadFromJsonFile(
                new JSONFile
                {
                    Values = new() { [BlackListedStringsConfiguration.BLACKLISTED_STRINGS] = new JsonList { blocked } },
                }
            );
            // The dialog has one line, and that line is on the block list, so it is not empty as
            // data but has nothing to show.
            empty.AddDialogPair(new DialogObject.DialogPair(blocked, "Juju_Happy", blocked), 0);
        }
        bool done = false;
        int bubblesBefore = BubbleObjects(context);
        context.BubbleController.Initialize(empty, null, null);
        // A blocked line makes no bubble at all, not even one left waiting off screen.
        Assert.Equal(bubblesBefore, BubbleObjects(context));
        // Set before the bubbles are shown or skipped, because either one calls it before
        // returning; the check right after them has no step in between.
        context.BubbleController.OnDone = () => done = true;
        if (skipped)
            context.BubbleController.Skip();
        else
            context.BubbleController.ShowNextBubble();
        Assert.True(done);
        Assert.Equal(before, FlowManager.Instance.OnBackButtonPressed);
    }

    /// <summary>
    /// Includes inactive objects, since a bubble that waits off screen would otherwise escape the
    /// count.
    /// </summary>
    static int BubbleObjects(CharacterDialogContext context) =>
        context.BubbleController.SceneObject.GetComponentsInChildren<DialogBubble>(includeInactive: true).Length;

    [IsolatedFact]
    public void TheFirstHallwayLeavesForTheOverworldWhenNoTutorialDialogComesNext()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        // While the first hallway is taught only its tutorial townsfolk stand in it, and Lumafrost's lessons are over.
        SaveManager save = SaveManager.Instance;
        (save.Hallway1FTUX, save.HasSeenLastNpcDialogFTUX) = (true, false);
        // Confirms the starting point: the lessons are marked as running, yet no tutorial
        // townsfolk comes next, so leaving is all that remains.
        Assert.Empty(OverworldPathfindingUtilities.GetNextUnlockedEntityDatas("HALLWAY_1"));

        // Fires the back handler directly; the flags checked at the end show that leaving this way
        // does not finish the lessons.
        context.OnBackButtonFired();
        game.WaitForView("OVERWORLD");
        Assert.Equal((true, false), (save.Hallway1FTUX, save.HasSeenLastNpcDialogFTUX));
    }

    [IsolatedFact]
    public void ClosingTheGameDuringTheHallwaysLastDialogEndsItsLessons()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // The first game runs to its end inside this call, and its using closes it while the
        // dialog is open. The second game below starts from the same data folder, so what it sees
        // is what the first one saved.
        FreshContext.Run(() =>
        {
            using var first = Playthrough.Start(Saves.AtTheSecondFennik, new PlayOptions { DataFolder = path });
            first.WaitForView("SPLASH");
            SaveManager save = SaveManager.Instance;
            (save.Hallway1FTUX, save.LumafrostChallengeDialogFTUX) = (true, true);
            (save.HasSeenLastNpcDialogFTUX, save.HasSeenDioramaFennikRevealFTUX) = (true, true);
            // Opened and then left standing: one second is not enough for the player to have read
            // it to the end.
            OpenDialog(first, "HALLWAY_1", "LUMAFROST");
            first.StepSeconds(1);
        });

        // No save is handed in, so the progress comes from the folder. Both lesson flags were true
        // in the first game and must be false now.
        using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
        game.WaitForView("SPLASH");
        Assert.Equal(
            (false, false),
            (SaveManager.Instance.Hallway1FTUX, SaveManager.Instance.LumafrostChallengeDialogFTUX)
        );
    }

    [IsolatedFact]
    public void AGroupWithNoPanelInTheListIsMarkedRevealedAndPassedBy()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        var group = new MissionGroup(eOverworldNPCId.JUJU, 9);
        // The group names a mission that has no panel. Its requirement is a mission already won in
        // this save, so the group is due to be revealed, as the check below confirms.
        group.Deserialize(
            """
            {"ORDERED_CHALLENGES": ["NO_SUCH_MISSION"], "REQUIREMENT": {"RequirementList": [{
              "RequirementType": "Fennikins.Overworld.Requirement.MissionProgressionRequirement",
              "CompletedMissionIds": ["LUMAFROST_MISSION1"]}]}}
            """.hashtableFromJson(),
            0
        );
        Assert.True(group.GroupRequirement.AreRequirementsMet() && !group.IsRevealed);
        // Put in front of the townsfolk's own groups so that the reveal state comes to it first.
        context.ChallengeEntityData!.MissionGroups.Insert(0, group);

        context.SetCurrentState(eCharacterDialogStateId.PANEL_GROUP_REVEAL_STATE);
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        Assert.True(group.IsRevealed);
        // The reveal is also saved, under the townsfolk, the word Group and the number given
        // above, so it will not be tried again in a later game.
        Assert.True(SaveManager.Instance.Load("JUJU_Group9", false));
    }

    [IsolatedFact]
    public void AGroupsPanelsRevealAFifthApartWithTheirOwnSoundsAndTheStateEndsHalfASecondAfterTheLast()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        // Three panels that are already in the list are borrowed for the test's own group, since
        // what matters is the timing of the reveal.
        var items = context.MissionScrollData.MissionItems.Take(3).ToList();
        Assert.Equal(3, items.Count);
        var group = new MissionGroup(eOverworldNPCId.JUJU, 9);
        group.Deserialize(
            new JsonTable
            {
                ["ORDERED_CHALLENGES"] = new JsonList(items.Select(item => item.ItemId)),
                ["REQUIREMENT"] = """
                {"RequirementList": [{
                  "RequirementType": "Fennikins.Overworld.Requirement.MissionProgressionRequirement",
                  "CompletedMissionIds": ["LUMAFROST_MISSION1"]}]}
                """.hashtableFromJson(),
            },
            0
        );
        context.ChallengeEntityData!.MissionGroups.Insert(0, group);
        // The timeline is private, so it is found by name. If the field is renamed the lookup
        // gives null and the test stops with an exception.
        var field = typeof(MissionPanelBase).GetField(
            "m_RevealTimeline",
            BindingFlags.NonPublic | BindingFlags.Instance
        )!;
        var reveals = items.Select(item => (TimelineAnimationStarter)field.GetValue(item.Panel)!).ToList();
        // One time for each panel, null until it is known; the ??= below writes the first moment
        // and leaves it alone afterwards.
        var (shown, hidden) = (new double?[3], new double?[3]);

        double start = Time.ElapsedExact;
        context.SetCurrentState(eCharacterDialogStateId.PANEL_GROUP_REVEAL_STATE);
        while (context.CurrentDialogState?.StateId == eCharacterDialogStateId.PANEL_GROUP_REVEAL_STATE.Value)
        {
            game.Step();
            for (int i = 0; i < 3; i++)
            {
                // A timeline is also idle before it has begun, so its end is noted only once its
                // start has been seen.
                if (reveals[i].IsPlaying)
                    shown[i] ??= Time.ElapsedExact - start;
                else if (shown[i] is not null)
                    hidden[i] ??= Time.ElapsedExact - start;
            }
            // The loop ends when the state does; this keeps a reveal that hangs from looping for
            // ever.
            Assert.True(Time.ElapsedExact - start < 10, "the reveal never ended");
        }
        double ended = Time.ElapsedExact - start;

        // The starts lie 0.3 seconds apart, the first after half a second, each within 0.04. A
        // panel that was never revealed counts as -1 and so fails.
        Assert.Equal([0.5, 0.8, 1.1], shown.Select(at => at ?? -1), new Near(0.04));
        // The state stays on for half a second after the last panel's timeline has stopped; if
        // that is at 1.3 seconds, the state ends at 1.8.
        Assert.Equal(hidden.Max()!.Value + 0.5, ended, 0.04);
        var sfx = typeof(MissionPanelBase).GetField("m_RevealSFX", BindingFlags.NonPublic | BindingFlags.Instance)!;
        Assert.Equal(
            ["DLG_PanelReveal1", "DLG_PanelReveal2", "DLG_PanelReveal3"],
            items.Select(item => ((AudioClip)sfx.GetValue(item.Panel)!).Name)
        );
        Assert.Equal(eCharacterDialogStateId.PANEL_UNLOCKING_STATE.Value, context.CurrentDialogState?.StateId);
    }

    [IsolatedFact]
    public void TwoPanelsThatBecameUnlockableOpenOneAtATimeAndThenTheListGoesToThePanelToPlay()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        static MissionProgressionData Progress(MissionPanelScrollDataItem item) =>
            MissionProgressionManager.Instance.GetMissionProgression(item.ItemId);
        // The first two missions that are still locked, in the order of the list, which is also
        // the order in which they have to open.
        var opening = context.MissionScrollData.MissionItems.Where(item => !Progress(item).IsUnlocked).Take(2).ToList();
        Assert.Equal(2, opening.Count);
        // Both missions ask for nothing more than their slots.
        var requirements = typeof(MissionData).GetField(
            "m_GeneralRequirements",
            BindingFlags.NonPublic | BindingFlags.Instance
        )!;
        // Replaces the general requirements with empty ones, so that both missions become
        // unlockable at the same time.
        foreach (var item in opening)
            requirements.SetValue(item.MissionData, new RequirementData());
        Assert.All(opening, item => Assert.True(item.MissionData.AreRequirementsAchievable()));

        context.SetCurrentState(eCharacterDialogStateId.PANEL_UNLOCKING_STATE);
        var state = context.CurrentDialogState!;
        var target = typeof(PanelUnlockingState).GetField("m_Target", BindingFlags.NonPublic | BindingFlags.Instance)!;
        // Begins with the target chosen on entering the state and then grows whenever the target
        // changes, which gives the order in which the panels were taken.
        var targets = new List<MissionPanelScrollDataItem?> { (MissionPanelScrollDataItem?)target.GetValue(state) };
        game.WaitUntil(() =>
        {
            var now = (MissionPanelScrollDataItem?)target.GetValue(state);
            if (now != targets[^1])
                targets.Add(now);
            return context.CurrentDialogState?.StateId == eCharacterDialogStateId.IDLE_STATE.Value;
        });

        // One after the other, then null when no panel is left. Opening both together, or going
        // back to one, would give another list.
        Assert.Equal([opening[0], opening[1], null], targets);
        Assert.All(opening, item => Assert.True(Progress(item).IsUnlocked));
        // The list has to end on the first mission that is open and not yet won, which need not be
        // one of the two just opened.
        var firstToPlay = context.MissionScrollData.MissionItems.First(item =>
            Progress(item) is { IsUnlocked: true, IsCompleted: false }
        );
        Assert.Same(firstToPlay, context.MissionItemController.GetSelectedComponent());
    }

    [IsolatedFact]
    public void AMissionWonButNeverMarkedUnlockedIsRepairedWithAWarning()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        MissionPanelScrollDataItem locked = context.MissionScrollData.MissionItems.First(item =>
            !MissionProgressionManager.Instance.GetMissionProgression(item.ItemId).IsUnlocked
        );
        MissionProgressionData progress = MissionProgressionManager.Instance.GetMissionProgression(locked.ItemId);
        // Makes the contradiction on purpose: a win is counted for a mission that is still locked.
        progress.IncreaseCompletionCount(save: false);
        // Warnings written before this point are skipped below, so the message must come from this
        // run of the state.
        int warned = game.Logged(LogLevel.Warning).Count;

        context.SetCurrentState(eCharacterDialogStateId.PANEL_UNLOCKING_STATE);

        // Checked without a step in between: the repair is made on entering the state.
        Assert.True(progress.IsUnlocked);
        Assert.Contains(
            $"Mission {locked.ItemId} is completed but has not been marked as unlocked!\nNow marking as unlocked...",
            game.Logged(LogLevel.Warning).Skip(warned)
        );
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
    }

    /// <summary>
    /// The flight is run with several curves because its end must depend on the time and not on the
    /// curve's value reaching 1.
    /// </summary>
    [IsolatedTheory]
    [InlineData(EaseType.QuadInOut)]
    [InlineData(EaseType.QuadOut)]
    [InlineData(EaseType.SinOut)]
    [InlineData(EaseType.ExpoOut)]
    public void AQuestItemFliesFromTheBagOntoItsPanelAndUnlocksIt(EaseType ease)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = OpenDialog(game, "HALLWAY_1", "DUSTIN");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        // Some curves end short of 1 or fall back: the flight ends by its time all the same.
        typeof(QuestItemPayoffState)
            .GetField("m_EaseType", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(SceneManager.FindAll<QuestItemPayoffGoToCenterState>().Single(), ease);
        MissionPanelScrollDataItem first = context.MissionScrollData.MissionItems[0];
        Assert.True(first.Panel!.IsLocked);

        // The item has to be in the bag and have an icon before the reveal starts; the next test
        // shows what a reveal without an icon comes to.
        AvatarProgression.Instance.AddQuestItem(eQuestItem.BRASS_KEY);
        QuestAsset icon = context.QuestItemUI!.CreateNewQuestItem(eQuestItem.BRASS_KEY);
        bool handedOver = false;
        context.QuestItemPayoff!.StartReveal(icon, first.Panel, () => handedOver = true);
        game.WaitUntil(() => handedOver);
        Assert.False(first.Panel.IsLocked);
        // The entry stays locked, whatever its panel shows, until its mission has been won once.
        Assert.True(first.IsLocked);
        // The band of light that crosses the opening panel keeps to its open look.
        Assert.True(
            first.Panel.Transform.Find("Unlock/Shine")!.SceneObject.RequireComponent<RenderTextureMask>().HasMaskTexture
        );
        // The hand-over does more than open the panel: the item's quest is recorded as completed
        // and the mission's progress as unlocked.
        Assert.True(AvatarProgression.Instance.HasCompletedQuest(eQuestItem.BRASS_KEY));
        Assert.True(MissionProgressionManager.Instance.GetMissionProgression(first.ItemId).IsUnlocked);
    }

    // Without an icon the hand-over ends in the call; a step that names no state ends it too. Neither gives the item.
    [IsolatedFact]
    public void AHandOverWithoutAnIconOrWithAnUnknownStepEndsAtOnceAndUnlocksNothing()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = OpenDialog(game, "HALLWAY_1", "DUSTIN");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        MissionPanelBase panel = context.MissionScrollData.MissionItems[0].Panel!;
        var payoff = context.QuestItemPayoff!;
        int ended = 0;

        // No step is run before the check, so the callback has to come from within the call.
        payoff.StartReveal(null, panel, () => ended++);
        Assert.Equal(1, ended);

        AvatarProgression.Instance.AddQuestItem(eQuestItem.BRASS_KEY);
        QuestAsset icon = context.QuestItemUI!.CreateNewQuestItem(eQuestItem.BRASS_KEY);
        payoff.StartReveal(icon, panel, () => ended++);
        // With a real icon the hand-over does get under way, so the unknown state below interrupts
        // one that is running.
        Assert.Equal(eQuestItemPayoffStateId.GO_TO_CENTER_STATE.Value, payoff.CurrentState?.StateId);
        payoff.SetCurrentState("NO_SUCH_STATE");
        // The unknown id ends the hand-over in the same call: the callback comes for the second
        // time and no state is left.
        Assert.Equal((2, null), (ended, payoff.CurrentState));

        // Sixty more steps show that nothing of the broken-off flight goes on and calls back once
        // more or opens the panel.
        game.Step(60);
        Assert.Equal(2, ended);
        Assert.True(panel.IsLocked);
        Assert.False(AvatarProgression.Instance.HasCompletedQuest(eQuestItem.BRASS_KEY));
    }

    // The won item's popup waits for an open bag to slide shut; a win that brings no item passes at once, and the
    // dialog's moment of the payoff counts as seen either way.
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWonItemsPopupWaitsForAnOpenBagToClose(bool rewardsAnItem)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        AvatarProgression.Instance.AddQuestItem(eQuestItem.BRASS_KEY);
        var context = OpenDialog(game, "HALLWAY_1", "DUSTIN");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        var bag = context.QuestItemUI!.QuestItemUIPanel;
        context.QuestItemUI.GetComponentInChildren<QuestItemBagButton>(includeInactive: true)!.OnButtonFire();
        game.WaitUntil(() => bag.IsShownAtRest, what: "the bag open");
        // Picks the first mission that does or does not reward an item, whichever the case needs,
        // so the test is not tied to one mission.
        var mission = MissionDataManager.Instance.MissionDatas.First(data =>
            (data.MissionReward != eQuestItem.NONE) == rewardsAnItem
        );
        PayoffWrapper.Instance.OnMissionCompleted(mission.MissionId, true, [], eOverworldNPCId.NONE);
        PayoffWrapper.Instance.HasSeenAvatarProgression = false;
        var shut = false;
        // Latches the end of the closing slide; the panel reports true when it has come to rest
        // hidden.
        bag.PanelAnimationComplete += hidden => shut |= hidden;

        context.SetCurrentState(eCharacterDialogStateId.QUEST_ITEM_STATE);
        game.Step(2);

        if (rewardsAnItem)
        {
            // The bag counts as hidden as soon as it starts to close, while the end of the slide
            // is still to be reported. In between, the popup must not be there yet.
            Assert.Equal((true, false, false), (bag.IsHidden, shut, View == "QUEST_ITEM_POPUP"));
            game.WaitForView("QUEST_ITEM_POPUP");
            // By the time the popup is the current view, the slide must have finished.
            Assert.True(shut);
        }
        else
        {
            // With no item to hand over, two steps are enough to leave the state, although the bag
            // was open.
            Assert.NotEqual(eCharacterDialogStateId.QUEST_ITEM_STATE.Value, context.CurrentDialogState?.StateId);
            Assert.True(PayoffWrapper.Instance.HasSeenDialog);
        }
    }

    [IsolatedFact]
    public void TheQuestItemScreenClosesForAnItemThatWasUsedAlready()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        AvatarProgression.Instance.AddQuestItem(eQuestItem.SEALED_LETTER);
        // Added and then completed, so the item is known to the player but no longer of use; its
        // screen opens and has to close by itself.
        AvatarProgression.Instance.CompleteQuest(eQuestItem.SEALED_LETTER);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_QUEST_ITEM_POPUP,
            new() { [QuestItemPopupView.PARAMETER_QUEST_ITEM] = eQuestItem.SEALED_LETTER.Value }
        );
        game.WaitForView("QUEST_ITEM_POPUP");
        game.WaitUntil(() => View == "CHARACTER_DIALOG" && !FlowManager.Instance.IsBusy);
    }

    [IsolatedFact]
    public void LumafrostsWelcomeOpensTheFirstBoxAndThenOffersTheFirstChallenge()
    {
        using var game = Playthrough.Start(null);
        var context = OpenDialog(game, "HALLWAY_1", "LUMAFROST");
        var bubbles = context.BubbleController;
        // Four lines come before the box. Each is read to its end first, because a back press
        // during the typing does not move the dialog on.
        for (int line = 0; line < 4; line++)
        {
            game.WaitUntil(() => bubbles.GetCurrentDialogueBubble()?.IsTextComplete == true);
            game.PressBack();
        }
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        BoxTaps.TapOpen(game);
        // The opened box must have given exactly one fennik.
        Assert.Single(StoreUtilities.GetUnlockedFenniks());
        // After the box the same dialog scene goes on, now with the first mission's lines; the
        // bubble controller fetched at the start is still the one in use.
        game.WaitUntil(
            () =>
                View == "CHARACTER_DIALOG"
                && bubbles.GetCurrentDialogueBubble()?.LocalizationKey == "LUMAFROST_FTUX_MISSION1_START_LINE1",
            what: "the first mission's dialog"
        );

        // Her first mission's panel leads by its Play to the first challenge.
        TalkUntil(game, () => context.CurrentDialogState?.StateId == eCharacterDialogStateId.IDLE_STATE.Value);
        game.Tap("Display/Play");
        game.WaitForView("CHALLENGE_PREP");
        Assert.Equal("LUMAFROST_MISSION1", new Road(game).ToChallenge());
    }

    /// <summary>Taps Next on each whole line, noting each dialog said, until the condition holds.</summary>
    static List<string> TalkUntil(Playthrough game, Func<bool> done)
    {
        // The list is returned so that callers can compare which dialogs were said and in what
        // order.
        List<string> said = [];
        for (var frames = 0; !done(); frames++)
        {
            // Gives up after 7200 rounds and names what was said and where it stands, instead of
            // hanging when the condition cannot come true.
            Assert.True(frames < 60 * 120, $"the dialog stands after {string.Join(", ", said)} in {View}");
            // Looked up in every round: the talk may lead through other screens, where there is no
            // context, and back into a dialog with a new one.
            var context = SceneManager.FindFirst<CharacterDialogContext>();
            // Compared with the last name alone, so a dialog is noted once however long it stands,
            // and again if it returns after another one.
            if (context?.DialogLoader.DialogObject?.Name is { } name && said.LastOrDefault() != name)
                said.Add(name);
            if (
                View == "CHARACTER_DIALOG"
                && context?.BubbleController.GetCurrentDialogueBubble() is { IsTextComplete: true, Content: { } line }
                && line.CanFireNextButton
            )
                game.Tap(ScreenPoints.At(line.NextButtonPosition, line.SceneObject));
            game.Step();
        }
        return said;
    }

    [IsolatedFact]
    public void AfterTheFirstWinLumafrostSaysItsEndAndThenTheNextLesson()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        // The save must hold both a running lesson and an unseen payoff; the payoff is what brings
        // the end dialog before the next start.
        Assert.True(SaveManager.Instance.Hallway1FTUX && PayoffWrapper.Instance.HasPayoff);
        OpenDialog(game, "HALLWAY_1", "LUMAFROST");
        var said = TalkUntil(
            game,
            () =>
                SceneManager.FindFirst<CharacterDialogContext>()?.CurrentDialogState?.StateId
                == eCharacterDialogStateId.IDLE_STATE.Value
        );
        // The order is part of the check: the end of the lesson just won, then the start of the
        // next.
        Assert.Equal(["LUMAFROST_Stage1FTUX_End", "LUMAFROST_Stage2FTUX_Start"], said);
    }

    [IsolatedFact]
    public void OnceTheFirstDioramaIsSeenLumafrostSaysFarewellAndTheHallwayLessonEnds()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        // Drops the last win, so the dialog has no end to say first and begins with the farewell.
        PayoffWrapper.Instance.Reset();
        SaveManager save = SaveManager.Instance;
        (save.Hallway1FTUX, save.HasSeenLastNpcDialogFTUX, save.HasSeenDioramaFennikRevealFTUX) = (true, false, true);
        OpenDialog(game, "HALLWAY_1", "LUMAFROST");
        var said = TalkUntil(game, () => View == "OVERWORLD");
        Assert.Equal(["LUMAFROST_StageFarewellFTUX_Start"], said);
        // The farewell closes the lesson itself: the hallway flag is off and the last dialog is
        // marked as seen.
        Assert.Equal((false, true), (save.Hallway1FTUX, save.HasSeenLastNpcDialogFTUX));
    }

    [IsolatedFact]
    public void EachCompletedMissionMovesTheStartDialogOnAndTheEndDialogFollowsItsOwnMission()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        SaveManager.Instance.SkipAllFTUX();
        DialogObjectLoader loader = context.DialogLoader;
        List<MissionData> missions = context.ChallengeEntityData!.MissionDatas;
        string Said() => loader.DialogObject?.Name ?? "nothing";

        loader.IsStart = true;
        Assert.True(loader.LoadDialogObject(missions, eOverworldNPCId.JUJU));
        // A start dialog takes the number of wins plus one: with none won it is stage 1.
        Assert.Equal("JUJU_Stage1_Start", Said());

        MissionProgressionManager
            .Instance.GetMissionProgression(missions[0].MissionId)
            .IncreaseCompletionCount(save: true);
        loader.IsStart = false;
        Assert.True(loader.LoadDialogObject(missions, eOverworldNPCId.JUJU));
        // An end dialog takes the number of wins itself, so after the first win it is again stage
        // 1 and matches the mission just played.
        Assert.Equal("JUJU_Stage1_End", Said());

        // A seen dialog is not said again.
        SaveManager.Instance.Save("JUJU_Stage2_Start", true);
        loader.IsStart = true;
        // One win makes stage 2 the next start, and that one has just been saved as seen, so
        // nothing is loaded.
        Assert.False(loader.LoadDialogObject(missions, eOverworldNPCId.JUJU));

        foreach (MissionData mission in missions.Skip(1))
            MissionProgressionManager
                .Instance.GetMissionProgression(mission.MissionId)
                .IncreaseCompletionCount(save: true);
        // With all missions won there is no further stage to start, while the end dialog still
        // exists for the last one.
        Assert.False(loader.LoadDialogObject(missions, eOverworldNPCId.JUJU));
        loader.IsStart = false;
        Assert.True(loader.LoadDialogObject(missions, eOverworldNPCId.JUJU));
        Assert.Equal($"JUJU_Stage{missions.Count}_End", Said());
    }

    /// <summary>
    /// A seen dialog plays again while Lumafrost's challenge-dialog lesson is pending, and Vexlo's always; a stage with
    /// no dialog made for it says where it looked, loads nothing and the screen carries on.
    /// </summary>
    [IsolatedFact]
    public void APendingChallengeLessonReplaysASeenDialogAndAMissingOneIsReported()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        SaveManager save = SaveManager.Instance;
        save.SkipAllFTUX();
        DialogObjectLoader loader = context.DialogLoader;
        List<MissionData> missions = context.ChallengeEntityData!.MissionDatas;

        save.LumafrostChallengeDialogFTUX = true;
        // Marks the dialog as seen, which would normally keep it from loading; the pending lesson
        // set above overrides that.
        save.Save("LUMAFROST_StageIngameFTUX_Start", true);
        loader.IsStart = true;
        Assert.True(loader.LoadDialogObject(missions, eOverworldNPCId.LUMAFROST));
        Assert.Equal("LUMAFROST_StageIngameFTUX_Start", loader.DialogObject?.Name);

        // The lesson is switched off again, so Vexlo's replay below cannot be owed to it.
        save.LumafrostChallengeDialogFTUX = false;
        (VexloEventProgression.Instance.HasPlayedStartDialog, VexloEventProgression.Instance.VexloStartDialogCount) = (
            false,
            0
        );
        save.Save("VEXLO_StageFirstAppearance_Start", true);
        Assert.True(loader.LoadDialogObject(missions, eOverworldNPCId.VEXLO));
        Assert.Equal("VEXLO_StageFirstAppearance_Start", loader.DialogObject?.Name);

        // No mission is won here, so the end dialog asked for is that of stage 0, for which none
        // was made.
        loader.IsStart = false;
        Assert.False(loader.LoadDialogObject(missions, eOverworldNPCId.JUJU));
        // The dialog loaded before must not stay behind, or Juju would speak Vexlo's lines.
        Assert.Null(loader.DialogObject);
        Assert.Contains(
            "Could not find dialog object at path: \"ScriptableObjects/Scenes/CharacterDialog/JUJU_Stage0_End\".",
            game.Logged(LogLevel.Warning)
        );

        // With no end dialog to say, the bubbles finish at once and the quest item comes next all the same.
        context.SetCurrentState(eCharacterDialogStateId.BUBBLE_STATE.Value);
        WaitForState(game, context, eCharacterDialogStateId.QUEST_ITEM_STATE);
    }

    /// <summary>
    /// The dialog's two grinding steps: the first locked panel is circled with what it still needs, and back is pointed
    /// at afterwards; later a panel is circled with the line about replay rewards. Each moves the step on once its line
    /// is dismissed, and takes its circle away.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        SaveManager.eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT,
        SaveManager.eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT
    )]
    [InlineData(
        SaveManager.eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT,
        SaveManager.eGrindingFTUXSteps.PLAY_CHALLENGE_VO
    )]
    public void TheGrindingLessonCirclesAPanelAndMovesItsStepOn(
        SaveManager.eGrindingFTUXSteps step,
        SaveManager.eGrindingFTUXSteps next
    )
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        // Set before the dialog opens, because the step is looked at on the way to the idle
        // panels.
        SaveManager.Instance.SetGrindingFTUXStep(step);
        var context = OpenDialog(game, "HALLWAY_1", "JUJU");
        bool locked = step == SaveManager.eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT;
        // The circled panel belongs to the next mission to be won, so that one has to be among
        // Juju's; otherwise the lesson would have no panel to circle here.
        if (locked)
            Assert.Contains(
                MissionProgressionManager.Instance.GetNextMissionID(),
                context.ChallengeEntityData!.MissionIds
            );
        WaitForState(game, context, eCharacterDialogStateId.GRINDING_FTUX);
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        Assert.True(HintManager.Instance.IsPlaying(GrindingFTUXController.PANEL_CIRCLE_HINT_ID));

        game.PressBack();
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        // The step is stored as a number, so the enum is cast for the comparison.
        Assert.Equal((int)next, SaveManager.Instance.GrindingFTUXCount);
        // Touches have to be accepted again once the lesson is over, or the panels would look idle
        // and not react.
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        // The circle goes away with an animation of its own, so its end is waited for and not
        // checked at once.
        game.WaitUntil(
            () => !HintManager.Instance.IsPlaying(GrindingFTUXController.PANEL_CIRCLE_HINT_ID),
            what: "the circle opening"
        );
        // The pointer that follows the circle belongs to the step about the locked panel; after
        // the other step no such hint may be playing.
        Assert.Equal(locked, HintManager.Instance.IsPlaying(CharacterDialogContext.HINT_ID));
    }

    /// <summary>
    /// A master's first panel is circled and Lumafrost says what masters are, once for each player: the lesson is
    /// saved as seen when it starts, and a townsfolk whose first mission is an ordinary one passes it by.
    /// </summary>
    [IsolatedTheory]
    [InlineData("MARIGOLD_CLASSROOM", "MARIGOLD", false, true)]
    [InlineData("MARIGOLD_CLASSROOM", "MARIGOLD", true, false)]
    [InlineData("HALLWAY_1", "JUJU", false, false)]
    public void AMastersFirstPanelIsCircledAndExplainedOnceForEachPlayer(
        string location,
        string npc,
        bool seen,
        bool lesson
    )
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        // Set after SkipAllFTUX, so that the case's own value is the one that counts.
        SaveManager.Instance.HasSeenMasterPanelFTUX = seen;
        var context = OpenDialog(game, location, npc);
        bool circled = false,
            explained = false;
        // Looks and remembers: circle and explanation need not appear in the same step, so each is
        // latched. The wait ends with the explanation or, where there is no lesson, with the idle
        // panels.
        bool AtRest()
        {
            circled |= HintManager.Instance.IsPlaying(MasterPanelFtux.CIRCLE_HINT_ID);
            explained |= VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN;
            return explained || context.CurrentDialogState?.StateId == eCharacterDialogStateId.IDLE_STATE.Value;
        }
        game.WaitUntil(AtRest, what: "the master's lesson or the idle panels");
        Assert.Equal((lesson, lesson), (circled, explained));
        // Seen before, or seen now. In the lesson's case the flag must be set while the panel is
        // still up, before the player has dismissed it.
        Assert.Equal(seen || lesson, SaveManager.Instance.HasSeenMasterPanelFTUX);
        if (!lesson)
            return;

        Assert.Equal(eCharacterDialogStateId.MASTER_PANEL_FTUX.Value, context.CurrentDialogState?.StateId);
        game.PressBack();
        game.WaitUntil(() => context.CurrentDialogState?.StateId != eCharacterDialogStateId.MASTER_PANEL_FTUX.Value);
        Assert.False(HintManager.Instance.IsPlaying(MasterPanelFtux.CIRCLE_HINT_ID));
    }

    [IsolatedTheory]
    [InlineData(SaveManager.eGrindingFTUXSteps.SHOW_WHITE_STAR_ICON)]
    [InlineData(SaveManager.eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT)]
    [InlineData(SaveManager.eGrindingFTUXSteps.PLAY_CHALLENGE_VO)]
    public void AGrindingStepOfAnotherScreenPassesTheDialogBy(SaveManager.eGrindingFTUXSteps step)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        SaveManager.Instance.SetGrindingFTUXStep(step);
        var context = JujusDialogAtRest(game);
        // The dialog reaches its idle panels with the step untouched, so the screen that the step
        // belongs to can still play it.
        Assert.Equal((int)step, SaveManager.Instance.GrindingFTUXCount);
        Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
    }

    /// <summary>
    /// Vexlo's bits lesson plays the first time his panel is centred: a circle round its play button while his narrator
    /// says what the bits are for, and the lesson is saved as seen as he speaks. His dialog passes it by after that.
    /// </summary>
    [IsolatedFact]
    public void VexlosBitsLessonCirclesHisPanelOnceAndIsPassedByAfterwards()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        // The lesson must still be ahead after the campaign has been played this far, or the first
        // visit would prove nothing.
        Assert.False(SaveManager.Instance.HasSeenVexloBitsButton);
        var bot = new ChallengeBot(game);

        // Taps through his lines and answers his narrator until his panel is at rest, noting whether the lesson ran.
        (bool Circled, bool Spoke, bool SavedAsHeSpoke) Visit()
        {
            FlowConstants.GoToCharacterDialog(VexloRuns.PlaceOfVexlo(), eOverworldNPCId.VEXLO);
            game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
            bool circled = false,
                spoke = false,
                saved = false;
            game.WaitUntil(
                () =>
                {
                    circled |= HintManager.Instance.IsPlaying(VexloBitsFtuxState.VEXLO_BITS_CIRCLE_HINT);
                    // The saved flag is read at the first moment the narrator is up, which tells
                    // whether the lesson was saved as he began and not when he was done.
                    if (!spoke && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN)
                        (spoke, saved) = (true, SaveManager.Instance.HasSeenVexloBitsButton);
                    var context = Engine.SceneManager.FindFirst<CharacterDialogContext>();
                    // The order matters: the narrator is answered only when there is a context and
                    // touches are accepted, and an answer uses up this round.
                    if (context is null || !TouchManager.Instance.IsHandlingTouches || bot.AnswerNarrator())
                        return false;
                    if (context.CurrentDialogState?.StateId == eCharacterDialogStateId.IDLE_STATE.Value)
                        return true;
                    DialogLines.TapNextOnAWholeLine(game, context);
                    // Steps the game from inside the wait's condition, which leaves the tapped
                    // line some time before the next look.
                    game.Step(20);
                    return false;
                },
                what: "Vexlo's panel at rest"
            );
            Assert.False(HintManager.Instance.IsPlaying(VexloBitsFtuxState.VEXLO_BITS_CIRCLE_HINT));
            return (circled, spoke, saved);
        }

        Assert.Equal((true, true, true), Visit());
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
        // The second visit triggers the dialog again, so the flow has to have left the first one
        // and come to rest.
        game.WaitUntil(() => View != FlowConstants.DIALOG_VIEW_KEY && !FlowManager.Instance.IsBusy);
        // The same walk again, now with the lesson saved: no circle, no narrator.
        Assert.Equal((false, false, false), Visit());
    }

    /// <summary>
    /// A rank-up that the flow turns away, busy with another screen, lets the dialog go on at once rather than wait
    /// for a payoff that never opens, boxes in the bag or not.
    /// </summary>
    [IsolatedFact]
    public void ARankUpTheBusyFlowTurnsAwayLetsTheDialogGoOn()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        // A new win makes a rank-up due, and the box added below gives it something to hand out.
        PayoffWrapper.Instance.OnMissionCompleted(
            context.ChallengeEntityData!.MissionIds[0],
            isNew: true,
            [],
            eOverworldNPCId.JUJU
        );
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);

        // Another screen is set going first, so that the flow is busy at the moment the rank-up
        // asks for its own.
        Assert.True(FlowManager.Instance.TriggerAction("OPEN_PROGRESSION_CARD"));
        Assert.True(FlowManager.Instance.IsBusy);
        context.SetCurrentState(eCharacterDialogStateId.RANK_UP_STATE.Value);
        game.WaitForView("PROGRESSION_CARD");
        // The dialog has moved on although its payoff was refused; waiting for it would have left
        // it in this state.
        Assert.NotEqual(eCharacterDialogStateId.RANK_UP_STATE.Value, context.CurrentDialogState?.StateId);
    }

    [IsolatedFact]
    public void TheEndOfTheFirstStoryLeavesForTheFinalPayoff()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        SaveManager.Instance.SkipAllFTUX();
        var context = OpenDialog(game, "THEATRE", "LUMAFROST");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        SaveManager.Instance.HasSeenMasterPayoff = false;
        List<MissionData> missions = context.ChallengeEntityData!.MissionDatas;
        MissionProgressionManager
            .Instance.GetMissionProgression(missions[0].MissionId)
            .IncreaseCompletionCount(save: true);
        // Marks the dialog as unseen, because the loader passes over one that is saved as seen.
        SaveManager.Instance.Save(CharacterDialogContext.FINAL_PAYOFF_DIALOG_NAME, false);
        context.DialogLoader.IsStart = false;
        Assert.True(context.DialogLoader.LoadDialogObject(missions, eOverworldNPCId.LUMAFROST));
        Assert.Equal(CharacterDialogContext.FINAL_PAYOFF_DIALOG_NAME, context.DialogLoader.DialogObject!.Name);

        context.EndFlow();
        // Either reading will do, since the payoff may already have given way to the next view
        // when the condition is looked at.
        game.WaitUntil(() => FlowManager.Instance.LastActiveViewKey == "FINAL_PAYOFF" || View == "FINAL_PAYOFF");
    }

    [IsolatedTheory]
    [InlineData(false, "FINAL_PAYOFF")]
    [InlineData(true, "OVERWORLD")]
    public void MeetingLumafrostAgainAfterHerLastChallengeLeadsToTheFinalPayoffUntilItIsSeen(bool seen, string next)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        SaveManager.Instance.SkipAllFTUX();
        // Her master challenge was won, but the boxes of its rank took the player away before her end dialog ended.
        MissionProgressionManager
            .Instance.GetMissionProgression("LUMAFROST_END_MISSION1")
            .IncreaseCompletionCount(save: true);
        // The end dialog counts as seen, so it is not loaded and cannot lead on to the payoff.
        // That leaves the won mission and the payoff flag to decide the way out.
        SaveManager.Instance.Save(CharacterDialogContext.FINAL_PAYOFF_DIALOG_NAME, true);
        SaveManager.Instance.HasSeenMasterPayoff = seen;
        var context = OpenDialog(game, "THEATRE", "LUMAFROST");
        WaitForState(game, context, eCharacterDialogStateId.IDLE_STATE);
        // Makes sure that nothing is left to be said before the flow is ended.
        Assert.Null(context.DialogLoader.DialogObject);

        context.EndFlow();
        game.WaitUntil(() => FlowManager.Instance.LastActiveViewKey == next || View == next);
    }

    /// <summary>A master's first win opens the map once its payoff has been seen; a second win goes back outside.</summary>
    [IsolatedTheory]
    [InlineData(1, "GO_TO_MAP")]
    [InlineData(2, "GO_TO_OVERWORLD")]
    public void AMastersFirstWinLeavesTheDialogForTheMap(int wins, string action)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        const string master = "MARIGOLD_MISSION1";
        // One win or two, counted before the dialog opens: what decides is the number of wins,
        // since the reported payoff is the same in both cases.
        for (int win = 0; win < wins; win++)
            MissionProgressionManager.Instance.GetMissionProgression(master).IncreaseCompletionCount(save: true);
        PayoffWrapper.Instance.OnMissionCompleted(master, isNew: true, [], eOverworldNPCId.MARIGOLD);
        var context = OpenDialog(game, "MARIGOLD_CLASSROOM", "MARIGOLD");
        // Both are needed for the map to come into question: a payoff in hand and a master as the
        // first mission.
        Assert.True(context.HasPayoff && context.ChallengeEntityData!.MissionDatas[0].IsMaster);

        (PayoffWrapper.Instance.HasSeenDialog, PayoffWrapper.Instance.HasSeenAvatarProgression) = (true, true);
        context.EndFlow();
        // The action is read right after the call, so the test does not have to wait for the map
        // or the overworld to open.
        Assert.Equal(action, FlowManager.Instance.LastUsedActionKey);
        // The screen it leaves for hears that a payoff is still being shown.
        Assert.Equal(true, SceneManager.FindFirst<CharacterDialogView>()?.GetParameter("HasPayoff"));
    }

    [IsolatedFact]
    public void APanelThatAsksForATeamShowsTheBandOfTheTitleStripThatItsStateTakes()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        SaveManager.Instance.SkipAllFTUX();
        var context = OpenDialog(game, "CLASSROOM_1", "NIB");
        game.StepSeconds(1);
        // Takes the first panel whose mission asks for a team, since the others have no such title
        // to look at.
        MissionPanelScrollDataItem asking = context.MissionScrollData.MissionItems.Find(item =>
            item.MissionData.HasSlotRequirements
        )!;
        TitleRenderer locked = asking
            .Panel!.Transform.Find("Info/Slots/TitleLocked")!
            .SceneObject.RequireComponent<TitleRenderer>();
        TitleRenderer open = asking
            .Panel.Transform.Find("Info/Slots/TitleOpen")!
            .SceneObject.RequireComponent<TitleRenderer>();
        Assert.Equal(RequirementPanelInfo.LOCKED_RECOMMENDED_RANGE, locked.VRange);
        Assert.Equal(RequirementPanelInfo.UNLOCKED_RECOMMENDED_RANGE, open.VRange);
        // Both titles exist on the panel and the lock decides between them, so exactly one is
        // shown.
        Assert.Equal(asking.Panel.IsLocked, locked.IsEnabled);
        Assert.Equal(!asking.Panel.IsLocked, open.IsEnabled);

        // A strip 256 units high shows a sixth of it, drawn from the one texture that the whole list shares.
        Assert.Equal(256f / 6f, locked.Transform.LocalScale.Y, 2);
        Texture? strip = locked.SceneObject.RequireComponent<MeshRenderer>().SharedMaterial?.MainTexture;
        Assert.IsType<RenderTexture>(strip);
        Assert.Equal(strip, open.SceneObject.RequireComponent<MeshRenderer>().SharedMaterial?.MainTexture);
    }

    /// <summary>As a lock opens, the open title fades in over the locked one, which goes once the fade is over.</summary>
    [IsolatedFact]
    public void AnOpeningLockFadesThePanelsOpenTitleInOverItsLockedOne()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        var context = JujusDialogAtRest(game);
        MissionPanelBase panel = context.MissionScrollData.MissionItems[1].Panel!;
        TitleRenderer Title(string name) =>
            panel.Transform.Find($"Info/Slots/{name}")!.SceneObject.RequireComponent<TitleRenderer>();
        (TitleRenderer locked, TitleRenderer open) = (Title("TitleLocked"), Title("TitleOpen"));
        Assert.Equal((true, false), (locked.IsEnabled, open.IsEnabled));

        bool unlocked = false;
        panel.Unlock(playSFX: false, () => unlocked = true);
        // Straight after the call both are on, with the open one still fully transparent, so the
        // panel looks the same as before.
        Assert.Equal((true, true, 0f), (locked.IsEnabled, open.IsEnabled, open.Alpha));
        // Stops somewhere in the middle of the fade to show that the locked title has not gone
        // yet; hiding it earlier would leave a gap.
        game.WaitUntil(() => open.Alpha is > 0.2f and < 0.8f, what: "the middle of the fade");
        Assert.True(locked.IsEnabled);

        game.WaitUntil(() => unlocked, what: "the unlock");
        Assert.Equal((false, true, 1f), (locked.IsEnabled, open.IsEnabled, open.Alpha));
        Assert.False(panel.IsLocked);
    }

    /// <summary>
    /// Every slot widget of every panel against its mission: a slot the mission lacks hides its group, a slot without
    /// an element keeps the element widget in its neutral look, and a group names a missing kind exactly when no
    /// owned fennik fits the slot.
    /// </summary>
    [IsolatedFact]
    public void EachPanelsSlotWidgetsShowWhatTheirSlotAsksAndNameWhatIsMissing()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        SaveManager.Instance.SkipAllFTUX();
        var context = OpenDialog(game, "HALLWAY_1", "JUJU");
        game.StepSeconds(1);
        // A group does not tell which slot it stands for, so its private index is read by
        // reflection.
        FieldInfo slotIndex = typeof(MissionPanelSlotGroup).GetField(
            "m_SlotIndex",
            BindingFlags.Instance | BindingFlags.NonPublic
        )!;
        int shownSlots = 0,
            hiddenSlots = 0;
        foreach (MissionPanelScrollDataItem item in context.MissionScrollData.MissionItems)
        {
            List<FennikRequirementData> slots = item.MissionData.SlotRequirements;
            foreach (var group in item.Panel!.SceneObject.GetComponentsInChildren<MissionPanelSlotGroup>(true))
            {
                int index = (int)slotIndex.GetValue(group)!;
                // With two slots, the groups with index 0 and 1 are shown and one with index 2 is
                // hidden.
                Assert.Equal(index < slots.Count, group.IsActive);
                if (index >= slots.Count)
                {
                    hiddenSlots++;
                    continue;
                }
                shownSlots++;
                FennikRequirementData slot = slots[index];
                var element = group.SceneObject.GetComponentInChildren<MissionPanelFennikElement>(true)!;
                bool asksElement = slot.GetRequirementsOfType<FennikElementRequirement>().Count > 0;
                // The element widget's object stays active even when no element is asked for; only
                // its own flag goes off, which gives it the neutral look.
                Assert.Equal((asksElement, true), (element.IsActive, element.SceneObject.ActiveSelf));
                var level = group.SceneObject.GetComponentInChildren<MissionPanelFennikLevel>(true)!;
                var levels = slot.GetRequirementsOfType<FennikLevelRequirement>();
                // The level widget differs from it: without a level requirement its object is
                // hidden altogether.
                Assert.Equal(levels.Count > 0, level.SceneObject.ActiveSelf);
                // A null answer means that nothing is missing, which must be so exactly when the
                // slot can be filled.
                Assert.Equal(slot.AreRequirementsAchievable(), group.GetMissingRequirementType() is null);
            }
        }
        // Both kinds must have come up, or one half of the checks above would have passed without
        // being run.
        Assert.True(shownSlots > 0 && hiddenSlots > 0, "the panels showed no slot, or every slot");
    }

    [IsolatedFact]
    public void AMastersPanelShowsItsTwoLineTitleAndTheRankNumberItAsksFor()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        SaveManager.Instance.SkipAllFTUX();
        var context = OpenDialog(game, "MARIGOLD_CLASSROOM", "MARIGOLD");
        game.StepSeconds(1);
        MissionPanelScrollDataItem master = context.MissionScrollData.MissionItems.Single();
        Assert.True(master.MissionData.IsMaster);
        // A master's panel at an end of the list stands beside a short spacer.
        List<ScrollDataItem> listed = context.MissionScrollData.ComponentList;
        // The one mission stands at index 1, between the two short spacers.
        Assert.Equal(
            ("SHORT_START", master.ItemId, "SHORT_END"),
            (listed[0].ItemId, listed[1].ItemId, listed[^1].ItemId)
        );

        // The number written after the prefix as the panel is built survives the text's first frame.
        TextMesh prefix = master
            .Panel!.Transform.Find("Info/Widgets/Rank/Number/Prefix")!
            .SceneObject.RequireComponent<TextMesh>();
        // The leading space keeps a number that merely ends in 11, such as 111, from passing.
        Assert.EndsWith(" 11", prefix.Text);
        // The quest item it asks for shows as the item's small picture, in place of the template's.
        TovanSprite item = master
            .Panel.Transform.Find("Info/Widgets/QuestItem/Icon")!
            .SceneObject.RequireComponent<TovanSprite>();
        Assert.Equal("SchoolBell_SM", item.CurrentSprite);

        // The title is the middle third of the master strip, which is another texture than the team strip's.
        TitleRenderer title = master
            .Panel.Transform.Find("Title/Locked")!
            .SceneObject.RequireComponent<TitleRenderer>();
        Assert.True(title.IsEnabled);
        // Thirds are not exact as floats, so the two ends are compared with a small tolerance on
        // their summed difference.
        Assert.Equal(
            new MinMaxFloat(1f / 3f, 2f / 3f),
            title.VRange,
            (a, b) => MathF.Abs(a.Min - b.Min) + MathF.Abs(a.Max - b.Max) < 1e-5f
        );
        Texture? strip = title.SceneObject.RequireComponent<MeshRenderer>().SharedMaterial?.MainTexture;
        Assert.IsType<RenderTexture>(strip);
        // Finds the master strip as well, because it derives from the common type: two in all, one
        // of each kind.
        var strips = SceneManager.FindAll<MissionPanelTitleScreenshot>().ToList();
        Assert.Equal(2, strips.Count);
        Assert.Same(strips.OfType<MasterPanelTitleScreenshot>().Single().RenderTexture, strip);
        Transform texts = strips.OfType<MasterPanelTitleScreenshot>().Single().Transform;
        // A title of two lines uses the top and bottom texts, so the centred one has to be off.
        Assert.False(texts.Find("Centered")!.SceneObject.ActiveSelf);
        Assert.Equal("challenge", texts.Find("Bottom")!.SceneObject.RequireComponent<TextMesh>().Text);
    }

    [IsolatedFact]
    public void AfterAWinTheEndDialogHandsOverTheItemAndAFingerScrollsTheMissions()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var context = OpenDialog(game, "CLASSROOM_1", "NIB");
        var bubbles = context.BubbleController;
        var sawItem = false;
        bool IsIdle() => context.CurrentDialogState?.StateId == eCharacterDialogStateId.IDLE_STATE.Value;
        bool LineOrIdle()
        {
            // The popup comes and goes while the wait runs, so a single sighting is remembered.
            sawItem |= View == "QUEST_ITEM_POPUP";
            return IsIdle() || bubbles.GetCurrentDialogueBubble()?.IsTextComplete == true;
        }

        for (var taps = 0; !IsIdle(); taps++)
        {
            // Twelve rounds are the limit, so a dialog that stands still fails with the name of
            // its state.
            Assert.True(taps < 12, $"the dialog stands in {context.CurrentDialogState?.StateId}");
            game.WaitUntil(LineOrIdle, what: "a whole line or the idle panels");
            if (!IsIdle())
                game.Tap("Next");
            game.StepSeconds(0.5f);
        }
        Assert.True(sawItem, "the won item was not handed over");

        // A finger, not the mouse, flings the list on to the next panel.
        ScrollItemController list = context.MissionItemController;
        int before = list.CurrentDataItemIndex;
        // Normally the finger goes left to bring on the next panel. From the last one it goes
        // right: with six entries, index 4 is the last panel, as 5 is the spacer at the end.
        int onward = before < list.DataCount - 2 ? -1 : 1;
        // Begins 120 units away from Play, so that the press does not land on the button.
        Vector2 from = game.PointOf("Display/Play") + new Vector2(0, 120);
        const long finger = 7;
        game.Press(from, finger);
        // Twenty moves of 16 units make 320, which is where the finger is then lifted. The same id
        // goes with every call, so they count as one touch.
        for (var frame = 1; frame <= 20; frame++)
            game.MoveTo(from + new Vector2(onward * 16 * frame, 0), finger);
        game.Release(from + new Vector2(onward * 320, 0), finger);
        game.WaitUntil(
            () => list.CurrentDataItemIndex != before && !list.IsScrolling,
            what: "the list to move on a panel"
        );
        Assert.Equal(eCharacterDialogStateId.IDLE_STATE.Value, context.CurrentDialogState?.StateId);

        // The item is handed over once: back outside and in again, the dialog has nothing more to give.
        List<string> carried = [.. AvatarProgression.Instance.CarriedQuestItems];
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView("OVERWORLD");
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the overworld at rest");
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            new() { ["LocationId"] = "CLASSROOM_1", ["NPCId"] = "NIB" }
        );
        // The old context may still be found for a while under the same view key, so the wait asks
        // for a different one.
        game.WaitUntil(() => View == "CHARACTER_DIALOG" && SceneManager.FindFirst<CharacterDialogContext>() != context);
        // Assigned to the same variable because IsIdle reads it; from here on that check looks at
        // the new dialog.
        context = SceneManager.FindFirst<CharacterDialogContext>()!;
        sawItem = false;
        // The item's popup also ends the talk, so a second hand-over is noticed as soon as it
        // shows.
        TalkUntil(game, () => (sawItem |= View == "QUEST_ITEM_POPUP") || IsIdle());
        Assert.False(sawItem, "the item was handed over again");
        Assert.Equal(carried, AvatarProgression.Instance.CarriedQuestItems);
    }

    /// <summary>
    /// Lets whole sequences of times be compared with a tolerance.
    /// </summary>
    sealed class Near(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must have equal hash codes, and with a tolerance only a
        /// constant can promise that.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
