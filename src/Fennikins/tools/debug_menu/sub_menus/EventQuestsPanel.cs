using Fennikins.QuestSystem;

namespace Fennikins.DebugMenu;

/// <summary>
/// One task of the running event quest. Collecting the last one wins the quest's fennik, a winter box, and opens it.
/// </summary>
// Built on the daily quest's panel: the labels, the reward line and the set-up are the same, and only the button's
// words and what it does differ.
public sealed class EventQuestsPanel : QuestPanel
{
    static EventQuestManager Manager => EventQuestManager.Instance;

    public override void QuestButtonFire()
    {
        if (m_Quest is null || m_Quest.IsCollected)
            return;
        if (!m_Quest.IsEarned)
        {
            m_Quest.Debug_SetIsEarned();
            RefreshButtonText();
            Manager.Save();
            return;
        }
        Manager.CollectQuest(m_Quest);
        m_QuestButtonText.SetValue("Collected");
        if (Manager.ActiveQuest is not { } eventQuest || eventQuest.QuestRequirements.Exists(task => !task.IsCollected))
        {
            Manager.Save();
            return;
        }
        SaveManager.Instance.PurchasedFennik = eventQuest.FennikReward?.Value ?? "";
        Manager.CollectQuest(eventQuest);
        Manager.GetNextActiveQuest(loadCloudRequirements: false);
        MysteryBoxCurrencyManager.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.DEBUGGING,
            1,
            eMysteryBoxType.WINTER
        );
        FlowConstants.TriggerMysteryBoxSequence();
        Manager.Save();
    }

    protected override string ButtonText(Quest quest) =>
        quest.IsCollected ? "Collected"
        : quest.IsEarned ? "Collect"
        : "Complete";
}
