namespace Tovan;

/// <summary>
/// One screen, which the <see cref="FlowManager"/> drives through its lifecycle. A view that animates overrides a
/// sequence and calls the base when the animation is over; the flow waits until then.
/// </summary>
public class View : SubjectObserver
{
    protected eStateId m_StateId = eStateId.CLOSED;

    /// <summary>
    /// The table of the last lifecycle call, shared with the flow manager. Empty before the first, which answers every
    /// <see cref="GetParameter"/> with none, as no table would.
    /// </summary>
    protected FlowParameters m_Parameters = [];

    protected readonly List<ViewComponent> m_ViewComponents = [];

    TelemetryContext? m_TelemetryContext;
    string m_FromViewKey = "";
    string m_FromActionKey = "";

    public enum eStateId
    {
        LOADED,
        OPENING,
        OPENED,
        CLOSING,
        CLOSED,
        FOCUS_LOSING,
        FOCUS_LOST,
    }

    /// <summary>The view's key in the flow file.</summary>
    public string Key { get; set; } = "";

    /// <summary>While true, the flow manager holds the freshly loaded view back.</summary>
    public bool IsLoading { get; set; }

    public eStateId State => m_StateId;

    /// <summary>The view that was current when this one loaded.</summary>
    public string FromViewKey => m_FromViewKey;

    /// <summary>The action that loaded this view.</summary>
    public string FromActionKey => m_FromActionKey;

    public virtual bool HandlesQueuedActions => true;

    protected virtual bool InitialLoadingState => false;

    // The first-frame hook stays SubjectObserver's: before its first frame a view only registers with its subjects.
    protected override void WhenCreated()
    {
        m_StateId = eStateId.CLOSED;
        IsLoading = InitialLoadingState;
        InitViewComponents();
    }

    public virtual void OnViewLoaded(FlowParameters parameters)
    {
        Enter(eStateId.LOADED, parameters);
        Forward(each => each.OnViewLoaded(parameters));
        m_FromViewKey = FlowManager.Instance.LastActiveViewKey;
        m_FromActionKey = FlowManager.Instance.LastUsedActionKey ?? "";
    }

    public virtual void OpenView(FlowParameters parameters)
    {
        Enter(eStateId.OPENING, parameters);
        Forward(each => each.OpenView(parameters));
        StartOpeningSequence();
    }

    public virtual void GainFocus(FlowParameters parameters)
    {
        Enter(eStateId.OPENING, parameters);
        Forward(each => each.GainFocus(parameters));
        StartFocusGainingSequence();
    }

    public virtual void CloseView(FlowParameters parameters)
    {
        Enter(eStateId.CLOSING, parameters);
        Forward(each => each.CloseView(parameters));
        StartClosingSequence();
    }

    public virtual void LoseFocus(FlowParameters parameters)
    {
        Enter(eStateId.FOCUS_LOSING, parameters);
        Forward(each => each.LoseFocus(parameters));
        StartFocusLosingSequence();
    }

    /// <summary>An action has led to this view while it was on top already.</summary>
    public virtual void HandleAction(string action, FlowParameters parameters) =>
        Forward(each => each.HandleAction(action, parameters));

    /// <summary>False cancels the action. Every component is asked, also after one has refused.</summary>
    public virtual bool OnTriggerAction(string action, FlowParameters parameters)
    {
        bool allowed = true;
        Forward(each => allowed &= each.OnTriggerAction(action, parameters));
        return allowed;
    }

    /// <summary>The action's own table, read-only: the view holds no parameters until it is loaded.</summary>
    public virtual void OnViewLoading(IReadOnlyDictionary<string, object?> parameters) =>
        Forward(each => each.OnViewLoading(parameters));

    protected virtual void StartOpeningSequence()
    {
        Forward(each => each.StartOpeningSequence());
        OnViewOpened();
    }

    protected virtual void StartFocusGainingSequence()
    {
        Forward(each => each.StartFocusGainingSequence());
        OnFocusGain();
    }

    protected virtual void StartClosingSequence()
    {
        Forward(each => each.StartClosingSequence());
        OnViewClosed();
    }

    protected virtual void StartFocusLosingSequence()
    {
        Forward(each => each.StartFocusLosingSequence());
        OnFocusLost();
    }

    protected virtual void OnViewOpened()
    {
        Enter(eStateId.OPENED, m_Parameters);
        FlowManager.Instance.OnViewOpenedOrFocusGained();
        Forward(each => each.OnViewOpened());
        StartTelemetry();
    }

    protected virtual void OnFocusGain()
    {
        Enter(eStateId.OPENED, m_Parameters);
        FlowManager.Instance.OnViewOpenedOrFocusGained();
        Forward(each => each.OnFocusGain());
    }

    protected virtual void OnViewClosed()
    {
        Enter(eStateId.CLOSED, m_Parameters);
        if (!FlowManager.IsInstanceNull)
            FlowManager.Instance.OnViewClosedOrFocusLost(m_Parameters);
        Forward(each => each.OnViewClosed());
        EndTelemetry();
    }

    protected virtual void OnFocusLost()
    {
        Enter(eStateId.FOCUS_LOST, m_Parameters);
        FlowManager.Instance.OnViewClosedOrFocusLost(m_Parameters);
        Forward(each => each.OnFocusLost());
    }

    public void InitViewComponents()
    {
        m_ViewComponents.Clear();
        SceneObject.CollectComponents(m_ViewComponents, includeInactive: true);
        foreach (ViewComponent component in m_ViewComponents)
            component.CurrentView = this;
    }

    public void StartLoading() => IsLoading = true;

    public void StopLoading() => IsLoading = false;

    public object? GetParameter(string key) => m_Parameters.GetValueOrDefault(key);

    void StartTelemetry()
    {
        if (FlowManager.Instance.CurrentViewNode is not { } node)
            return;
        // Opened again without closing: the earlier opening's context ends here, so that one screen holds one.
        if (m_TelemetryContext is { TrackTelemetry: true } earlier)
        {
            TovanTelemetry.EndTimedEvent(earlier.ContextName, null);
            TovanTelemetry.EndContext(earlier);
        }
        m_TelemetryContext = new(node.ContextName, node.TrackTelemetry);
        if (!node.TrackTelemetry)
            return;
        TovanTelemetry.StartContext(m_TelemetryContext);
        TovanTelemetry.StartTimedEvent(node.ContextName, null);
    }

    void EndTelemetry()
    {
        if (m_TelemetryContext is not { TrackTelemetry: true } context)
            return;
        m_TelemetryContext = null;
        TovanTelemetry.EndTimedEvent(context.ContextName, null);
        TovanTelemetry.EndContext(context);
    }

    protected override void WhenDestroyed()
    {
        // A screen that goes with its scene, never closed, leaves no context open behind it.
        if (m_TelemetryContext is { } context)
            TovanTelemetry.DropContext(context);
        m_TelemetryContext = null;
        base.WhenDestroyed();
    }

    void Enter(eStateId state, FlowParameters parameters)
    {
        m_Parameters = parameters;
        m_StateId = state;
        NotifyObservers(parameters);
    }

    /// <summary>
    /// A component destroyed before its view is skipped by every call, not only by the closing: a destroyed object
    /// counts as absent, and a call to one would reach a part of the screen that is gone.
    /// </summary>
    void Forward(Action<ViewComponent> call)
    {
        foreach (ViewComponent component in m_ViewComponents.ToArray())
        {
            if (component.IsAlive())
                call(component);
        }
    }
}
