using Fennikins.MysteryBoxes;
using Fennikins.QuestSystem;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class FrostmerryPlaythroughTests
{
    static readonly DateTime Frostmerry = new(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc);

    static EventQuestManager Quests => EventQuestManager.Instance;

    /// <summary>A game in the middle of the campaign on a day of Frostmerry, its event open and the map quiet.</summary>
    static Playthrough StartInFrostmerry()
    {
        var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { StartUtc = Frostmerry });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => ThemedEventManager.IsAccessible);
        QuietMap();
        return game;
    }

    [IsolatedFact]
    public void FrostmerryIsMetOnceItsQuestsMoveByPlayAndPayItsFennikAndItsEndKeepsTheWins()
    {
        using var game = StartInFrostmerry();
        var prize = Quests.ActiveQuest!.FennikReward!;
        Assert.False(StoreUtilities.IsFennikUnlocked(prize));

        MeetTheEvent(game);
        int bugsBefore = Task(1).CurrentTotal;
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        // The tutorial of the event's treats has tests of its own; the road does not stop for it.
        ThemedEventProgression.HasSeenHiddenFtux = true;
        var road = new Road(game);
        road.ToChallenge();
        new ChallengeBot(game).Play();
        Assert.True(Task(1).CurrentTotal > bugsBefore, $"bugs shooed: {Task(1).CurrentTotal}");
        road.ToOverworld();

        // The rest of the event's play, at once.
        Quests.ActiveQuest!.QuestRequirements.ForEach(task => task.Debug_SetIsEarned());
        int bits = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(BitCurrency));
        OpenQuests(game);
        for (int n = 0; n < 3; n++)
        {
            var task = Task(n);
            game.Tap($"Task{n}/Root/Collect");
            game.WaitUntil(() => task.IsCollected || !task.IsEarned, what: $"task {n} collected");
            game.WaitUntil(
                () =>
                    FlowManager.Instance.CurrentView is not EventQuestsScreenView
                    || TouchManager.Instance.IsHandlingTouches,
                what: "the collect to end"
            );
        }
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        BoxTaps.TapOpen(game);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        Assert.True(StoreUtilities.IsFennikUnlocked(prize));

        // The prize revealed, the collection sends the player on to the next quest, whose locks open.
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        var next = Assert.IsType<EventQuestsScreenView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy && !next.ItemManager.IsUnlockSequence, what: "the unlock");
        Assert.Equal("FROSTMERRY_FLURRY", next.ItemManager.SelectedPage?.ItemId);
        Assert.All(next.ItemManager.SelectedPage!.Panels.Take(3), panel => Assert.True(panel.SceneObject.ActiveSelf));
        int earned = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(BitCurrency)) - bits;
        Assert.True(earned >= 200, $"bits earned: {earned}");

        // The event ends while the player is on its quests; their back button leads to the collection, as it came.
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);
        game.Leave(TimeSpan.FromDays(60));
        game.WaitUntil(() => !ThemedEventManager.IsActive);
        Assert.EndsWith(" 00:00", next.TimeText);
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
        // The winter dress (the button, the snowfall, the garland and each hub's snow) is gone with the event.
        var dress = SceneManager.FindAll<ThemedEventDecoration>(includeInactive: true);
        Assert.Contains(dress, each => each.SceneObject.Name == "WinterButton");
        Assert.Contains(dress, each => each.SceneObject.Name == "Snow");
        Assert.All(dress, each => Assert.False(each.SceneObject.ActiveSelf));
        Assert.True(StoreUtilities.IsFennikUnlocked(prize));
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The avatar's rank card, tapped open as the map settled, stood over the event's button while the map's hint let
    /// only that button answer, so that nothing answered a touch at all. The hint now waits until the card has closed.
    /// </summary>
    [IsolatedFact]
    public void TheHintAtTheEventsButtonWaitsForARankCardOpenedAsTheMapSettled()
    {
        using var game = StartInFrostmerry();
        ThemedEventProgression.HasSeenPopupFtux = true;

        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView is MainMenuMapView
                && TouchManager.Instance.IsHandlingTouches
                && SceneObject.Find("TopHUDUI/Info/Avatar") is { } avatar
                && ScreenPoints.OnScreenMiddleOf(avatar) is not null,
            what: "the map taking touches"
        );
        game.Tap("TopHUDUI/Info/Avatar");
        game.WaitForView("PROGRESSION_CARD");
        game.StepSeconds(2);
        Assert.True(TouchTargets.AnyAnswers(), TouchTargets.Explain());
        game.Tap("ProgressionCard/Body/Panel/Close");
        game.WaitUntil(
            () => HintManager.Instance.IsPlaying(MainMenuMapWinterButtonFTUXState.CIRCLE_HINT_ID),
            what: "the hint at the event's button"
        );
        game.Tap("Map/WinterButton");
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
    }

    static Quest Task(int n) => Quests.ActiveQuest!.QuestRequirements[n];

    /// <summary>Every earlier follow-up of the map seen, so that its chain comes to Frostmerry.</summary>
    static void QuietMap() => MainMenuMapChainTests.PastTheMapsLessons();

    /// <summary>The map introduces the event, and its button leads to the quests.</summary>
    static void MeetTheEvent(Playthrough game)
    {
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.THEMED_EVENT_POPUP_VIEW_KEY);
        game.Tap("ThemedEventIntroPopup/Body/Go");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.WaitUntil(() => HintManager.Instance.IsPlaying(MainMenuMapWinterButtonFTUXState.CIRCLE_HINT_ID));
        game.Tap("Map/WinterButton");
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
        Assert.True(ThemedEventManager.IsStarted);

        // Once: the next visit of the map does not introduce it again.
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => map.IsChainDone, what: "the map's follow-ups");
        Assert.Equal(FlowConstants.MAP_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        game.Tap("Map/WinterButton");
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
    }

    static void OpenQuests(Playthrough game)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_THEMED_QUESTS_SCREEN);
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
    }
}
