namespace Fennikins.MysteryBoxes;

/// <summary>The steps of opening one box that the code knows by name; the scene chains them.</summary>
public sealed class eMysterBoxRevealStateId : TypeSafeEnum
{
    public static readonly eMysterBoxRevealStateId NONE = new();
    public static readonly eMysterBoxRevealStateId SLIDE_IN_STATE = new();
    public static readonly eMysterBoxRevealStateId IDLE_ONE = new();
    public static readonly eMysterBoxRevealStateId IDLE_TWO = new();
    public static readonly eMysterBoxRevealStateId IDLE_THREE = new();
    public static readonly eMysterBoxRevealStateId IDLE_FOUR = new();
    public static readonly eMysterBoxRevealStateId EXPLODE = new();

    eMysterBoxRevealStateId() { }

    /// <summary>A text that names no step gives none.</summary>
    public static eMysterBoxRevealStateId? From(string? text) =>
        TryGetCastedValue<eMysterBoxRevealStateId>(text, out var id) ? id : null;
}
