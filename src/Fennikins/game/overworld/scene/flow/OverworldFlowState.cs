namespace Fennikins.Overworld;

/// <summary>One follow-up of the overworld's chain. It is initialized at load when it has something to do.</summary>
public class OverworldFlowState : FlowState
{
    /// <summary>The state's id in the overworld's chain.</summary>
    [Authored]
    protected string m_OverworldFlowStateId = "";

    /// <summary>The state after this one.</summary>
    [Authored]
    protected string m_NextOverworldFlowStateId = "";

    protected OverworldFlowContext? m_OverworldFlowContext;
    protected bool m_IsInitialized;

    public bool IsInitialized => m_IsInitialized;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_OverworldFlowContext = context as OverworldFlowContext;
        StateId = m_OverworldFlowStateId;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_IsInitialized && m_OverworldFlowContext.OrNull() is { } chain)
            Initialize(chain.Parameters);
    }

    /// <summary>
    /// Gives the touches back, unless the screen is being left: the change of screen gives them back when the next one
    /// opens, and a tap on the way out would reach the screen that is going.
    /// </summary>
    public override void OnEnd()
    {
        if (FlowManager.Instance is not { IsBusy: true })
            TouchManager.Instance.IsHandlingTouches = true;
        base.OnEnd();
    }

    public override string GetNextStateId() => m_NextOverworldFlowStateId;

    public virtual void Initialize(FlowParameters parameters) { }

    public virtual void Resume() { }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_OverworldFlowStateId;
    }
}
