namespace Fennikins.QuestSystem;

/// <summary>How screens advance the daily quests and the event quest together.</summary>
public static class QuestWrapper
{
    /// <summary>Counts the last challenge or level-up, and then forgets it.</summary>
    public static void UpdateQuests()
    {
        QuestManager.Instance.UpdateStats();
        EventQuestManager.Instance.UpdateStats();
        ResetStatistics();
    }

    /// <summary>
    /// Advances only the quests that hold a requirement of that kind, with no argument list at all: unlike an empty
    /// list, that leaves a game-piece counter's ratio as it stands.
    /// </summary>
    public static void UpdateQuests<T>()
        where T : BaseQuestRequirement => UpdateQuests<T>(args: null);

    /// <summary>Advances only the quests that hold a requirement of that kind.</summary>
    public static void UpdateQuests<T>(params object?[]? args)
        where T : BaseQuestRequirement
    {
        QuestManager.Instance.UpdateStats<T>(args);
        EventQuestManager.Instance.UpdateStats<T>(args);
    }

    public static void ResetStatistics()
    {
        ChallengeStatistics.Instance.Reset();
        LevelUpStatistics.Instance.Reset();
    }
}
