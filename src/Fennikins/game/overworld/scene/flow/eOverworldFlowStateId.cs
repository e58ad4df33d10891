/*
 * Typed ids for the chain's states, matched by their Value against a state's StateId in
 * OverworldFlowContext.IsStateInitialized.
 */
namespace Fennikins.Overworld;

/// <summary>The follow-ups that the overworld runs after each visit's payoff moments, in the order they may run.</summary>
public sealed class eOverworldFlowStateId : TypeSafeEnum
{
    /// <summary>
    /// Moving these fields does not reorder the chain: each state names its follower in
    /// m_NextOverworldFlowStateId.
    /// </summary>
    public static readonly eOverworldFlowStateId NONE = new();
    public static readonly eOverworldFlowStateId FTUX = new();
    public static readonly eOverworldFlowStateId RATE_THIS_APP = new();
    public static readonly eOverworldFlowStateId UPSELL = new();
    public static readonly eOverworldFlowStateId MARKETING = new();
    public static readonly eOverworldFlowStateId GRINDING_FTUX = new();
    public static readonly eOverworldFlowStateId FINAL_MASTER_REVEAL = new();
    public static readonly eOverworldFlowStateId COLOUR_REVEAL_STATE = new();
    public static readonly eOverworldFlowStateId END_STATE = new();

    /// <summary>
    /// Private, so no other class can construct an id.
    /// </summary>
    eOverworldFlowStateId() { }

    public static implicit operator eOverworldFlowStateId(string text) =>
        CastedImplicitOperator<eOverworldFlowStateId>(text);
}
