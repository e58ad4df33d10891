namespace Fennikins;

/// <summary>The two steps of a diorama's completion, in their order.</summary>
public sealed class eDioramaCompleteStateId : TypeSafeEnum
{
    public static readonly eDioramaCompleteStateId CURRENCY_STATE = new();
    public static readonly eDioramaCompleteStateId DOUBLE_XP_STATE = new();

    eDioramaCompleteStateId() { }
}
