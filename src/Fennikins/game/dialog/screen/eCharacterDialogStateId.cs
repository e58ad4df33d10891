/*
 * Names the states that the dialog's flow moves between. Each id is one shared instance that also
 * converts to and from a string, so a state can return an id where GetNextStateId wants text, as
 * BubbleState does with END_STATE. CharacterDialogState falls back on BUBBLE_STATE as a state's
 * own id and END_STATE as its successor when nothing else is authored.
 */
namespace Fennikins.Dialog;

/// <summary>The states of the character dialog, in the order the screen usually meets them.</summary>
public sealed class eCharacterDialogStateId : TypeSafeEnum
{
    public static readonly eCharacterDialogStateId BUBBLE_STATE = new();
    public static readonly eCharacterDialogStateId MYSTERY_BOX_FTUX = new();
    public static readonly eCharacterDialogStateId PANEL_SLIDE_IN_STATE = new();
    public static readonly eCharacterDialogStateId PANEL_GROUP_REVEAL_STATE = new();
    public static readonly eCharacterDialogStateId PANEL_UNLOCKING_STATE = new();
    public static readonly eCharacterDialogStateId IDLE_STATE = new();
    public static readonly eCharacterDialogStateId PANEL_SLIDE_OUT_STATE = new();
    public static readonly eCharacterDialogStateId QUEST_ITEM_STATE = new();
    public static readonly eCharacterDialogStateId RANK_UP_STATE = new();
    public static readonly eCharacterDialogStateId END_STATE = new();
    public static readonly eCharacterDialogStateId GRINDING_FTUX = new();
    public static readonly eCharacterDialogStateId MASTER_PANEL_FTUX = new();
    public static readonly eCharacterDialogStateId VEXLO_BITS_FTUX = new();

    public static implicit operator string(eCharacterDialogStateId id) => id.Value;

    /// <summary>
    /// Lets plain text stand where an id is expected, leaving the lookup to the base class.
    /// </summary>
    public static implicit operator eCharacterDialogStateId(string value) =>
        CastedImplicitOperator<eCharacterDialogStateId>(value);
}
