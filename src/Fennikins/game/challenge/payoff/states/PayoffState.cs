namespace Fennikins.Challenge;

/// <summary>A state of a payoff screen. Its id comes from the scene, and it moves on only where it says so.</summary>
public class PayoffState : FlowState
{
    /// <summary>The state's id in the payoff.</summary>
    [Authored]
    protected string m_SuccessPayoffStateId = "";

    protected PayoffContext? m_PayoffContext;

    public PayoffContext? PayoffContext => m_PayoffContext.OrNull();

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_PayoffContext = context as PayoffContext;
        StateId = m_SuccessPayoffStateId;
    }

    public override string GetNextStateId() => "";

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_SuccessPayoffStateId;
    }

    protected void UpdateMainTimeline() => PayoffContext.OrNull()?.UpdateMainTimeline();
}
