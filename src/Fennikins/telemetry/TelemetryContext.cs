namespace Tovan;

/// <summary>An open screen as telemetry sees it, with the events that wait for it to close.</summary>
public sealed class TelemetryContext(string contextName, bool trackTelemetry = true)
{
    readonly List<TelemetryEvent> m_ContextEvents = [];

    public string ContextName => contextName;

    public bool TrackTelemetry => trackTelemetry;

    public void AddEvent(TelemetryEvent telemetryEvent)
    {
        if (telemetryEvent.IsUniqueEvent)
            ClearEvents();
        m_ContextEvents.Add(telemetryEvent);
    }

    public void ClearEvents() => m_ContextEvents.Clear();

    public void LogEvents() => m_ContextEvents.ForEach(TovanTelemetry.LogEvent);
}
