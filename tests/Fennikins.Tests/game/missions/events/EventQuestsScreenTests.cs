/*
 * Checks the screen of the themed event's quests as a player uses it: collecting tasks, turning
 * pages, winning a quest's prize and coming back later. OpenScreen starts a saved game inside the
 * event, marks the first tasks as earned and usually opens the screen. Tests then tap, wait until
 * CollectIsOver, and compare funds, flags and pages. A collect runs over many frames and holds
 * back touches, so a test must wait for its end before it taps again or reads the result. A few
 * tests need no screen, or load the scene without a whole game.
 */
using Fennikins.QuestSystem;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class EventQuestsScreenTests
{
    /// <summary>
    /// A moment at which the themed event is active. Tests that start elsewhere travel to it, and a
    /// second game on the same saves must start here to find the event still running.
    /// </summary>
    static readonly DateTime Frostmerry = new(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Fetched at each use, because one test runs two games in turn and each has its own manager.
    /// </summary>
    static EventQuestManager Quests => EventQuestManager.Instance;

    /// <summary>
    /// Follows one collect through to its end: the task is flagged, the reward arrives once and the
    /// player can touch the screen again.
    /// </summary>
    [IsolatedFact]
    public void ACollectPaysTheTaskAndGivesTheTouchesBack()
    {
        using var game = OpenScreen(earnedTasks: 1);
        // Read before the tap, so that the check below measures this one collect.
        int gems = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency));
        var task = Quests.ActiveQuest!.QuestRequirements[0];

        game.Tap("Task0/Root/Collect");
        game.WaitUntil(() => task.IsCollected, what: "the task collected");
        // The flag is set before the collect has ended, so the funds and the progress text are
        // read only after this second wait.
        game.WaitUntil(() => CollectIsOver(game));

        Assert.Equal(gems + task.RewardAmount, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency)));
        // One of the quest's three tasks is collected; the text is read as the screen shows it.
        Assert.Equal("1/3", ProgressText(game));
    }

    /// <summary>The screen stays after a collect, so a game killed there must find the task collected and paid once.</summary>
    [IsolatedFact]
    public void ACollectIsOnDiskWhileTheScreenStillShows()
    {
        // The first folder belongs to the running game. The second gets a copy of it, so nothing
        // the first game writes while closing can reach the saves under test.
        using var played = new TemporaryFolder();
        using var killed = new TemporaryFolder();
        var (from, to) = (played.Path, killed.Path);
        FreshContext.Run(() =>
        {
            using var game = OpenScreen(earnedTasks: 1, dataFolder: from);
            int gems = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency));
            // The expected balance is worked out before the tap and kept in a file next to the
            // copied saves, where the second half of the test reads it.
            File.WriteAllText(
                Path.Combine(to, "gems"),
                $"{gems + Quests.ActiveQuest!.QuestRequirements[0].RewardAmount}"
            );
            game.Tap("Task0/Root/Collect");
            game.WaitUntil(() => CollectIsOver(game));
            // Saves are written in the background, so without this wait the copy could miss the
            // collect.
            game.WaitForSavesWritten();
            // What a kill leaves: the files as they are while the game runs.
            MissionDoor.CopyInto(from, to);
        });

        // Started within the event again, as the quest would otherwise not be there to look at.
        using var again = Playthrough.Start(new PlayOptions { DataFolder = killed.Path, StartUtc = Frostmerry });
        again.WaitForView("SPLASH");
        again.WaitUntil(() => ThemedEventManager.IsActive);
        Assert.True(Quests.ActiveQuest!.QuestRequirements[0].IsCollected);
        // Equal amounts show both that the payment was saved and that loading did not pay it a
        // second time.
        Assert.Equal(
            File.ReadAllText(Path.Combine(killed.Path, "gems")),
            $"{FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency))}"
        );
    }

    /// <summary>
    /// Goes through the whole quest, from three earned tasks to the prize, the next active quest
    /// and the change of view.
    /// </summary>
    [IsolatedFact]
    public void TheLastCollectFliesThePrizeBoxToTheCollectionAndUnlocksTheNextQuest()
    {
        using var game = OpenScreen(earnedTasks: 3);
        // Kept from before the collects, because the active quest is already the next one when the
        // checks run.
        var won = Quests.ActiveQuest!;
        for (int n = 0; n < 3; n++)
        {
            var task = won.QuestRequirements[n];
            game.Tap($"Task{n}/Root/Collect");
            game.WaitUntil(() => task.IsCollected, what: $"task {n} collected");
            // After the last task the page itself goes away, and CollectIsOver then also answers
            // true, so the same wait serves all three.
            game.WaitUntil(() => CollectIsOver(game));
        }
        game.WaitForView("MYSTERY_BOX_SEQUENCE");
        Assert.True(won.IsCollected);
        Assert.Equal("FROSTMERRY_FLURRY", Quests.ActiveQuest?.Id);
        Assert.Equal(won.FennikReward!.Value, SaveManager.Instance.PurchasedFennik);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The won page flies into the box as a picture of itself, its tasks and their ticks: the page's shine keeps a white
    /// mask on the picture's layer, and once the picture took it in, the page flew off as a blank white panel.
    /// </summary>
    [IsolatedFact]
    public void TheWonPageFliesAsAPictureOfItselfNotAsABlankPanel()
    {
        // Pixels are asked for because this test reads the drawn picture, not only the state of
        // the scene.
        using var game = OpenScreen(earnedTasks: 3, pixels: true);
        var won = Quests.ActiveQuest!;
        for (int n = 0; n < 3; n++)
        {
            var task = won.QuestRequirements[n];
            game.Tap($"Task{n}/Root/Collect");
            game.WaitUntil(() => task.IsCollected, what: $"task {n} collected");
            // Not after the last task: that wait would run on until the box has taken the screen,
            // past the moment the picture has to be looked at.
            if (n < 2)
                game.WaitUntil(() => CollectIsOver(game));
        }
        var sequence = SceneManager.FindFirst<EventQuestsCompletedSequence>()!;
        var quad = SceneObject.Find("Frozen/Capture/Quad")!.RequireComponent<Renderer>();
        // Both are needed: the sequence may already be running while the quad with the picture is
        // not yet shown.
        game.WaitUntil(() => sequence.IsRunning && quad.Enabled, what: "the won page frozen into its picture");
        game.Draw();
        var picture = game.Capture(768, 1024);
        var camera = CameraManager.Instance.GUICamera!;
        // The corners of the quad are turned into screen positions, so that only the picture is
        // sampled and not the screen around it.
        var (low, high) = (camera.WorldToScreen(quad.Bounds.Min).XY(), camera.WorldToScreen(quad.Bounds.Max).XY());
        int white = 0,
            all = 0;
        // Takes one pixel in four in both directions, so a sample stands for 4 x 4 = 16 pixels.
        // The limits keep the loop within the 768 x 1024 capture when the quad reaches beyond the
        // screen.
        for (int y = (int)MathF.Max(low.Y, 0); y < (int)MathF.Min(high.Y, 1024); y += 4)
        for (int x = (int)MathF.Max(low.X, 0); x < (int)MathF.Min(high.X, 768); x += 4)
        {
            var pixel = picture[x, y];
            all++;
            // Near white counts as white, since drawing may shift a colour by a few steps.
            if (pixel.R > 250 && pixel.G > 250 && pixel.B > 250)
                white++;
        }
        // Guards the next check: a quad off the screen would give hardly any samples and so prove
        // nothing. 1000 samples stand for about 16000 pixels.
        Assert.True(all > 1000, $"the picture covers {all} samples only");
        // Some white belongs to the page itself, so up to a fifth is allowed; a blank panel would
        // be far above that.
        Assert.True(white < all / 5, $"{white} of {all} samples are white");
    }

    /// <summary>
    /// Leaves the screen for another view and returns, so that the page is built again from the
    /// stored state.
    /// </summary>
    [IsolatedFact]
    public void ACollectedTaskStaysCollectedWhenTheScreenOpensAgain()
    {
        using var game = OpenScreen(earnedTasks: 1, byLeaving: true);
        game.Tap("Task0/Root/Collect");
        game.WaitUntil(() => CollectIsOver(game));
        int gems = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency));
        // Marks the collected task as earned once more, together with the others. Being earned
        // must not bring its collect button back.
        Quests.ActiveQuest!.QuestRequirements.ForEach(task => task.Debug_SetIsEarned());
        Quests.Save();

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView("ZERAZARAZ_FENNIKS");
        OpenTheScreen(game);
        Assert.True(Quests.ActiveQuest!.QuestRequirements[0].IsCollected);
        // The button is looked for among the children of its parent, because it is expected to be
        // there but inactive.
        Assert.False(
            game.WaitFor("Task0/Root")
                .RequireComponent<Transform>()
                .SceneObject.Transform.Children.First(child => child.SceneObject.Name == "Collect")
                .SceneObject.ActiveSelf
        );
        Assert.Equal(gems, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency)));
    }

    /// <summary>
    /// Turning a page away and back must not leave a second panel of the same task behind, whose
    /// button could be tapped instead.
    /// </summary>
    [IsolatedFact]
    public void PagingAwayAndBackLeavesOneCollectForATask()
    {
        using var game = OpenScreen(earnedTasks: 1, byLeaving: true);
        game.Tap("Body/Right");
        // Gives the pages time to come to rest before the next tap.
        game.StepSeconds(1.5);
        game.Tap("Body/Left");
        game.StepSeconds(1.5);
        // Only panels that are really shown are counted, as hidden ones may stay in the scene for
        // later use.
        var panels = SceneManager
            .FindAll<EventQuestsPanel>()
            .Where(panel => panel.SceneObject.ActiveInHierarchy && panel.Quest.Id == "FROSTMERRY_COCOA_FIND")
            .ToList();
        Assert.Single(panels);
        int gems = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency));
        game.Tap("Task0/Root/Collect");
        game.WaitUntil(() => CollectIsOver(game));
        // The balance rises by exactly one reward, 2 gems.
        Assert.Equal(gems + 2, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency)));
    }

    /// <summary>
    /// The quests run COCOA, FLURRY, SKID, JINGLE. With two won, SKID is the active one and only
    /// JINGLE is beside it. With none won and the SKID prize asked for, SKID is loaded with its
    /// neighbours on both sides. A loaded list holds the page shown and its neighbours, not all
    /// pages.
    /// </summary>
    [IsolatedTheory]
    [InlineData(2, null, "FROSTMERRY_SKID FROSTMERRY_JINGLE", "FROSTMERRY_SKID")]
    [InlineData(0, "WINTER_SKID", "FROSTMERRY_FLURRY FROSTMERRY_SKID FROSTMERRY_JINGLE", "FROSTMERRY_SKID")]
    // The page asked for is loaded even when its own quest is won: only one before it is left out.
    [InlineData(1, "WINTER_COCOA", "FROSTMERRY_COCOA FROSTMERRY_FLURRY", "FROSTMERRY_COCOA")]
    public void TheListLeavesOutACollectedQuestBeforeThePageShown(int won, string? prize, string loaded, string shown)
    {
        using var game = OpenScreen(earnedTasks: 0, openScreen: false);
        // Each completion makes the next quest active, so the loop wins the first ones in order.
        for (int n = 0; n < won; n++)
            Quests.CompleteEventQuest(Quests.ActiveQuest!);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
        FlowParameters parameters = [];
        // Without the parameter the screen chooses its page itself and opens on the active quest.
        if (prize is not null)
            parameters[FlowConstants.PARAM_QUEST_SCREEN_FENNIK_ID] = prize;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_THEMED_QUESTS_SCREEN, parameters);
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);

        // The neighbours of the page shown come a frame after it.
        game.Step(2);
        var list = ((EventQuestsScreenView)FlowManager.Instance.CurrentView!).ItemManager;
        Assert.Equal(loaded, string.Join(' ', list.LoadedPages.Select(page => page.ItemId)));
        Assert.Equal(shown, list.SelectedPage?.ItemId);
        // The left arrow shows only when a page lies before the one shown. In the two cases with
        // won quests the page shown is the first of its list.
        Assert.Equal(won == 0, list.SelectedPage!.LeftArrow.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A document may come in after the player has made progress. This test has one task collected
    /// and one only earned, so both states are checked.
    /// </summary>
    [IsolatedFact]
    public void AQuestDocumentArrivingLaterKeepsTheProgressAndTheCollects()
    {
        using var game = OpenScreen(earnedTasks: 1, openScreen: false);
        Quests.CollectQuest(Quests.ActiveQuest!.QuestRequirements[0]);
        Quests.ActiveQuest.QuestRequirements[1].Debug_SetIsEarned();
        Quests.Save();

        // The server's answer repeats the copy in force, and the screen's quests stay the very ones it shows.
        EventQuest shown = Quests.ActiveQuest;
        // Taken from the built-in document, so the first load differs in nothing and the second
        // only in its version.
        JsonTable document = GameDocument.BuiltIn(EventQuestManager.QUEST_FILE_NAME).Values;
        Quests.LoadFromJsonString(document.toJson());
        Assert.Same(shown, Quests.ActiveQuest);

        // A new document makes them anew, with their progress.
        document[GameDocument.JSON_VERSION_KEY] = 7;
        Quests.LoadFromJsonString(document.toJson());
        var tasks = Quests.ActiveQuest!.QuestRequirements;
        Assert.NotSame(shown, Quests.ActiveQuest);
        Assert.True(tasks[0].IsCollected);
        Assert.True(tasks[1].IsEarned);
    }

    // Nothing resumed a timeline paused for a reward that no counter counts, so the touches stayed off for good.
    [IsolatedFact]
    public void ATaskPayingABoostOrNothingStillGivesTheTouchesBack()
    {
        // The first task pays a boost and the second has no reward at all. The same loop collects
        // both, so the second tap works only if the first collect gave the touches back.
        using var game = OpenScreen(
            earnedTasks: 2,
            document: TwoTasks("\"RewardType\": \"HpCurrency\", \"RewardAmount\": 1,", "")
        );
        int boosts = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(HpCurrency));
        for (int n = 0; n < 2; n++)
        {
            var task = Quests.ActiveQuest!.QuestRequirements[n];
            game.Tap($"Task{n}/Root/Collect");
            game.WaitUntil(() => task.IsCollected);
            game.WaitUntil(() => CollectIsOver(game));
        }
        // One boost in total: the task without a reward pays nothing.
        Assert.Equal(boosts + 1, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(HpCurrency)));
        // Both tasks of this quest are collected, so the prize follows as it does for the quests
        // of the game.
        game.WaitForView("MYSTERY_BOX_SEQUENCE");
    }

    /// <summary>
    /// Needs no game, since the lookup works on the list it is given. A link matches by the name of
    /// the currency type, and a missing type must give null and not the first link.
    /// </summary>
    [Fact]
    public void ATaskWithoutARewardMatchesNoLink()
    {
        QuestPanel.RewardLink[] links = [new() { RewardCurrencyName = "BitCurrency" }];
        Assert.Null(QuestPanel.FindLink(links, null));
        Assert.Same(links[0], QuestPanel.FindLink(links, typeof(BitCurrency)));
    }

    // A game quit between the last collect and the prize's flight left the quest active with nothing to collect.
    [IsolatedFact]
    public void OpeningOnAQuestWhoseTasksAreAllCollectedGivesItsPrize()
    {
        using var game = OpenScreen(earnedTasks: 3, openScreen: false);
        var won = Quests.ActiveQuest!;
        // Collects the tasks through the manager and not the screen. The quest itself stays
        // uncollected, which is the state that opening the screen has to finish.
        won.QuestRequirements.ForEach(Quests.CollectQuest);

        OpenTheScreen(game);
        game.WaitForView("MYSTERY_BOX_SEQUENCE");
        Assert.True(won.IsCollected);
        Assert.Equal(won.FennikReward!.Value, SaveManager.Instance.PurchasedFennik);
        Assert.Equal("FROSTMERRY_FLURRY", Quests.ActiveQuest?.Id);
    }

    /// <summary>
    /// Lets the event run out while its screen is open, then opens the screen once more after the
    /// end.
    /// </summary>
    [IsolatedFact]
    public void TheEventsEndStopsTheClockAndAfterItTheScreenShowsNoPages()
    {
        using var game = OpenScreen(earnedTasks: 1);
        var task = Quests.ActiveQuest!.QuestRequirements[0];
        game.Tap("Task0/Root/Collect");
        game.WaitUntil(() => CollectIsOver(game));
        int gems = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency));

        // Sixty days go by while the game is left, which takes the clock past the end of the
        // event.
        game.Leave(TimeSpan.FromDays(60));
        game.WaitUntil(() => !ThemedEventManager.IsActive);
        var screen = (EventQuestsScreenView)FlowManager.Instance.CurrentView!;
        Assert.EndsWith(" 00:00", screen.TimeText);

        game.Tap("TopHUDUI/BackButton");
        game.WaitForView("MAP");
        OpenTheScreen(game);
        // Page objects may still exist in the scene, so the check is that none of them is shown.
        Assert.DoesNotContain(
            SceneManager.FindAll<EventQuestsScrollDataItem>(),
            page => page.SceneObject.ActiveInHierarchy
        );
        // The end of the event neither takes back the collected reward nor pays a task again.
        Assert.Equal(gems, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency)));
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    /// <summary>The scene loaded on its own, as while drawing it, starts what it reads and opens on the first quest.</summary>
    [IsolatedFact]
    public void TheSceneOpenedOnItsOwnOpensItself()
    {
        using var engine = TestEngine.Start();
        // Without the loader nothing else is started beforehand, so the screen has to bring up the
        // services it reads. The two managers checked below show that it did.
        Tovan.Initialization.InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch("EventQuestsScreen");
        var screen = engine.WaitFor("/EventQuestsScreen").GetComponent<EventQuestsScreenView>()!;
        engine.WaitUntil(() => screen.State == View.eStateId.OPENED, what: "the screen open");

        Assert.False(DataServerClient.IsInstanceNull);
        Assert.False(ConfigurationManager.IsInstanceNull);
        Assert.Equal(Quests.EventQuests[0], screen.ItemManager.LoadedPages.First().EventQuest);
        // No themed event runs, so there is no time to count down.
        Assert.EndsWith(" 00:00", screen.TimeText);
    }

    /// <summary>
    /// A quest of two tasks, each done with one won challenge. A reward is pasted in front of
    /// Requirements, so it must be empty or end with a comma.
    /// </summary>
    static string TwoTasks(string firstReward, string secondReward) =>
        $$"""
            { "VERSION": 0, "ORDERED_LIST": [ { "EventQuestId": "TEST_QUEST", "Title": "QUEST_FROSTMERRY_COCOA",
              "RewardFennikId": "WINTER_COCOA", "QuestRequirements": [
                { "QuestId": "TEST_TASK_A", "Title": "QUEST_FROSTMERRY_COCOA_WIN", "GoalIcon": "Trophy", {{firstReward}}
                  "Requirements": [ { "RequirementType": "Fennikins.QuestSystem.ChallengeRequirement", "TargetCounter": 1 } ], "Theme": "FROSTMERRY" },
                { "QuestId": "TEST_TASK_B", "Title": "QUEST_FROSTMERRY_COCOA_WIN", "GoalIcon": "Trophy", {{secondReward}}
                  "Requirements": [ { "RequirementType": "Fennikins.QuestSystem.ChallengeRequirement", "TargetCounter": 1 } ], "Theme": "FROSTMERRY" } ] } ] }
            """;

    /// <summary>
    /// Gives null when another view is on the screen, which the callers take to mean that the quest
    /// page is gone.
    /// </summary>
    static EventQuestsScrollDataItem? Page(Playthrough game) =>
        (FlowManager.Instance.CurrentView as EventQuestsScreenView)?.ItemManager.SelectedPage;

    /// <summary>The collect is over when the touches are back, or when the won quest's box has taken the screen.</summary>
    static bool CollectIsOver(Playthrough game) =>
        Page(game) is not { } page || (TouchManager.Instance.IsHandlingTouches && !page.IsCollecting);

    /// <summary>
    /// Reads the text on the screen and not the quest's own numbers, so it also shows that the
    /// label was refreshed.
    /// </summary>
    static string ProgressText(Playthrough game) =>
        game.WaitFor("Body/Progress/Count").RequireComponent<BoundedText>().CurrentText;

    /// <summary>
    /// Starts a mid-campaign save in the event and prepares its active quest. The order matters:
    /// the event must be active before there is a quest, a given document makes the quests anew and
    /// so comes before the tasks are marked, and the marks are set before the screen opens and
    /// draws them.
    /// </summary>
    static Playthrough OpenScreen(
        int earnedTasks,
        string? document = null,
        bool openScreen = true,
        bool byLeaving = false,
        string? dataFolder = null,
        bool pixels = false
    )
    {
        // With byLeaving the game starts 200 days before the event and reaches it through an
        // absence, so the event begins within a running game.
        var start = byLeaving ? Frostmerry.AddDays(-200) : Frostmerry;
        var game = Playthrough.Start(
            Saves.MidCampaign,
            new PlayOptions
            {
                StartUtc = start,
                DataFolder = dataFolder,
                Pixels = pixels,
            }
        );
        game.WaitForView("SPLASH");
        if (byLeaving)
            game.Leave(Frostmerry - start);
        game.WaitUntil(() => ThemedEventManager.IsActive);
        // Marks the introduction as seen, so that it does not stand between the test and the
        // screen.
        ThemedEventProgression.HasSeenPopupFtux = true;
        if (document is not null)
            Quests.LoadFromJsonString(document);
        // The tasks become earned but not collected. A count of 0 marks none, and a count above
        // the number of tasks marks them all.
        foreach (var task in Quests.ActiveQuest!.QuestRequirements.Take(earnedTasks))
            task.Debug_SetIsEarned();
        if (openScreen)
            OpenTheScreen(game);
        return game;
    }

    /// <summary>
    /// Waits for the flow on both sides: first so that the request does not fall into a change of
    /// view still running, then so that the caller's first tap meets a finished screen.
    /// </summary>
    static void OpenTheScreen(Playthrough game)
    {
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_THEMED_QUESTS_SCREEN);
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
    }
}
