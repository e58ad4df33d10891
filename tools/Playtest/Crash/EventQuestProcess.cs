using System.Threading;
using Fennikins;
using Fennikins.QuestSystem;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run that collects a task of Frostmerry's quests in the real game: the quests' screen opens on
/// the active quest, an earned task's button is tapped, its reward flies and the page settles. It says what it found
/// and each phase it enters, until it is killed.
/// </summary>
/// <remarks>
/// Two cases: "task", the second of three tasks, which pays its bits; "last", the last task of the quest, whose collect
/// also wins the quest, makes the next one active and gives the winter box that holds the prize, opened in the
/// collection. A kill must leave the task waiting and unpaid, or collected and paid once with all that it wins.
/// </remarks>
static class EventQuestProcess
{
    public static readonly string[] Cases = ["task", "last"];

    /// <summary>The phases in their order.</summary>
    public static readonly string[] Phases =
    [
        "quests", // the screen shows and listens, the task earned and not collected
        "collected", // the button was tapped: the task is collected and its reward paid
        "box", // the quest's winter box shows in the collection
        "done", // the collect's show has ended, and the write with it
    ];

    /// <summary>A day of Frostmerry's window.</summary>
    static readonly DateTime Frostmerry = new(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc);

    static int TaskOf(string kind) =>
        kind switch
        {
            "task" => 1,
            "last" => 2,
            _ => throw new PlaytestException($"No event quest case is called {kind}."),
        };

    static EventQuestManager Quests => EventQuestManager.Instance;

    /// <summary>A game in the middle of the campaign during Frostmerry, its active quest's task earned, written whole.</summary>
    public static void Prepare(string folder, string kind)
    {
        using var game = Start(new PlayOptions { DataFolder = folder, StartUtc = Frostmerry }, Saves.MidCampaign);
        ThemedEventProgression.HasSeenPopupFtux = true;
        ThemedEventProgression.HasSeenMapButtonFtux = true;
        var tasks = Quests.ActiveQuest?.QuestRequirements ?? throw new PlaytestException("Frostmerry has no quest.");
        // The first task counts the treats found anew at each start, so it is never the one earned here.
        tasks[TaskOf(kind)].Debug_SetIsEarned();
        // Before the last task, the others were collected on earlier visits.
        if (kind == "last")
            tasks.Take(TaskOf(kind)).ToList().ForEach(Quests.CollectQuest);
        Quests.Save();
        SaveManager.Instance.Save();
        Books.SayPreparedAndEnd(game);
    }

    /// <summary>
    /// A start of the game on the folder, on the same day of the event, that opens the quests' screen as a player would
    /// and says what it found there. A quest whose tasks were all collected before a kill gives its prize as the screen
    /// opens, so only then are the books whole.
    /// </summary>
    public static void Check(string folder)
    {
        using var game = Start(new PlayOptions { DataFolder = folder, StartUtc = Frostmerry });
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_THEMED_QUESTS_SCREEN);
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        game.WaitUntil(
            () => !Quests.IsActiveQuestAwaitingCompletion && !FlowManager.Instance.IsBusy,
            what: "a won quest's prize"
        );
        BoxProcess.Settle(game);
        Console.WriteLine($"{PlayingProcess.Found}{Errors(game)} errors | {Books.Read(live: true)}");
        Console.Out.Flush();
        Environment.Exit(0);
    }

    public static void Run(string folder, string kind, int seed)
    {
        int index = TaskOf(kind);
        using var game = Start(
            new PlayOptions
            {
                DataFolder = folder,
                StartUtc = Frostmerry,
                Seed = seed,
            }
        );
        Console.WriteLine($"{PlayingProcess.Found}{Errors(game)} errors | {Books.Read(live: true)}");

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_THEMED_QUESTS_SCREEN);
        game.WaitForView(FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY);
        game.WaitUntil(
            () => !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches,
            what: "the quests to listen"
        );
        var screen = (EventQuestsScreenView)FlowManager.Instance.CurrentView!;
        var task = Quests.ActiveQuest!.QuestRequirements[index];
        Books.SayEntered("quests");
        game.Tap($"Task{index}/Root/Collect");
        game.WaitUntil(() => Quests.Current(task).IsCollected || task.IsCollected, what: "the collect");
        Books.SayEntered("collected");
        if (kind == "last")
        {
            game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
            Books.SayEntered("box");
        }
        else
            game.WaitUntil(
                () =>
                    TouchManager.Instance.IsHandlingTouches
                    && screen.ItemManager.SelectedPage is not { IsCollecting: true },
                what: "the collect's show"
            );
        BoxProcess.Settle(game);
        Books.SayEntered("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    /// <summary>Starts the game and waits, as a player's first screens do, for Frostmerry and its quests' document.</summary>
    static Playthrough Start(PlayOptions options, SavedGame? save = null)
    {
        var game = save is null ? Playthrough.Start(options) : Playthrough.Start(save, options);
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        game.WaitUntil(() => ThemedEventManager.IsActive, what: "Frostmerry");
        game.WaitUntil(
            () => DataServerClient.CachedJSONFileForKey(EventQuestManager.QUEST_FILE_NAME) is not null,
            what: "the event quests' document"
        );
        game.Step(2);
        return game;
    }

    static int Errors(TestEngine game) => game.Log.Count(entry => entry.Level >= LogLevel.Error);
}
