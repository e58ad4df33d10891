namespace Tovan;

/// <summary>A state of a <see cref="FlowContext"/>, which hears of its screen's focus and closing.</summary>
public class FlowState : State
{
    // Left out: an AssignContext of its own, which would only keep the context as the base's already does.

    public virtual void LoseFocus(FlowParameters parameters) { }

    public virtual void OnFocusLost() { }

    public virtual void GainFocus(FlowParameters parameters) { }

    public virtual void OnFocusGain() { }

    public virtual void CloseView(FlowParameters parameters) { }
}
