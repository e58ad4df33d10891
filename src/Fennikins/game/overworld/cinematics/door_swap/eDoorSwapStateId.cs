/*
 * Names the door swap's four steps, which run in the order declared: the first three states each
 * return their successor's id in code, and the fade to colour reports the end.
 */
namespace Fennikins.Overworld;

/// <summary>The steps of a door turning from closed to open.</summary>
public sealed class eDoorSwapStateId : TypeSafeEnum
{
    public static readonly eDoorSwapStateId SHINE_STATE = new();
    public static readonly eDoorSwapStateId FADE_TO_WHITE_STATE = new();
    public static readonly eDoorSwapStateId SWAP_STATE = new();
    public static readonly eDoorSwapStateId FADE_TO_COLOR_STATE = new();

    eDoorSwapStateId() { }

    public static implicit operator eDoorSwapStateId?(string text) => CheckedImplicitOperator<eDoorSwapStateId>(text);
}
