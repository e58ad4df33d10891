/*
 * Names the states of a special as typed ids that convert implicitly to and from the strings
 * returned by GetNextStateId; the private constructor keeps other classes from adding ids.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>The three states of a special ability, in the order they run.</summary>
public sealed class eSpecialAbilityStateId : TypeSafeEnum
{
    public static readonly eSpecialAbilityStateId ACTIONSHOT_STATE = new();
    public static readonly eSpecialAbilityStateId ANIMATION_STATE = new();
    public static readonly eSpecialAbilityStateId BOARDEFFECT_STATE = new();

    eSpecialAbilityStateId() { }

    public static implicit operator string(eSpecialAbilityStateId id) => id.Value;

    public static implicit operator eSpecialAbilityStateId(string text) =>
        CastedImplicitOperator<eSpecialAbilityStateId>(text);
}
