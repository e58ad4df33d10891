namespace Fennikins.Challenge;

/// <summary>The four states of a board's turn order.</summary>
public sealed class eTurnStateId : TypeSafeEnum
{
    public static readonly eTurnStateId START_STATE = new();
    public static readonly eTurnStateId SPAWN_STATE = new();
    public static readonly eTurnStateId PLAYER_TURN_STATE = new();
    public static readonly eTurnStateId END_STATE = new();

    /// <summary>None for a text that names no turn state, another class's value included.</summary>
    /// <remarks>
    /// Unlike the sequences' state ids, a text that names nothing gives none rather than an error: the board reads its
    /// current state's id many times a frame, and a state whose scene left its id unset must not stop the turn.
    /// </remarks>
    public static implicit operator eTurnStateId?(string? text) =>
        TryGetCastedValue<eTurnStateId>(text, out var id) ? id : null;
}
