using Fennikins.QuestSystem;

namespace Fennikins.DebugMenu;

/// <summary>The daily quests on offer.</summary>
public sealed class QuestsMenu : DebugSubMenu
{
    /// <summary>The panels of the daily quests, in the order of the active quests.</summary>
    [Authored]
    List<QuestPanel> m_QuestPanels = [];

    public QuestsMenu() => Operations.Add(nameof(Reset), Reset);

    public override void Initialize()
    {
        IReadOnlyList<Quest> quests = QuestManager.Instance.ActiveQuests;
        for (int i = 0; i < Math.Min(quests.Count, m_QuestPanels.Count); i++)
            m_QuestPanels[i].Initialize(quests[i]);
    }

    public void Reset()
    {
        QuestManager.Instance.ResetAll();
        Initialize();
    }
}
