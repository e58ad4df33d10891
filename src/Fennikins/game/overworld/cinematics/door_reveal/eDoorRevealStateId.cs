/*
 * Holds a closed set of ids for the steps of a reveal: the private constructor lets no other class
 * add one, and the string operator turns text into an id.
 */
namespace Fennikins.Overworld;

/// <summary>The steps of a door reveal, and of the colour reveal that shares its machinery.</summary>
public sealed class eDoorRevealStateId : TypeSafeEnum
{
    public static readonly eDoorRevealStateId BLACK_BAR_SHOW_STATE = new();
    public static readonly eDoorRevealStateId MOVE_TO_DOOR_STATE = new();
    public static readonly eDoorRevealStateId SWAP_SPRITE_STATE = new();
    public static readonly eDoorRevealStateId SHOW_ICON_STATE = new();
    public static readonly eDoorRevealStateId MOVE_TO_PLAYER_STATE = new();
    public static readonly eDoorRevealStateId BLACK_BAR_HIDE_STATE = new();
    public static readonly eDoorRevealStateId COLOUR_REVEAL_STATE = new();
    public static readonly eDoorRevealStateId COLOUR_REVEAL_END_STATE = new();

    eDoorRevealStateId() { }

    /// <summary>
    /// The result is nullable, so a caller has to allow for text that yields no id.
    /// </summary>
    public static implicit operator eDoorRevealStateId?(string text) =>
        CheckedImplicitOperator<eDoorRevealStateId>(text);
}
