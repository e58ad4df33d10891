namespace Fennikins.Dialog;

/// <summary>After a challenge whose mission rewards a quest item, shows the item and puts it in the bag.</summary>
public sealed class QuestItemState : CharacterDialogState
{
    /// <summary>The bag of quest items.</summary>
    [Authored]
    QuestItemUI? m_QuestItemUI;

    /// <summary>The bag's button.</summary>
    [Authored]
    QuestItemBagButton? m_QuestItemBagButton;

    MissionData? m_MissionData;

    public override void OnBegin()
    {
        base.OnBegin();
        m_MissionData = PayoffWrapper.Instance.HasPayoff
            ? MissionDataManager.Instance.GetMissionData(PayoffWrapper.Instance.MissionId)
            : null;
        if (m_MissionData is not { } mission || mission.MissionReward == eQuestItem.NONE)
        {
            IsDone = true;
            return;
        }
        // Without its button nothing would close an open bag, so the popup does not wait for it.
        if (!m_QuestItemUI.IsAlive() || m_QuestItemUI.QuestItemUIPanel.IsHidden || !m_QuestItemBagButton.IsAlive())
        {
            OpenPopup();
            return;
        }
        m_QuestItemUI.QuestItemUIPanel.PanelAnimationComplete += OnBagSlid;
        m_QuestItemBagButton.OnButtonFire();
    }

    void OnBagSlid(bool hidden)
    {
        if (!hidden || !m_QuestItemUI.IsAlive())
            return;
        m_QuestItemUI.QuestItemUIPanel.PanelAnimationComplete -= OnBagSlid;
        OpenPopup();
    }

    void OpenPopup() =>
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_QUEST_ITEM_POPUP,
            new() { [QuestItemPopupView.PARAMETER_QUEST_ITEM] = m_MissionData!.MissionReward.Value }
        );

    public override void OnEnd()
    {
        base.OnEnd();
        PayoffWrapper.Instance.HasSeenDialog = true;
    }

    public override void OnFocusGain()
    {
        if (m_IsRunning)
            IsDone = true;
    }
}
