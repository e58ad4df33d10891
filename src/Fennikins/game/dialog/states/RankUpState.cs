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
        // A busy flow drops the action, and the dialog must not wait for a screen that never comes.
        if (!FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RANK_UP_PAYOFF))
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
