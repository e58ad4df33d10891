using Fennikins.QuestSystem;
using Fennikins.ThemedEvent;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class MainMenuMapChainTests
{
    /// <summary>Every lesson of the map seen and every hub and diorama shown, so that an opening runs only what a test sets.</summary>
    internal static void PastTheMapsLessons()
    {
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenQuestsMapFtux, saves.HasSeenDailyBonusFTUX) = (true, true, true);
        (saves.HasSeenVexloFtuxPopup, saves.HasSeenVexloChallengeIcon, saves.IsInitialLaunch) = (true, true, false);
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        eLocationId.SaveLocationRevealed(eLocationId.HUB_LOCATIONS, true);
        eZerazarazDiorama.SaveDioramaRevealed(eZerazarazDiorama.GetUnrevealedDioramas(), true);
    }

    static Playthrough OpenMap(bool tourDone = false)
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.IsMapFTUXComplete = tourDone;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        return game;
    }

    [IsolatedFact]
    public void AFirstVisitToursTheHubsRevealsTheHallwayOnceAndEndsTheChain()
    {
        using var game = OpenMap();
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        Assert.False(map.Locations[0].IsRevealed);
        game.StepSeconds(30);
        Assert.True(SaveManager.Instance.IsMapFTUXComplete);
        Assert.True(map.Locations[0].IsRevealed);
        Assert.Equal(1, SaveManager.Instance.UnlockedMapLocation);
        Assert.True(map.IsChainDone);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        // A new player's first visit ends the first launch, so that a later start never asks about found progress.
        Assert.False(SaveManager.Instance.IsInitialLaunch);
    }

    /// <summary>
    /// The tour heads out to the last hub, stands there through the wait, and comes back to the start area, taking
    /// down the icon of every hub it leaves but the start area's.
    /// </summary>
    [IsolatedFact]
    public void TheTourGoesOutToTheLastHubAndBackHidingTheIconsOnTheWayBack()
    {
        using var game = OpenMap();
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        var tour = SceneManager.FindAll<MapFTUXController>().Single();
        List<(int Target, int Frames)> legs = [(0, 0)];
        int[] mostIconsShown = new int[map.Locations.Count];
        game.WaitUntil(
            () =>
            {
                if (tour.NextScrollTarget == legs[^1].Target)
                    legs[^1] = (legs[^1].Target, legs[^1].Frames + 1);
                else
                    legs.Add((tour.NextScrollTarget, 1));
                int shown = map.Locations.Count(location => location.NavHint is not null);
                mostIconsShown[tour.NextScrollTarget] = Math.Max(mostIconsShown[tour.NextScrollTarget], shown);
                return SaveManager.Instance.IsMapFTUXComplete;
            },
            what: "the tour's end"
        );

        Assert.Equal([0, 1, 2, 3, 2, 1, 0], legs.Select(leg => leg.Target));
        // At the last hub the camera lands, waits a second, and its standing leg ends on its first frame.
        Assert.True(legs[3].Frames >= Time.FramesPerSecond);
        Assert.Equal(4, mostIconsShown[3]);
        Assert.Equal([true, false, false, false], map.Locations.Select(location => location.NavHint is not null));
    }

    [IsolatedFact]
    public void FrostmerryIsIntroducedOnceAndThenItsButtonIsPointedAt()
    {
        var saturday = new DateTime(2031, 12, 20, 12, 0, 0, DateTimeKind.Utc);
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { StartUtc = saturday });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => ThemedEventManager.IsAccessible);
        PastTheMapsLessons();
        Assert.False(ThemedEventManager.IsStarted);

        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.THEMED_EVENT_POPUP_VIEW_KEY);
        Assert.True(ThemedEventManager.IsStarted);
        game.Tap("ThemedEventIntroPopup/Body/Go");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.WaitUntil(() => HintManager.Instance.IsPlaying(MainMenuMapWinterButtonFTUXState.CIRCLE_HINT_ID));
        game.Tap("Map/WinterButton");
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        Assert.True(ThemedEventProgression.HasSeenMapButtonFtux);

        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => map.IsChainDone, what: "the map's follow-ups");
        Assert.Equal(FlowConstants.MAP_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
    }

    [IsolatedFact]
    public void ATimedEventAloneOpensNoMessagingPopupButANewDioramaOrAreaDoes()
    {
        var saturday = new DateTime(2031, 12, 20, 12, 0, 0, DateTimeKind.Utc);
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { StartUtc = saturday });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => TimedEventManager.Instance.GetUnrevealedTimedEvent() is not null);
        PastTheMapsLessons();
        ThemedEventProgression.HasSeenMapButtonFtux = true;
        // Frostmerry has its own introduction; the news stays silent about Vexlo's event, which has none here.
        ThemedEventProgression.HasSeenPopupFtux = true;

        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => map.IsChainDone, what: "the map's follow-ups");
        Assert.Equal(FlowConstants.MAP_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        Assert.NotNull(TimedEventManager.Instance.GetUnrevealedTimedEvent());

        // A diorama that the event has just revealed, and an area: the news pages the diorama first.
        eZerazarazDiorama.SaveDioramaRevealed([eZerazarazDiorama.RETRO_ARCADE], false);
        eLocationId.SaveLocationRevealed([eLocationId.COURTYARD], false);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MESSAGING_POPUP);
        var popup = Assert.IsType<MessagingPopupView>(FlowManager.Instance.CurrentView);
        Assert.Equal(
            ["ContentMessaging_RetroArcade_32", "ContentMessaging_Courtyard_32"],
            popup.Pages.Select(page => page.Image)
        );
        Assert.Empty(eZerazarazDiorama.GetUnrevealedDioramas());
    }

    [IsolatedFact]
    public void LeavingTheMapDuringARevealBooksItOnceAndTheHubStaysRevealed()
    {
        using var game = OpenMap(tourDone: true);
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => SceneObject.Find("HALLWAY_1/GodRays") is not null, what: "the hallway's god rays");
        Assert.Equal(0, SaveManager.Instance.UnlockedMapLocation);

        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView is MainMenuMapView again && again != map,
            what: "a new map"
        );
        Assert.Equal(1, SaveManager.Instance.UnlockedMapLocation);
        var reopened = (MainMenuMapView)FlowManager.Instance.CurrentView!;
        Assert.True(reopened.Locations[0].IsRevealed);
        game.StepSeconds(5);
        Assert.Equal(1, SaveManager.Instance.UnlockedMapLocation);
    }

    [IsolatedFact]
    public void AFirstLaunchThatFoundProgressAsksAboutItOnTheMap()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        Assert.True(SaveManager.Instance.IsInitialLaunch);
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("DETECTED_PROGRESSION_POPUP");
    }

    /// <summary>
    /// The tour opens with the top bar alone, so that the bottom one never covers the hubs it points at, and the bottom
    /// bar comes in once the follow-ups are over; a later opening has both bars slid in before its follow-ups begin.
    /// </summary>
    [IsolatedFact]
    public void TheToursOpeningLeavesTheBottomBarOutUntilItsFollowUpsAreOver()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenQuestsMapFtux, saves.HasSeenDailyBonusFTUX) = (false, true, true);
        (saves.HasSeenVexloFtuxPopup, saves.HasSeenVexloChallengeIcon, saves.IsInitialLaunch) = (true, true, false);
        eLocationId.SaveLocationRevealed(eLocationId.HUB_LOCATIONS, true);
        eZerazarazDiorama.SaveDioramaRevealed(eZerazarazDiorama.GetUnrevealedDioramas(), true);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.StepSeconds(2);
        Assert.False(map.IsChainDone);
        Assert.True(BottomHUDController.Instance.IsHidden);
        game.WaitUntil(() => map.IsChainDone, what: "the map's follow-ups");
        Assert.False(BottomHUDController.Instance.IsHidden);

        BottomHUDController.Instance.Hide(immediate: true);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView is MainMenuMapView again && again != map,
            what: "a new map"
        );
        var reopened = (MainMenuMapView)FlowManager.Instance.CurrentView!;
        game.WaitUntil(() => reopened.Chain?.IsRunning == true || reopened.IsChainDone, what: "the follow-ups");
        Assert.False(BottomHUDController.Instance.IsHidden);
    }

    /// <summary>
    /// A player who first comes to the map with a quest to collect meets the tour and the quests' lesson in one
    /// opening. The tour leaves the bottom bar out, and the lesson used to point below the screen at a tab that nobody
    /// could tap, while it let no other touch through.
    /// </summary>
    [IsolatedFact]
    public void TheQuestsLessonAfterTheTourPointsAtATabThatShowsAndAnswers()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenQuestsMapFtux, saves.HasSeenDailyBonusFTUX) = (false, false, true);
        (saves.HasSeenVexloFtuxPopup, saves.HasSeenVexloChallengeIcon, saves.IsInitialLaunch) = (true, true, false);
        QuestManager.Instance.ActiveQuests[0].Debug_SetIsEarned();
        Assert.True(QuestManager.Instance.HasRedeemableQuests);
        Assert.False(saves.Hallway1FTUX);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.WaitUntil(
            () =>
                HintManager.Instance.FindPlaying<CircleHint>(MainMenuMapShowQuestTabFTUXState.CIRCLE_HINT_ID)
                    is not null,
            what: "the quests' lesson"
        );
        Assert.False(BottomHUDController.Instance.IsHidden);
        game.StepSeconds(1);
        var tab = BottomHUDController.Instance.GetTabButton(TabLayoutController.eTabNames.QUEST_TAB)!;
        game.Tap(ScreenPoints.MiddleOf(tab.SceneObject));
        game.WaitForView(FlowConstants.QUESTS_VIEW_KEY);
    }

    /// <summary>
    /// While the quests' lesson points, only its tab answers. The back key's quit prompt came over the map with the
    /// circle still up, and neither of its buttons answered: the game stood still. The lesson now steps aside while
    /// anything stands over the map, and points at the tab again once the map is back.
    /// </summary>
    [IsolatedFact]
    public void TheQuestsLessonStepsAsideForThePromptOfABackKeyAndComesBack()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenQuestsMapFtux, saves.HasSeenDailyBonusFTUX) = (true, false, true);
        (saves.HasSeenVexloFtuxPopup, saves.HasSeenVexloChallengeIcon, saves.IsInitialLaunch) = (true, true, false);
        QuestManager.Instance.ActiveQuests[0].Debug_SetIsEarned();
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        bool Pointing() => HintManager.Instance.IsPlaying(MainMenuMapShowQuestTabFTUXState.CIRCLE_HINT_ID);
        game.WaitUntil(Pointing, what: "the quests' lesson");
        game.StepSeconds(1);

        game.PressBack();
        game.WaitForView("DIALOG_PROMPT");
        game.StepSeconds(1);
        Assert.False(Pointing());
        Assert.False(TouchManager.Instance.HasAllowableTouches);
        Assert.True(TouchTargets.AnyAnswers(), TouchTargets.Explain());
        game.WaitUntil(() => !game.WaitFor("DialogPrompt/Canvas/Panel").RequireComponent<BouncyScale>().IsUpdating);
        game.Tap("DialogPrompt/Canvas/Panel/Buttons/Cancel");

        game.WaitUntil(Pointing, what: "the lesson back on the map");
        Assert.False(BottomHUDController.Instance.IsHidden);
        game.StepSeconds(1);
        var tab = BottomHUDController.Instance.GetTabButton(TabLayoutController.eTabNames.QUEST_TAB)!;
        Assert.NotNull(ScreenPoints.OnScreenMiddleOf(tab.SceneObject));
        game.Tap(ScreenPoints.MiddleOf(tab.SceneObject));
        game.WaitForView(FlowConstants.QUESTS_VIEW_KEY);
    }

    /// <summary>
    /// The map's advertisement is asked for under the name of the screen it was opened from: the overworld's home button
    /// and the collection each have theirs, and a screen with none (the splash, the map itself) asks for nothing.
    /// </summary>
    [IsolatedFact]
    public void TheMapsAdvertisementIsAskedForUnderTheScreenItWasOpenedFrom()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        PastTheMapsLessons();
        (ThemedEventProgression.HasSeenMapButtonFtux, ThemedEventProgression.HasSeenPopupFtux) = (true, true);
        AdvertisementConsole.IsRecording = true;

        string Asked(Action? way, string from)
        {
            way?.Invoke();
            game.WaitUntil(
                () => FlowManager.Instance.CurrentView is { Key: var key, State: View.eStateId.OPENED } && key == from,
                what: from
            );
            FlowManager.Instance.TriggerAction("GO_TO_MAP");
            // The screen left behind may still ask for its own (the overworld's follow-ups do): the record starts with
            // the map, whose follow-ups begin once it has opened.
            game.WaitUntil(() =>
                FlowManager.Instance.CurrentView
                    is MainMenuMapView { State: View.eStateId.LOADED or View.eStateId.OPENING }
            );
            AdvertisementConsole.ClearConsole();
            game.WaitUntil(
                () => FlowManager.Instance.CurrentView is MainMenuMapView { IsChainDone: true },
                what: "the map's follow-ups"
            );
            // The map also preloads its store's advertisement; only the location that is shown, and its preload, count.
            string[] lines = [.. AdvertisementConsole.Contents.Select(entry => entry.log)];
            string[] shown = [.. lines.Where(line => line.StartsWith("SHOW_AD ")).Select(line => line.Split(' ')[^1])];
            return string.Join(
                ", ",
                lines.Where(line => shown.Any(location => line.EndsWith($"_AD requested at {location}")))
            );
        }

        Assert.Equal("", Asked(null, "SPLASH"));
        Assert.Equal("", Asked(null, "MAP"));
        Assert.Equal(
            "PRELOAD_AD requested at HomeButton, SHOW_AD requested at HomeButton",
            Asked(new Road(game).ToOverworld, "OVERWORLD")
        );
        Assert.Equal(
            "PRELOAD_AD requested at MainMenu, SHOW_AD requested at MainMenu",
            Asked(() => FlowManager.Instance.TriggerAction("OPEN_ZERAZARAZ_FENNIKS"), "ZERAZARAZ_FENNIKS")
        );
    }

    /// <summary>
    /// The back key pressed while the map's tour holds the touches is answered once the touches are back, rather than
    /// lost: the map then asks whether to quit.
    /// </summary>
    [IsolatedFact]
    public void ABackKeyPressedDuringTheToursIsAnsweredOnceItIsOver()
    {
        using var game = OpenMap();
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => !TouchManager.Instance.IsHandlingTouches, what: "the tour to hold the touches");
        game.PressBack();
        game.StepSeconds(1);
        Assert.Equal(FlowConstants.MAP_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        game.WaitUntil(() => map.IsChainDone, what: "the map's follow-ups");
        game.WaitForView("DIALOG_PROMPT");
    }
}
