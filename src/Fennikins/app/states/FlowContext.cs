namespace Tovan;

/// <summary>The state machine of a screen, which passes the screen's focus and close calls to its current state.</summary>
public class FlowContext : Context
{
    public new FlowState? CurrentState => m_CurrentState.OrNull() as FlowState;

    public virtual string StartStateId => "";

    public virtual void Initialize(FlowParameters parameters) { }

    public virtual void SetupTopHUD() { }

    public virtual void StartFlow() => SetCurrentState(StartStateId);

    public virtual void LoseFocus(FlowParameters parameters) => CurrentState.OrNull()?.LoseFocus(parameters);

    public virtual void OnFocusLost() => CurrentState.OrNull()?.OnFocusLost();

    public virtual void GainFocus(FlowParameters parameters) => CurrentState.OrNull()?.GainFocus(parameters);

    public virtual void OnFocusGain() => CurrentState.OrNull()?.OnFocusGain();

    public virtual void CloseView(FlowParameters parameters) => CurrentState.OrNull()?.CloseView(parameters);
}
