namespace Fennikins.Dialog;

/// <summary>The quest item is used up, the panel sparkles and bounces, and it unlocks.</summary>
public sealed class QuestItemPayoffUnlockState : QuestItemPayoffState
{
    public override void OnBegin()
    {
        base.OnBegin();
        NextStateID = "";
        QuestAsset? icon = Payoff.QuestAsset;
        if (icon.IsAlive())
        {
            AvatarProgression.Instance.CompleteQuest(icon.QuestItem);
            icon.Hide();
        }
        // A destroyed panel has nothing to unlock and would never report the unlock's end: the hand-over ends here.
        if (Payoff.MissionPanel.OrNull() is not { } panel)
        {
            IsDone = true;
            return;
        }
        panel.OnQuestItemGiven(() => panel.Unlock(playSFX: false, () => IsDone = true));
    }
}
