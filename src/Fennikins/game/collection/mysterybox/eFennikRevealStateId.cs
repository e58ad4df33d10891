namespace Fennikins.MysteryBoxes;

/// <summary>The two steps of showing what a box held.</summary>
public sealed class eFennikRevealStateId : TypeSafeEnum
{
    public static readonly eFennikRevealStateId DISPLAY_REWARD = new();
    public static readonly eFennikRevealStateId DUPLICATE_FENNIK = new();

    eFennikRevealStateId() { }

    public static implicit operator eFennikRevealStateId(string text) =>
        CastedImplicitOperator<eFennikRevealStateId>(text);
}
