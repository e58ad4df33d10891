using Fennikins.QuestSystem;

namespace Fennikins.DebugMenu;

/// <summary>One daily quest in the debug menu, with a button that earns or collects it.</summary>
public class QuestPanel : Component
{
    public const string QUEST_REWARD_FORMAT = "{0}_{1}";

    /// <summary>The label of the quest's title.</summary>
    [Authored]
    protected TNUIText m_QuestTitle = null!;

    /// <summary>The label of the quest's reward, its currency and amount.</summary>
    [Authored]
    protected TNUIText m_QuestReward = null!;

    /// <summary>The label of the button, which says whether it completes or collects the quest.</summary>
    [Authored]
    protected TNUIText m_QuestButtonText = null!;

    /// <summary>The button that runs <see cref="QuestButtonFire"/>.</summary>
    [Authored]
    TNUIButton m_QuestButton = null!;

    protected Quest? m_Quest;

    public Quest? Quest => m_Quest;

    public void Initialize(Quest quest)
    {
        m_Quest = quest;
        m_QuestTitle.SetValue(QuestManager.GetTitleText(quest));
        m_QuestReward.SetValue(string.Format(QUEST_REWARD_FORMAT, quest.RewardType?.Name, quest.RewardAmount));
        RefreshButtonText();
    }

    public virtual void QuestButtonFire()
    {
        if (m_Quest is null)
            return;
        if (m_Quest.IsEarned)
        {
            QuestManager.Instance.CollectQuest(m_Quest, isEvent: false);
            QuestManager.Instance.GetNextActiveQuests();
            if (QuestManager.Instance.ActiveQuests is [.., var last])
                Initialize(last);
            return;
        }
        m_Quest.Debug_SetIsEarned();
        RefreshButtonText();
        QuestManager.Instance.Save();
    }

    protected virtual string ButtonText(Quest quest) => quest.IsEarned ? "Collect" : "Complete";

    protected void RefreshButtonText()
    {
        if (m_Quest is not null)
            m_QuestButtonText.SetValue(ButtonText(m_Quest));
    }

    protected override void WhenCreated() => m_QuestButton.Released += _ => QuestButtonFire();
}
