using Fennikins.QuestSystem;

namespace Fennikins.DebugMenu;

/// <summary>The themed event's active quest and its tasks.</summary>
public sealed class EventQuestsMenu : DebugSubMenu
{
    [Authored]
    TNUIText m_MainQuestText = null!;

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
