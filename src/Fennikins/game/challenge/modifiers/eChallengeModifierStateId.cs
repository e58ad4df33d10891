/*
 * Supplies the ids by which a modifier's state machine moves between states. Code hands over an
 * id's Value: SingleFennikContext starts its machine with one, and a state returns one from
 * GetNextStateId. ChallengeModifierState.NextBy instead looks the id up by the current modifier
 * and falls back on the empty text when its table has no entry.
 */
namespace Fennikins;

/// <summary>The states of the machines that introduce and apply a modifier, in the challenge and on the preparation.</summary>
public sealed class eChallengeModifierStateId : TypeSafeEnum
{
    /// <summary>
    /// SingleFennikContext.StartContext enters here, after it has turned touches off.
    /// </summary>
    public static readonly eChallengeModifierStateId INTRO_DIALOG_STATE = new();
    public static readonly eChallengeModifierStateId BOTTLE_STATE = new();
    public static readonly eChallengeModifierStateId SINGLE_FENNIK_SPARKLE_STATE = new();
    /// <summary>
    /// SingleFennikLockSlotsState returns this one as its successor whatever the modifier, once its
    /// countdown of slots has marked it done.
    /// </summary>
    public static readonly eChallengeModifierStateId SINGLE_FENNIK_END_STATE = new();
    public static readonly eChallengeModifierStateId SHINE_ACROSS_ENEMIES_STATE = new();
    public static readonly eChallengeModifierStateId SHINE_ACROSS_FENNIKS_STATE = new();
    public static readonly eChallengeModifierStateId SHINE_ACROSS_SPECIAL_BUTTON_STATE = new();
    public static readonly eChallengeModifierStateId COLOUR_CHANGING_ENEMIES_INTRO_STATE = new();
    public static readonly eChallengeModifierStateId CURSED_FENNIKS_INTRO_STATE = new();
    public static readonly eChallengeModifierStateId HEALING_ENEMIES_INTRO_STATE = new();
    public static readonly eChallengeModifierStateId INVISIBLE_ENEMIES_INTRO_STATE = new();
    public static readonly eChallengeModifierStateId NO_SPECIAL_INTRO_STATE = new();
    public static readonly eChallengeModifierStateId COUNTDOWN_STATE = new();
    public static readonly eChallengeModifierStateId COLOUR_CHANGING_ENEMIES_STATE = new();
    public static readonly eChallengeModifierStateId CURSED_FENNIKS_STATE = new();
    public static readonly eChallengeModifierStateId HEALING_ENEMIES_STATE = new();
    public static readonly eChallengeModifierStateId INVISIBLE_ENEMIES_STATE = new();
    public static readonly eChallengeModifierStateId NO_SPECIAL_STATE = new();
    public static readonly eChallengeModifierStateId SINGLE_FENNIK_STATE = new();

    public static implicit operator eChallengeModifierStateId(string text) =>
        CastedImplicitOperator<eChallengeModifierStateId>(text);
}
