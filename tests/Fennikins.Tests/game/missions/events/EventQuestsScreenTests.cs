using Fennikins.QuestSystem;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class EventQuestsScreenTests
{
    static readonly DateTime Frostmerry = new(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc);

    static EventQuestManager Quests => EventQuestManager.Instance;

    [IsolatedFact]
    public void ACollectPaysTheTaskAndGivesTheTouchesBack()
    {
        using var game = OpenScreen(earnedTasks: 1);
        int gems = FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency));
        var task = Quests.ActiveQuest!.QuestRequirements[0];

        game.Tap("Task0/Root/Collect");
        game.WaitUntil(() => task.IsCollected, what: "the task collected");
        game.WaitUntil(
            () => TouchManager.Instance.IsHandlingTouches && !Page(game).IsCollecting,
            what: "the collect over"
        );

        Assert.Equal(gems + task.RewardAmount, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(GemCurrency)));
        Assert.Equal("1/3", ProgressText(game));
    }

    [IsolatedFact]
    public void TheLastCollectFliesThePrizeBoxToTheCollectionAndUnlocksTheNextQuest()
    {
        using var game = OpenScreen(earnedTasks: 3);
        var won = Quests.ActiveQuest!;
        for (int n = 0; n < 3; n++)
        {
            var task = won.QuestRequirements[n];
            game.Tap($"Task{n}/Root/Collect");
            game.WaitUntil(() => task.IsCollected, what: $"task {n} collected");
            game.WaitUntil(
                () => TouchManager.Instance.IsHandlingTouches || !Page(game).IsCollecting,
                what: "collect over"
            );
        }
        game.WaitForView("MYSTERY_BOX_SEQUENCE");
        Assert.True(won.IsCollected);
        Assert.Equal("FROSTMERRY_FLURRY", Quests.ActiveQuest?.Id);
        Assert.Equal(won.FennikReward!.Value, SaveManager.Instance.PurchasedFennik);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    static EventQuestsScrollDataItem Page(Playthrough game) =>
        ((EventQuestsScreenView)FlowManager.Instance.CurrentView!).ItemManager.SelectedPage!;

    static string ProgressText(Playthrough game) =>
        game.WaitFor("Body/Progress/Count").RequireComponent<BoundedText>().CurrentText;

    static Playthrough OpenScreen(int earnedTasks, SavedGame? save = null)
    {
        var game = Playthrough.Start(save ?? Saves.MidCampaign, new PlayOptions { StartUtc = Frostmerry });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => ThemedEventManager.IsActive);
        ThemedEventProgression.HasSeenPopupFtux = true;
        foreach (var task in Quests.ActiveQuest!.QuestRequirements.Take(earnedTasks))
            task.Debug_SetIsEarned();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_THEMED_QUESTS_SCREEN);
        game.WaitForView(EventQuestsScreenView.VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy);
        return game;
    }
}
