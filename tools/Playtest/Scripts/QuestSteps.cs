using Fennikins;
using Fennikins.QuestSystem;
using Tovan;

namespace Playtest;

/// <summary>Steps that make quests speak up outside the quests screen.</summary>
static class QuestSteps
{
    /// <summary>Earns the first daily quests, as a run would, and has them announced one after the other.</summary>
    [ScriptStep("quests-earned")]
    static void QuestsEarned(ScriptRun run, int count = 1)
    {
        foreach (var quest in QuestManager.Instance.ActiveQuests.Take(count))
            quest.Debug_SetIsEarned();
        QuestManager.Instance.UpdateNotifications();
    }

    /// <summary>Reports progress on the first task of the first event quest, whose banner counts it up.</summary>
    [ScriptStep("quest-progress")]
    static void QuestProgress(ScriptRun run)
    {
        QuestManager.Instance.ToggleProgressBanner(true);
        var task = EventQuestManager.Instance.EventQuests[0].QuestRequirements[0];
        task.Debug_SetIsEarned();
        GameEvents.Fire(GameEvent.OnQuestProgressUpdated, task);
    }

    /// <summary>Opens the bag's quest tab, with its tab bar, after earning the first quests.</summary>
    /// <param name="first">Leaves the narrator's first collect ahead.</param>
    [ScriptStep("quests-tab")]
    static void QuestsTab(ScriptRun run, int earned = 1, bool first = true)
    {
        SaveManager.Instance.HasSeenDioramaFennikRevealFTUX = true;
        SaveManager.Instance.HasSeenQuestsCollectFtux = !first;
        foreach (var quest in QuestManager.Instance.ActiveQuests.Take(earned))
            quest.Debug_SetIsEarned();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_QUESTS);
    }
}
