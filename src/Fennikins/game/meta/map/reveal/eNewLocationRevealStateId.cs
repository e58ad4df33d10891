namespace Fennikins;

/// <summary>The steps of a hub's reveal on the main-menu map, in the order they run.</summary>
public sealed class eNewLocationRevealStateId : TypeSafeEnum
{
    public static readonly eNewLocationRevealStateId START_REVEAL_STATE = new();
    public static readonly eNewLocationRevealStateId UNLOCK_STATE = new();
    public static readonly eNewLocationRevealStateId EFFECTS_STATE = new();
    public static readonly eNewLocationRevealStateId SHOW_HINT_STATE = new();
    public static readonly eNewLocationRevealStateId END_REVEAL_STATE = new();

    eNewLocationRevealStateId() { }

    public static implicit operator string(eNewLocationRevealStateId id) => id.Value;
}
