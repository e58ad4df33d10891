/*
 * Gives each idle or moving state of a character one shared instance, reachable by field or from
 * text.
 */
namespace Fennikins;

/// <summary>The states of a character in the overworld.</summary>
public sealed class eCharacterStateId : TypeSafeEnum
{
    public static readonly eCharacterStateId IDLE_STATE = new();
    public static readonly eCharacterStateId MOVEMENT_STATE = new();
    public static readonly eCharacterStateId TROT_MOVEMENT_STATE = new();
    public static readonly eCharacterStateId RUN_MOVEMENT_STATE = new();

    /// <summary>
    /// Private, so other classes cannot construct further states.
    /// </summary>
    eCharacterStateId() { }

    /// <summary>
    /// The result may be null, so callers must check it.
    /// </summary>
    public static implicit operator eCharacterStateId?(string text) => CheckedImplicitOperator<eCharacterStateId>(text);
}
