namespace Fennikins;

/// <summary>The two steps of a diorama's completion, in their order.</summary>
public sealed class eDioramaCompleteStateId : TypeSafeEnum
{
    public static readonly eDioramaCompleteStateId CURRENCY_STATE = new();
    public static readonly eDioramaCompleteStateId DOUBLE_XP_STATE = new();

    eDioramaCompleteStateId() { }

    // Left out: a conversion from text. The machine's states name their next state by these values' texts, and
    // scene data is read through the base class's reader, so nothing turns a text into one of these.
}
