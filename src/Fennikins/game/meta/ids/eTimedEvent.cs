/*
 * Holds one shared instance per kind of event and converts text through the base class.
 */
namespace Fennikins;

/// <summary>The kinds of event that the calendar can hold.</summary>
public sealed class eTimedEvent : TypeSafeEnum
{
    public static readonly eTimedEvent NONE = new();
    public static readonly eTimedEvent VEXLO_CHALLENGE = new();
    public static readonly eTimedEvent DOUBLE_XP = new();
    public static readonly eTimedEvent THEMED_EVENT = new();

    /// <summary>
    /// Must stay below the fields it lists, as static initializers run in textual order; NONE is
    /// left out.
    /// </summary>
    public static readonly List<eTimedEvent> ALL = [VEXLO_CHALLENGE, DOUBLE_XP, THEMED_EVENT];

    public static implicit operator eTimedEvent(string text) => CastedImplicitOperator<eTimedEvent>(text);
}
