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
}
