namespace Fennikins.Challenge;

/// <summary>The four states of a board's turn order.</summary>
public sealed class eTurnStateId : TypeSafeEnum
{
    public static readonly eTurnStateId START_STATE = new();
    public static readonly eTurnStateId SPAWN_STATE = new();
    public static readonly eTurnStateId PLAYER_TURN_STATE = new();
    public static readonly eTurnStateId END_STATE = new();

    /// <summary>Null for a text that names no turn state.</summary>
    public static eTurnStateId? FromString(string? text) =>
        TryGetCastedValue<eTurnStateId>(text, out var id) ? id : null;
}
