using Fennikins;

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
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = location, [FlowConstants.PARAM_NPC_KEY] = npc }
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

    /// <summary>
    /// Taps Next on each whole line, and answers the narrator, until the dialog reaches the state: a tutorial's state
    /// is caught as it begins, before its narrator speaks.
    /// </summary>
    [ScriptStep("dialog-until")]
    static void TalkUntil(ScriptRun run, string state)
    {
        Playthrough game = run.Game;
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        var bot = new ChallengeBot(game);
        game.WaitUntil(
            () =>
            {
                var context = Engine.SceneManager.FindFirst<Fennikins.Dialog.CharacterDialogContext>();
                if (context?.CurrentDialogState?.StateId == state)
                    return true;
                if (context is null || bot.AnswerNarrator())
                    return false;
                if (DialogLines.TapNextOnAWholeLine(game, context))
                    game.Step(20);
                return false;
            },
            what: $"the dialog's {state}"
        );
    }

    /// <summary>Centres a locked panel and opens its lock, as the dialog does once its mission can be played.</summary>
    [ScriptStep("dialog-unlock")]
    static void UnlockPanel(ScriptRun run, string missionId)
    {
        var context =
            Engine.SceneManager.FindFirst<Fennikins.Dialog.CharacterDialogContext>()
            ?? throw new PlaytestException("No dialog is open");
        var item =
            context.MissionScrollData.MissionItems.Find(each => each.ItemId == missionId)
            ?? throw new PlaytestException($"{missionId} has no panel here");
        if (item.Panel is not { IsLocked: true } panel)
            throw new PlaytestException($"{missionId} is not locked");
        context.MissionItemController.ScrollTo(Fennikins.Dialog.CharacterDialogContext.REVEAL_SCROLL_SPEED, missionId);
        run.Game.WaitUntil(() => !context.MissionItemController.IsScrolling, what: $"the list to centre {missionId}");
        panel.Unlock(playSFX: true, onUnlockDone: null);
    }

    /// <summary>Puts the grinding lesson at a step, such as PLAY_LOCKED_MISSION_CIRCLE_HINT.</summary>
    [ScriptStep("grinding-step")]
    static void GrindingStep(ScriptRun run, string step) =>
        Tovan.SaveManager.Instance.SetGrindingFTUXStep(Enum.Parse<Tovan.SaveManager.eGrindingFTUXSteps>(step));

    [ScriptStep("quest-item")]
    static void ShowQuestItem(ScriptRun run, string item) =>
        Tovan.FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_QUEST_ITEM_POPUP,
            new() { [Fennikins.QuestItemPopupView.PARAMETER_QUEST_ITEM] = item }
        );
}
