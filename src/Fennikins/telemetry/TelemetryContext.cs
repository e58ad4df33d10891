/// <summary>An open screen as telemetry sees it, with the events that wait for it to close.</summary>
public sealed class TelemetryContext
{
    readonly string m_ContextName;
    readonly bool m_TrackTelemetry;
    readonly List<TelemetryEvent> m_ContextEvents = [];

    public TelemetryContext(string contextName, bool trackTelemetry = true)
    {
        m_ContextName = contextName;
        m_TrackTelemetry = trackTelemetry;
    }

    public string ContextName => m_ContextName;

    public bool TrackTelemetry => m_TrackTelemetry;

    public void AddEvent(TelemetryEvent telemetryEvent)
    {
        if (telemetryEvent.IsUniqueEvent && m_ContextEvents.Count > 0)
            ClearEvents();
        m_ContextEvents.Add(telemetryEvent);
    }

    public void ClearEvents() => m_ContextEvents.Clear();

    /// <summary>The events stay held.</summary>
    public void LogEvents() => m_ContextEvents.ForEach(TovanTelemetry.LogEvent);
}
