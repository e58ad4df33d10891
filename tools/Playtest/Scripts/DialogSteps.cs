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
}
