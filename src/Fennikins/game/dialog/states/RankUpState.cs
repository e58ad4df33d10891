namespace Fennikins.Dialog;

/// <summary>After a challenge, shows the rank the avatar has reached.</summary>
public sealed class RankUpState : CharacterDialogState
{
    public override void OnBegin()
    {
        base.OnBegin();
        if (!PayoffWrapper.Instance.HasPayoff)
        {
            IsDone = true;
            return;
        }
        UpsellUtilities.Instance.IncrementOneTimeUpsellCount();
        // A flow without the rank-up payoff refuses the action, and the dialog must not wait for a screen that never
        // comes. The boxes that the payoff would have opened after its show are opened through the collection still.
        if (FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RANK_UP_PAYOFF))
            return;
        if (MysteryBoxCurrencyManager.NumBoxes > 0 && StoreUtilities.GetUnlockedFenniks().Count > 0)
            FlowConstants.TriggerMysteryBoxSequence();
        else
            IsDone = true;
    }

    public override void GainFocus(FlowParameters parameters)
    {
        if (!m_IsRunning || IsDone)
            return;
        if (SaveManager.Instance.Hallway1FTUX)
        {
            DialogContext.DialogLoader.IsStart = true;
            NextStateID = eCharacterDialogStateId.BUBBLE_STATE;
        }
        IsDone = true;
    }
}
