namespace Fennikins;

/// <summary>The states of the level-up sequence. Which state object carries which id is scene data.</summary>
public sealed class eLevelUpSequenceStateId : TypeSafeEnum
{
    public static readonly eLevelUpSequenceStateId WHITE_OUT_STATE = new();
    public static readonly eLevelUpSequenceStateId UPDATE_BARS_STATE = new();
    public static readonly eLevelUpSequenceStateId FENNIK_MAX_LEVEL_STATE = new();
    public static readonly eLevelUpSequenceStateId INSTANT_LEVEL_STATE = new();

    eLevelUpSequenceStateId() { }
}
