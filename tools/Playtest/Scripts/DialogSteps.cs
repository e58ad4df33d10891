namespace Playtest;

/// <summary>Steps that open the character dialog as a tap on a townsfolk would.</summary>
static class DialogSteps
{
    [ScriptStep("dialog")]
    static void OpenDialog(ScriptRun run, string location, string npc)
    {
        // The title screen has the player pick an avatar; a save made without it takes the first, as play would.
        if (Fennikins.AvatarProgression.Instance.PlayerId == Fennikins.eOverworldPlayerId.NONE)
            Fennikins.AvatarProgression.Instance.PlayerId = Fennikins.eOverworldPlayerId.ALL[0];
        Tovan.FlowManager.Instance.TriggerAction(
            Fennikins.FlowConstants.GO_TO_CHARACTER_DIALOG,
            new() { ["LocationId"] = location, ["NPCId"] = npc }
        );
    }

    /// <summary>
    /// Puts the moments of the last payoff and the tutorial's last dialog behind the player, as if the player had seen
    /// them, so that a townsfolk says the start of its next mission.
    /// </summary>
    [ScriptStep("dialog-ready")]
    static void GetReady(ScriptRun run)
    {
        Fennikins.PayoffWrapper.Instance.Reset();
        Tovan.SaveManager.Instance.HasSeenLastNpcDialogFTUX = true;
    }

    /// <summary>Centres the panel of a mission on the dialog's list, as a finger's scroll would.</summary>
    [ScriptStep("dialog-panel")]
    static void CentrePanel(ScriptRun run, string missionId)
    {
        var context =
            Engine.SceneManager.FindFirst<Fennikins.Dialog.CharacterDialogContext>()
            ?? throw new PlaytestException("No dialog is open");
        context.MissionItemController.SnapToItem(missionId);
    }

    [ScriptStep("quest-item")]
    static void ShowQuestItem(ScriptRun run, string item) =>
        Tovan.FlowManager.Instance.TriggerAction(
            Fennikins.Dialog.QuestItemState.GO_TO_QUEST_ITEM_POPUP,
            new() { [Fennikins.QuestItemPopupView.PARAMETER_QUEST_ITEM] = item }
        );
}
