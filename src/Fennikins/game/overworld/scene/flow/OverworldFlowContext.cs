namespace Fennikins.Overworld;

/// <summary>
/// The chain of follow-ups of a visit: tutorials, the rating prompt, an upsell, an advertisement, the reveals, and an
/// end that hands the screen back. Each state decides at load whether it has anything to do.
/// </summary>
public sealed class OverworldFlowContext : FlowContext
{
    /// <summary>The chain's first state.</summary>
    [Authored]
    string m_StartStateId = "";

    /// <summary>The screen that the chain runs on.</summary>
    [Authored]
    OverworldView m_OverworldView = null!;

    OverworldFlowFtuxState? m_OverworldFlowFTUXState;
    bool m_IsFromPayoff;
    FlowParameters m_Parameters = [];
    Action? m_OnContextDone;

    public override string StartStateId => m_StartStateId;

    public OverworldView OverworldView => m_OverworldView;

    public FlowParameters Parameters => m_Parameters;

    public bool IsFromPayoff => m_IsFromPayoff;

    /// <summary>Set when this run showed the rating prompt, which then holds back the upsell, advert and grinding.</summary>
    public bool IsShowingRTA { get; set; }

    /// <summary>Runs when the end state ends.</summary>
    public Action? OnContextDone
    {
        get => m_OnContextDone;
        set => m_OnContextDone = value;
    }

    public IEnumerable<OverworldFlowState> States => m_States.OfType<OverworldFlowState>();

    public override void Initialize(FlowParameters parameters)
    {
        m_Parameters = parameters;
        if (parameters.TryGetValue(FlowConstants.PARAM_HAS_PAYOFF, out object? payoff) && payoff is bool hasPayoff)
            m_IsFromPayoff = hasPayoff;
        if (FlowManager.Instance.LastActiveViewKey == FlowConstants.SUCCESS_PAYOFF_VIEW_KEY)
            m_IsFromPayoff = true;
        using var states = ScratchList<OverworldFlowState>.CopyOf(States);
        foreach (OverworldFlowState state in states)
        {
            state.Initialize(parameters);
            if (!m_OverworldFlowFTUXState.IsAlive() && state is OverworldFlowFtuxState tutorial)
                m_OverworldFlowFTUXState = tutorial;
        }
    }

    public void StartFlow(Action? onDone)
    {
        m_OnContextDone = onDone;
        StartFlow();
    }

    public void EndFlowContext() => m_OnContextDone?.Invoke();

    public bool IsStateInitialized(eOverworldFlowStateId id) =>
        States.FirstOrDefault(state => state.StateId == id.Value).OrNull()?.IsInitialized ?? false;

    public override void CloseView(FlowParameters parameters)
    {
        m_OverworldFlowFTUXState.OrNull()?.EndTutorial();
        base.CloseView(parameters);
    }
}
