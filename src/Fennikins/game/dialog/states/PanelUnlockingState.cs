/*
 * Each pass deals with at most one panel. OnBegin walks the mission items in list order, picks the
 * first one ready to unlock and scrolls to it; OnScrollerFinished then plays the quest item reveal
 * or the plain unlock, whose callback sets IsDone. While a target was found GetNextStateId names
 * this same state, so passes repeat until none is left, and the last one only scrolls to a panel
 * to play.
 */
namespace Fennikins.Dialog;

/// <summary>
/// Unlocks the next panel that has become unlockable, handing over its quest item first when it needs one; with none
/// left, scrolls to the panel to play.
/// </summary>
public sealed class PanelUnlockingState : CharacterDialogState
{
    public const float SCROLL_SPEED = 1200f;

    QuestAsset? m_QuestAsset;
    MissionPanelScrollDataItem? m_Target;

    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.IsHandlingTouches = false;
        m_QuestAsset = null;
        m_Target = null;
        CharacterDialogContext context = DialogContext;
        string nextMission = MissionProgressionManager.Instance.GetNextMissionID();
        string? firstCandidate = null;
        string? lastCandidate = null;
        foreach (MissionPanelScrollDataItem item in context.MissionScrollData.MissionItems)
        {
            MissionProgressionData progress = MissionProgressionManager.Instance.GetMissionProgression(item.ItemId);
            MissionData mission = item.MissionData;
            // A completed mission must count as unlocked, so the record is repaired here without
            // an animation and the item is not considered for scrolling in this pass.
            if (progress.IsCompleted && !progress.IsUnlocked)
            {
                Log.Warning(
                    $"Mission {item.ItemId} is completed but has not been marked as unlocked!\nNow marking as unlocked..."
                );
                progress.MarkAsUnlocked();
                continue;
            }
            // Remembers where to scroll if nothing unlocks: the first unlocked, uncompleted
            // mission, else the last item that came through here. With A completed and B and C
            // open, it is B; with all three completed, C.
            if (progress.IsUnlocked || (item.ItemId == nextMission && !mission.AreRequirementsAchievable()))
            {
                lastCandidate = item.ItemId;
                if (progress.IsUnlocked && !progress.IsCompleted)
                    firstCandidate ??= item.ItemId;
                continue;
            }
            if (
                mission.AreRequirementsAchievable()
                && context.ChallengeEntityData?.MissionIdToGroup.GetValueOrDefault(item.ItemId) is { IsRevealed: true }
            )
            {
                m_Target = item;
                // Only the first unmet quest item is revealed; with none unmet, m_QuestAsset stays
                // null and the panel unlocks directly.
                if (mission.GetQuestItemRequirements().Find(wanted => !wanted.IsRequirementMet()) is { } wanted)
                    m_QuestAsset = context.QuestItemUI.OrNull()?.GetRevealItem(wanted.QuestItem);
                context.TryScrollToPanel(SCROLL_SPEED, item.ItemId);
                return;
            }
        }
        if (lastCandidate is not null)
            context.TryScrollToPanel(SCROLL_SPEED, firstCandidate ?? lastCandidate);
        else
            IsDone = true;
    }

    public override string GetNextStateId() =>
        m_Target.IsAlive() ? eCharacterDialogStateId.PANEL_UNLOCKING_STATE : NextStateID;

    public override void OnScrollerFinished()
    {
        // A scroll that ends outside this state's run, or after it is done, must not start an
        // unlock.
        if (IsDone || !m_IsRunning)
            return;
        if (m_Target.OrNull()?.Panel.OrNull() is not { } targetPanel)
        {
            IsDone = true;
            return;
        }
        // A dialog set up without the quest item payoff still unlocks the panel, rather than leave the state waiting.
        if (m_QuestAsset.IsAlive() && DialogContext.QuestItemPayoff.OrNull() is { } payoff)
            payoff.StartReveal(m_QuestAsset, targetPanel, () => IsDone = true);
        else
            targetPanel.Unlock(playSFX: true, () => IsDone = true);
    }
}
