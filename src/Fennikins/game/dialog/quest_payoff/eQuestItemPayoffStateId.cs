/*
 * Keys the steps of the hand-over: a QuestItemPayoffState takes its authored id as its StateId,
 * with GO_TO_CENTER_STATE as the default.
 */
namespace Fennikins.Dialog;

/// <summary>The steps of handing a quest item over to a panel.</summary>
public sealed class eQuestItemPayoffStateId : TypeSafeEnum
{
    public static readonly eQuestItemPayoffStateId GO_TO_CENTER_STATE = new();
    public static readonly eQuestItemPayoffStateId IDLE_STATE = new();
    public static readonly eQuestItemPayoffStateId GO_TO_PANEL_STATE = new();
    public static readonly eQuestItemPayoffStateId UNLOCK_STATE = new();

    /// <summary>
    /// Lets an id stand wherever a string is expected, by handing out its Value.
    /// </summary>
    public static implicit operator string(eQuestItemPayoffStateId id) => id.Value;

    public static implicit operator eQuestItemPayoffStateId(string value) =>
        CastedImplicitOperator<eQuestItemPayoffStateId>(value);
}
