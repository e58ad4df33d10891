/*
 * Ties a screen's life cycle to its state machine: loading hands the parameters to the context,
 * opening enters the start state, and later focus and close calls go through the context to
 * whichever state is current.
 */
namespace Tovan;

/// <summary>A screen that starts its <see cref="FlowContext"/> when it has opened.</summary>
public class FlowContextView : View
{
    /// <summary>The screen's state machine.</summary>
    [Authored]
    protected FlowContext m_FlowContext = null!;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_FlowContext.Initialize(parameters);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        // Makes the state with the context's StartStateId current; while no state is current,
        // forwarded focus and close calls do nothing.
        m_FlowContext.StartFlow();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        m_FlowContext.GainFocus(parameters);
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        m_FlowContext.OnFocusGain();
    }

    protected override void OnFocusLost()
    {
        base.OnFocusLost();
        m_FlowContext.OnFocusLost();
    }

    public override void CloseView(FlowParameters parameters)
    {
        // The current state hears of the closing before the base view acts on it; the other
        // overrides call the base first.
        m_FlowContext.CloseView(parameters);
        base.CloseView(parameters);
    }
}
