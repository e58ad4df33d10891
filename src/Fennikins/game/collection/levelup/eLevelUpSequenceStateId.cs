namespace Fennikins;

/// <summary>The states of the level-up sequence. Which state object carries which id is scene data.</summary>
public sealed class eLevelUpSequenceStateId : TypeSafeEnum
{
    public static readonly eLevelUpSequenceStateId WHITE_OUT_STATE = new();
    public static readonly eLevelUpSequenceStateId UPDATE_BARS_STATE = new();
    public static readonly eLevelUpSequenceStateId FENNIK_MAX_LEVEL_STATE = new();
    public static readonly eLevelUpSequenceStateId INSTANT_LEVEL_STATE = new();

    eLevelUpSequenceStateId() { }

    // Left out: a conversion from text. The machine's states name their next state by these values' texts, and
    // scene data is read through the base class's reader, so nothing turns a text into one of these.
}
