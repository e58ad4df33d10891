namespace Fennikins;

/// <summary>The steps of the diorama reveal, in their order.</summary>
public sealed class eDioramaFennikRevealStateId : TypeSafeEnum
{
    public static readonly eDioramaFennikRevealStateId NONE = new();
    public static readonly eDioramaFennikRevealStateId SLIDE_IN_STATE = new();
    public static readonly eDioramaFennikRevealStateId FENNIK_MOVE_STATE = new();
    public static readonly eDioramaFennikRevealStateId FENNIK_EFFECTS_STATE = new();
    public static readonly eDioramaFennikRevealStateId UI_SLIDE_STATE = new();
    public static readonly eDioramaFennikRevealStateId COMPLETED_DIORAMA_STATE = new();

    eDioramaFennikRevealStateId() { }

    // Left out: a conversion from text. The machine's states name their next state by these values' texts, and
    // scene data is read through the base class's reader, so nothing turns a text into one of these.
}
