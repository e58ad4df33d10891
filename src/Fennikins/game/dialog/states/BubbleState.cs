namespace Fennikins.Dialog;

/// <summary>Chooses between the start and the end dialog, loads it and lets the character say it.</summary>
public sealed class BubbleState : CharacterDialogState
{
    [ConfigKey]
    public const string DIALOGUE_INACTIVITY_TIME_CONFIG_KEY = "DialogueView_DialogueInactivityTime";
    public const float DEFAULT_DIALOGUE_INACTIVITY_TIME = 15f;
    static readonly string[] PAYOFF_VIEW_KEYS = ["LEVEL_UP_PAYOFF", FlowConstants.SUCCESS_PAYOFF_VIEW_KEY];

    public override void OnBegin()
    {
        base.OnBegin();
        CharacterDialogContext context = DialogContext;
        if (FTUXConstants.IsFTUXDialog())
            context.BubbleController.OnGameBoardDialogPlay = StartGameBoardReveal;
        ChooseStartOrEnd(context.DialogLoader);

        DialogObjectLoader loader = context.DialogLoader;
        List<MissionData> missions = context.ChallengeEntityData?.MissionDatas ?? [];
        if (!loader.LoadDialogObject(missions, context.NPCId) || loader.DialogObject.OrNull() is not { } dialog)
        {
            OnDialogDone();
            return;
        }
        context.BubbleController.Initialize(dialog, context.NPCCharacter.Animation, context.RestartInactivityHint);
        context.InactivityTimer.StartTime = ConfigurationManager.Instance.GetFloatValue(
            DIALOGUE_INACTIVITY_TIME_CONFIG_KEY,
            DEFAULT_DIALOGUE_INACTIVITY_TIME
        );
        context.BubbleController.OnDone = OnDialogDone;
        context.BubbleController.ShowNextBubble();
    }

    static void ChooseStartOrEnd(DialogObjectLoader loader)
    {
        SaveManager save = SaveManager.Instance;
        if (PAYOFF_VIEW_KEYS.Contains(FlowManager.Instance.LastActiveViewKey) && PayoffWrapper.Instance.HasPayoff)
            loader.IsStart = false;
        else if (!save.HasSeenLastNpcDialogFTUX && save.HasSeenDioramaFennikRevealFTUX)
        {
            loader.IsStart = false;
            save.HasSeenLastNpcDialogFTUX = true;
        }
    }

    /// <summary>Flashes the board in; the bubble that waits for it shows when the flash is far enough.</summary>
    public void StartGameBoardReveal(Action onDone)
    {
        if (DialogContext.GameBoardReveal.OrNull() is { } reveal)
            reveal.StartReveal(onDone);
        // A screen without the board's flash shows the waiting bubble at once rather than never.
        else
            onDone();
    }

    void OnDialogDone()
    {
        CharacterDialogContext context = DialogContext;
        if (
            OverworldCharacterDictionary.NPCBaseExpressions.TryGetValue(context.DialogLoader.NPC_Id, out var expression)
        )
            context.NPCCharacter.PlayAnimation(expression, CharacterDialogContext.ANIMATION_PROPERTIES);
        IsDone = true;
    }

    /// <summary>
    /// After a start dialog its panels come in; after an end dialog, what the payoff left. Lumafrost's farewell ends
    /// the first hallway's tutorial: the top bar stays off through it, so its panels would leave the player no way
    /// out, and the screen goes to its end instead, which leads back outside.
    /// </summary>
    public override string GetNextStateId()
    {
        if (IsFarewell(DialogContext.DialogLoader.DialogObject.OrNull()?.Name))
            return eCharacterDialogStateId.END_STATE;
        return DialogContext.DialogLoader.IsStart ? NextStateID : eCharacterDialogStateId.QUEST_ITEM_STATE;
    }

    public static bool IsFarewell(string? said) =>
        SaveManager.Instance.Hallway1FTUX
        && said
            == string.Format(
                OverworldUtilities.DIALOG_OBJECT_NAME_FORMAT,
                eOverworldNPCId.LUMAFROST.Value,
                OverworldUtilities.HALLWAY_1_FTUX_AFTER_FENNIK_REVEAL,
                OverworldUtilities.DIALOG_OBJECT_START
            );
}
