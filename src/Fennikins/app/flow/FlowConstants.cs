/*
 * Names the common actions, views and parameters of the flow, and wraps the triggers that need
 * more than a key. The methods build or extend a FlowParameters table and, except for
 * CheckForZerazarazRedirect, pass it with an action to FlowManager.Instance, which must therefore
 * be there when they are called. CheckForZerazarazRedirect triggers nothing: it reads the last
 * used action and fills the table for its caller. Two actions have one key for low-end devices and
 * one for the rest, and are chosen through properties.
 */
namespace Fennikins;

/// <summary>The keys of the flow file that code uses, and the common ways of triggering them.</summary>
public static partial class FlowConstants
{
    // Actions.
    public const string CLOSE = "CLOSE";
    public const string GO_TO_LEVEL_UP_CONFIRMATION = "GO_TO_LEVEL_UP_CONFIRMATION";
    public const string GO_TO_BANNER_UPSELL = "GO_TO_BANNER_UPSELL";
    public const string GO_TO_FENNIK_UPSELL = "GO_TO_FENNIK_UPSELL";
    public const string GO_TO_ADVERTISING_WARNING = "GO_TO_ADVERTISING_WARNING";
    /// <summary>
    /// One of two keys that are easily confused: this says ADVERTISEMENT, the one above
    /// ADVERTISING. The view ADVERTISEMENT_WARNING has the text of this one without GO_TO_.
    /// </summary>
    public const string GO_TO_ADVERTISEMENT_WARNING = "GO_TO_ADVERTISEMENT_WARNING";
    public const string GO_TO_MAP = "GO_TO_MAP";
    public const string GO_TO_DAILY_BONUS = "GO_TO_DAILY_BONUS";
    public const string GO_TO_MESSAGING_POPUP = "GO_TO_MESSAGING_POPUP";
    public const string GO_TO_VEXLO_FTUX_POPUP = "GO_TO_VEXLO_FTUX_POPUP";
    public const string GO_TO_THEMED_QUESTS_SCREEN = "GO_TO_THEMED_QUESTS_SCREEN";
    public const string GO_TO_OVERWORLD = "GO_TO_OVERWORLD";
    public const string GO_TO_CHARACTER_DIALOG = "GO_TO_CHARACTER_DIALOG";
    public const string GO_TO_QUEST_ITEM_POPUP = "GO_TO_QUEST_ITEM_POPUP";
    public const string GO_TO_RANK_UP_PAYOFF = "GO_TO_RANK_UP_PAYOFF";
    public const string GO_TO_WHEEL_GAME_MODE = "GO_TO_WHEEL_GAME_MODE";
    public const string GO_TO_PREMIUM_POPUP = "GO_TO_PREMIUM_POPUP";
    /// <summary>
    /// The value does not follow the symbol: this action, the store's and the mystery box's begin
    /// with OPEN_. CheckForZerazarazRedirect compares the last used action with this text and the
    /// store's.
    /// </summary>
    public const string GO_TO_FENNIKS = "OPEN_ZERAZARAZ_FENNIKS";
    public const string GO_TO_STORE = "OPEN_ZERAZARAZ_STORE";
    /// <summary>
    /// Serves as a parameter key too: TriggerMysteryBoxSequence puts it in the table and triggers
    /// GO_TO_FENNIKS instead of this action.
    /// </summary>
    public const string GO_TO_MYSTERY_BOX_SEQUENCE = "OPEN_MYSTERY_BOX_POP_UP";
    /// <summary>
    /// The key for better devices has the plain text, without a suffix. Code that wants the right
    /// one for the device reads GO_TO_CHALLENGE_PREP.
    /// </summary>
    public const string GO_TO_CHALLENGE_PREP_MID_HIGH_END = "GO_TO_CHALLENGE_PREP";
    public const string GO_TO_CHALLENGE_PREP_LOW_END = "GO_TO_CHALLENGE_PREP_LOW_END";
    public const string GO_TO_CHALLENGE_MID_HIGH_END = "GO_TO_CHALLENGE";
    public const string GO_TO_CHALLENGE_LOW_END = "GO_TO_CHALLENGE_LOW_END";
    public const string GO_TO_VEXLO_CHALLENGE = "GO_TO_VEXLO_CHALLENGE";
    public const string GO_TO_CALL_FOR_BAKCUP = "GO_TO_CALL_FOR_BACKUP";
    public const string GO_TO_PAUSE_MENU = "GO_TO_PAUSE_SCREEN";
    public const string RESTART_CHALLENGE = "RESTART_CHALLENGE";
    public const string GO_TO_SUCCESS_PAYOFF = "GO_TO_SUCCESS_PAYOFF";
    public const string GO_TO_FAILED_PAYOFF = "GO_TO_FAILED_PAYOFF";
    public const string GO_TO_FINAL_PAYOFF = "GO_TO_FINAL_PAYOFF";
    public const string GO_TO_FINAL_PAYOFF_POPUP = "GO_TO_FINAL_PAYOFF_POPUP";
    public const string GO_TO_PAYOFF_POPUP_FROM_NATIVE = "GO_TO_MAP_FINAL_PAYOFF_POPUP";

    // Views.
    public const string INTRO_VIDEO_KEY = "VIDEO_PLAYER_VIEW";
    public const string SETTINGS_VIEW_KEY = "SETTINGS";
    public const string DIALOG_PROMPT_VIEW_KEY = "DIALOG_PROMPT";
    public const string FLOW_REVIVE_CONFIRMATION_POPUP_KEY = "REVIVE_CONFIRMATION_POPUP";
    public const string FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY = "LEVEL_UP_CONFIRMATION";
    public const string UPSELL_VIEW_KEY = "UPSELL_POPUP";
    public const string TIMED_UPSELL_VIEW_KEY = "UPSELL_POPUP_TIMED";
    public const string FENNIK_UPSELL_POPUP = "FENNIK_UPSELL_POPUP";
    public const string ADVERTISEMENT_WARNING = "ADVERTISEMENT_WARNING";
    public const string PURCHASE_CONFIRMATION_POPUP = "PURCHASE_CONFIRMATION_POPUP";
    public const string UPSELL_BANNER_POPUP = "UPSELL_BANNER_POPUP";
    public const string MAP_VIEW_KEY = "MAP";
    public const string DAILY_BONUS_VIEW_KEY = "DAILY_BONUS";
    public const string VEXLO_FTUX_POPUP_VIEW_KEY = "VEXLO_FTUX_POPUP";
    public const string MESSAGING_POPUP = "MESSAGING_POPUP";
    public const string OVERWORLD_VIEW_KEY = "OVERWORLD";
    public const string DIALOG_VIEW_KEY = "CHARACTER_DIALOG";
    public const string ZERAZARAZ_STORE_VIEW_KEY = "ZERAZARAZ_STORE";
    public const string ZERAZARAZ_FENNIKS_VIEW_KEY = "ZERAZARAZ_FENNIKS";
    public const string QUESTS_VIEW_KEY = "QUESTS";
    public const string MYSTERY_BOX_SEQUENCE_VIEW_KEY = "MYSTERY_BOX_SEQUENCE";
    public const string MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY = "MYSTERY_BOX_DUPLICATE_FENNIK";
    public const string PROGRESSION_CARD_VIEW = "PROGRESSION_CARD";
    public const string CHALLENGE_PREP_VIEW_KEY = "CHALLENGE_PREP";
    public const string CHALLENGE_VIEW_KEY = "CHALLENGE";
    public const string CALL_FOR_BACKUP = "CALL_FOR_BACKUP";
    public const string PAUSE_VIEW_KEY = "PAUSE_SCREEN";
    public const string SUCCESS_PAYOFF_VIEW_KEY = "SUCCESS_PAYOFF";
    public const string FAIL_PAYOFF_VIEW_KEY = "FAILED_PAYOFF";

    // Parameters.
    public const string PARAM_LOCATION_KEY = "LocationId";
    public const string PARAM_NPC_KEY = "NPCId";
    public const string PARAM_CHALLENGE_DEFINITION = "ChallengeDefinition";

    /// <summary>
    /// Both ids travel in a new table, under PARAM_LOCATION_KEY and PARAM_NPC_KEY, so the receiver
    /// has to read them by those keys and as these types.
    /// </summary>
    public static void GoToCharacterDialog(eLocationId locationId, eOverworldNPCId npcId) =>
        FlowManager.Instance.TriggerAction(
            GO_TO_CHARACTER_DIALOG,
            new() { [PARAM_LOCATION_KEY] = locationId, [PARAM_NPC_KEY] = npcId }
        );

    /// <summary>
    /// Takes only the NPC's id from the entity, which must not be null; nothing else of it reaches
    /// the dialog.
    /// </summary>
    public static void GoToCharacterDialog(eLocationId locationId, ChallengeEntityData entityData) =>
        GoToCharacterDialog(locationId, entityData.NPCId);

    /// <summary>
    /// Worked out at each read: "GO_TO_CHALLENGE_LOW_END" when Benchmark.IsLowEnd is true,
    /// otherwise "GO_TO_CHALLENGE". Being a property, it cannot be used as a constant in a pattern
    /// or a case label.
    /// </summary>
    public static string GO_TO_CHALLENGE => Benchmark.IsLowEnd ? GO_TO_CHALLENGE_LOW_END : GO_TO_CHALLENGE_MID_HIGH_END;
    public static string GO_TO_CHALLENGE_PREP =>
        Benchmark.IsLowEnd ? GO_TO_CHALLENGE_PREP_LOW_END : GO_TO_CHALLENGE_PREP_MID_HIGH_END;

    /// <summary>Opens the collection screen and has it start the mystery-box sequence.</summary>
    public static void TriggerMysteryBoxSequence(FlowParameters? parameters = null)
    {
        // A table that the caller passes in is extended in place, so the caller's own copy of the
        // reference shows the added entry as well.
        parameters ??= [];
        // The entry's presence is the signal, as its value is null: a reader has to ask whether
        // the key is there, not what it holds.
        parameters[GO_TO_MYSTERY_BOX_SEQUENCE] = null;
        FlowManager.Instance.TriggerAction(GO_TO_FENNIKS, parameters);
    }

    /// <summary>Restricts the HUD bars when the last action opened the collection or the store.</summary>
    public static void CheckForZerazarazRedirect(
        ref FlowParameters? parameters,
        bool restrictTopHud,
        bool restrictBottomHud
    )
    {
        // After any other action, or none, the caller's table stays as it is, null included.
        if (FlowManager.Instance.LastUsedActionKey is not (GO_TO_STORE or GO_TO_FENNIKS))
            return;
        // The parameter is by ref so that a table made here reaches a caller who passed null. That
        // caller gets an empty table even when both flags are false.
        parameters ??= [];
        if (restrictTopHud)
            parameters[PARAM_RESTRICT_TOP_HUD] = true;
        // Each bar is handled on its own. A false flag writes nothing, so an entry already in the
        // table keeps its value.
        if (restrictBottomHud)
            parameters[PARAM_RESTRICT_BOTTOM_HUD] = true;
    }
}
