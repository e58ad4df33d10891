namespace Fennikins.QuestSystem;

/// <summary>What analytics hear of quests.</summary>
static class QuestReports
{
    public static void Achieved(Quest quest)
    {
        if (quest.Theme == eEventTheme.FROSTMERRY.Value)
            Report("Event.Frostmerry.TaskCompleted", "task", quest);
        else
            Report("Quest.Achieved", "name", quest);
    }

    public static void Collected(Quest quest, bool isEvent)
    {
        if (isEvent)
            Report("Event.Frostmerry.TaskCollected", "task", quest);
        else
            Report("Quest.Achieved.Redeemed", "name", quest);
    }

    public static void AllCompleted() => TovanTelemetry.LogEvent("Quest.Achieved.Completed");

    static void Report(string eventName, string parameter, Quest quest) =>
        TovanTelemetry.LogEvent(eventName, new() { [parameter] = quest.Id.EnumToAssetName() });
}
