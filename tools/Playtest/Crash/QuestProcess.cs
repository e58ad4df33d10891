using System.Threading;
using Fennikins;
using Fennikins.QuestSystem;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run that collects a daily quest in the real game: the bag's quest tab opens on an earned
/// quest, its button is tapped, and the panel shines, flies its reward, shakes and slides away. It says what it found
/// and each phase it enters, until it is killed.
/// </summary>
static class QuestProcess
{
    public static readonly string[] Cases = ["quest"];

    /// <summary>The phases in their order.</summary>
    public static readonly string[] Phases =
    [
        "tab", // the quest tab shows, the quest earned and not collected
        "collected", // the button was tapped: the quest is collected and its reward paid
        "done", // the panel has gone, the others have slid up, and the write has ended
    ];

    /// <summary>A game as after the first hallway, with its first daily quest earned, written whole to the folder.</summary>
    public static void Prepare(string folder)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        WaitForQuests(game);
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasSeenQuestsCollectFtux = true;
        QuestManager.Instance.ActiveQuests[0].Debug_SetIsEarned();
        QuestManager.Instance.SaveActiveQuests(true);
        SaveManager.Instance.Save();
        Books.SayPreparedAndEnd(game);
    }

    public static void Run(string folder, int seed)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Seed = seed });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        WaitForQuests(game);
        Books.SayFound(game);

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_QUESTS);
        game.WaitForView(FlowConstants.QUESTS_VIEW_KEY);
        var view = (QuestsView)FlowManager.Instance.CurrentView!;
        var panel =
            view.Panels.FirstOrDefault(each => each.Quest.IsEarned)
            ?? throw new PlaytestException("No quest of the tab can be collected.");
        game.WaitUntil(() => view.IsIdle && TouchManager.Instance.IsHandlingTouches, what: "the tab to listen");
        Books.SayEntered("tab");
        game.Tap(ScreenPoints.MiddleOf(panel.CollectButton.SceneObject));
        game.WaitUntil(() => panel.Quest.IsCollected, what: "the collect");
        Books.SayEntered("collected");
        game.WaitUntil(
            () => view.IsIdle && !panel.IsAlive() && TouchManager.Instance.IsHandlingTouches,
            what: "the panel to go and the rest to slide"
        );
        BoxProcess.Settle(game);
        Books.SayEntered("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    // The quests are made anew when their document arrives, as on the player's first screens.
    static void WaitForQuests(Playthrough game)
    {
        game.WaitUntil(() => DataServerClient.CachedJSONFileForKey(QuestManager.QUEST_FILE_NAME) is not null);
        game.Step(2);
    }
}
