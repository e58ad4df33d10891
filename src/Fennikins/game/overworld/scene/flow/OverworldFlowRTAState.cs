namespace Fennikins.Overworld;

/// <summary>After a payoff, asks for a rating when its own rules allow.</summary>
public sealed class OverworldFlowRTAState : OverworldFlowState
{
    public override void Initialize(FlowParameters parameters) =>
        m_IsInitialized = m_OverworldFlowContext.OrNull()?.IsFromPayoff == true;

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_IsInitialized && !RateThisAppManager.IsAppRated && m_OverworldFlowContext.OrNull() is { } chain)
            chain.IsShowingRTA = RateThisAppManager.TriggerPopup();
        IsDone = true;
    }
}
