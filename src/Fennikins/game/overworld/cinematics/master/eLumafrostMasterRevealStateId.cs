/*
 * Gives the steps of the master's show a closed set of typed ids, the type that
 * LumafrostMasterRevealState names in the attribute on its authored id string.
 */
namespace Fennikins.Overworld;

/// <summary>The steps of the master's show in the theatre.</summary>
public sealed class eLumafrostMasterRevealStateId : TypeSafeEnum
{
    public static readonly eLumafrostMasterRevealStateId MOVE_TO_LUMAFROST_STATE = new();
    public static readonly eLumafrostMasterRevealStateId CLOSE_CURTAINS_STATE = new();
    public static readonly eLumafrostMasterRevealStateId SHOW_SPOTLIGHTS_STATE = new();
    public static readonly eLumafrostMasterRevealStateId SHOW_NAVIGATION_HINT_STATE = new();
    public static readonly eLumafrostMasterRevealStateId HIDE_BLACK_BARS_STATE = new();
    public static readonly eLumafrostMasterRevealStateId MOVE_TO_PLAYER_STATE = new();

    /// <summary>
    /// Private, as it has no access modifier, so the fields above stay the only instances.
    /// </summary>
    eLumafrostMasterRevealStateId() { }

    /// <summary>
    /// Lets plain text stand where a step is expected; the result is nullable, so callers must
    /// allow for null.
    /// </summary>
    public static implicit operator eLumafrostMasterRevealStateId?(string text) =>
        CheckedImplicitOperator<eLumafrostMasterRevealStateId>(text);
}
