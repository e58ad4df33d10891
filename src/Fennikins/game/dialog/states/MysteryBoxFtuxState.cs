namespace Fennikins.Dialog;

/// <summary>After Lumafrost's welcome, the first mystery box opens, and its fennik joins the player.</summary>
public sealed class MysteryBoxFtuxState : CharacterDialogState
{
    public static readonly string DIALOG_OBJECT_TO_MYSTERY_BOX = string.Format(
        OverworldUtilities.DIALOG_OBJECT_NAME_FORMAT,
        eOverworldNPCId.LUMAFROST.Value,
        OverworldUtilities.HALLWAY_1_FTUX_BEFORE_MYSTERY_BOX,
        OverworldUtilities.DIALOG_OBJECT_START
    );

    public override void OnBegin()
    {
        base.OnBegin();
        SaveManager save = SaveManager.Instance;
        bool welcomed =
            DialogContext.DialogLoader.DialogObject.OrNull() is { } said && said.Name == DIALOG_OBJECT_TO_MYSTERY_BOX;
        if (!save.Hallway1FTUX || save.HasSeenLastNpcDialogFTUX || !welcomed)
        {
            IsDone = true;
            return;
        }
        if (MysteryBoxCurrencyManager.NumBoxes == 0)
        {
            MysteryBoxCurrencyManager.GiveFunds(
                FennikinCurrencyManager.eCurrencyLocation.FennikFTUX,
                FTUXConstants.SINGLE_BOX,
                FTUXConstants.FIRST_BOX_TYPE
            );
            MysteryBoxProbabilityManager.Instance.SetNextRewardAsRanking();
        }
        Fennikins.MysteryBoxes.MysteryBoxRewardManager.Instance.SetupFTUXMysteryBox();
        // A busy flow drops the action, and the dialog must not wait for a screen that never comes.
        if (!FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE))
            IsDone = true;
    }

    /// <summary>The box has been opened: the next stage of the tutorial dialog plays.</summary>
    public override void OnFocusGain()
    {
        if (!m_IsRunning || IsDone)
            return;
        NextStateID = eCharacterDialogStateId.BUBBLE_STATE;
        IsDone = true;
    }
}
