/*
 * Holds a reference to a view and offers empty virtual hooks for its loading, opening, focus,
 * closing and actions, so a subclass overrides just those it needs. Nothing here calls the hooks
 * or assigns the view; both are left to code outside the class, and the view is null until then.
 */
namespace Tovan;

/// <summary>A part of a screen that gets the same lifecycle calls as the <see cref="View"/> above it.</summary>
public class ViewComponent : SubjectObserver
{
    View? m_View;

    public View? CurrentView
    {
        get => m_View;
        set => m_View = value;
    }

    /// <summary>False cancels the action.</summary>
    public virtual bool OnTriggerAction(string action, FlowParameters parameters) => true;

    public virtual void CloseView(FlowParameters parameters) { }

    public virtual void GainFocus(FlowParameters parameters) { }

    public virtual void HandleAction(string action, FlowParameters parameters) { }

    public virtual void LoseFocus(FlowParameters parameters) { }

    public virtual void OnFocusGain() { }

    public virtual void OnFocusLost() { }

    public virtual void OnViewClosed() { }

    public virtual void OnViewLoaded(FlowParameters parameters) { }

    public virtual void OnViewOpened() { }

    public virtual void OpenView(FlowParameters parameters) { }

    public virtual void OnViewLoading(IReadOnlyDictionary<string, object?> parameters) { }

    public virtual void StartClosingSequence() { }

    public virtual void StartFocusGainingSequence() { }

    public virtual void StartFocusLosingSequence() { }

    public virtual void StartOpeningSequence() { }

    /// <summary>
    /// An override that needs CurrentView must read it before calling this one, which leaves it
    /// null.
    /// </summary>
    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_View = null;
    }
}
