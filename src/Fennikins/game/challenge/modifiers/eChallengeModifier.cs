/*
 * Defines the modifiers as shared instances, to be compared by identity and used as table keys, as
 * NextBy in ChallengeModifierState does.
 */
namespace Fennikins;

/// <summary>The rules by which Vexlo makes a challenge harder.</summary>
public sealed class eChallengeModifier : TypeSafeEnum
{
    public static readonly eChallengeModifier NONE = new();
    public static readonly eChallengeModifier COLOR_CHANGING = new();
    public static readonly eChallengeModifier CURSED_FENNIKS = new();
    public static readonly eChallengeModifier HEALING_ENEMIES = new();
    public static readonly eChallengeModifier INVISIBLE_ENEMIES = new();
    public static readonly eChallengeModifier NO_SPECIALTY = new();
    public static readonly eChallengeModifier ONE_FENNIK = new();

    /// <summary>
    /// Leaves out NONE, so a loop over it meets only real rules. It must stay below them: static
    /// fields fill in textual order, and above them it would hold nulls.
    /// </summary>
    public static readonly List<eChallengeModifier> ALL =
    [
        COLOR_CHANGING,
        NO_SPECIALTY,
        CURSED_FENNIKS,
        INVISIBLE_ENEMIES,
        HEALING_ENEMIES,
        ONE_FENNIK,
    ];

    public static implicit operator eChallengeModifier(string text) => CastedImplicitOperator<eChallengeModifier>(text);
}
