using Fennikins.QuestSystem;

namespace Fennikins.DebugMenu;

/// <summary>The themed event's active quest and its tasks.</summary>
public sealed class EventQuestsMenu : DebugSubMenu
{
    /// <summary>The label that names the running event quest, or says that none runs.</summary>
    [Authored]
    TNUIText m_MainQuestText = null!;

    /// <summary>The panels of the event quest's tasks, in the order of its tasks.</summary>
    [Authored]
    List<EventQuestsPanel> m_QuestPanels = [];

    public EventQuestsMenu() => Operations.Add(nameof(Reset), Reset);

    public override void Initialize()
    {
        if (EventQuestManager.Instance.ActiveQuest is not { } quest)
        {
            m_MainQuestText.SetValue("No Active Event Quests");
            return;
        }
        m_MainQuestText.SetValue(quest.Id);
        for (int i = 0; i < Math.Min(quest.QuestRequirements.Count, m_QuestPanels.Count); i++)
            m_QuestPanels[i].Initialize(quest.QuestRequirements[i]);
    }

    public void Reset()
    {
        EventQuestManager.Instance.ResetAll();
        Initialize();
    }
}
