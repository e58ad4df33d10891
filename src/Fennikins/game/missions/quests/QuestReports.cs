/*
 * Sends a quest's completion or collection to telemetry under its id's asset name, keeping no
 * state, so a repeated call reports again.
 */
namespace Fennikins.QuestSystem;

/// <summary>What analytics hear of quests.</summary>
static class QuestReports
{
    public static void Achieved(Quest quest)
    {
        // The quest's own theme decides here; any other theme counts as an ordinary quest.
        if (quest.Theme == eEventTheme.FROSTMERRY.Value)
            Telemetry.Event_Frostmerry_TaskCompleted(quest.Id.EnumToAssetName());
        else
            Telemetry.Quest_Achieved(quest.Id.EnumToAssetName());
    }

    public static void Collected(Quest quest, bool isEvent)
    {
        // The caller's flag decides, not the theme: EventQuestsPanel passes true through
        // CollectQuest.
        if (isEvent)
            Telemetry.Event_Frostmerry_TaskCollected(quest.Id.EnumToAssetName());
        else
            Telemetry.Quest_Achieved_Redeemed(quest.Id.EnumToAssetName());
    }
}
