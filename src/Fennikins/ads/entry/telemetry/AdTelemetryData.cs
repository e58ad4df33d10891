namespace Tovan;

/// <summary>What one advertisement event is made from. An empty text keeps its default.</summary>
public sealed class AdTelemetryData
{
    readonly string m_EventName = TovanTelemetry.UNKNOWN;
    readonly AdConfig.AdEntry m_AdEntry = AdConfig.AdEntry.Empty;
    readonly string m_ServiceName = TovanTelemetry.UNKNOWN;
    readonly bool m_IncludeMediationData;
    readonly string m_AdDuration = "";

    public AdTelemetryData(
        string? eventName,
        AdConfig.AdEntry entry,
        string? serviceName,
        bool includeMediationData,
        string? duration
    )
    {
        if (!string.IsNullOrEmpty(eventName))
            m_EventName = eventName;
        m_AdEntry = entry;
        if (!string.IsNullOrEmpty(serviceName))
            m_ServiceName = serviceName;
        m_IncludeMediationData = includeMediationData;
        if (!string.IsNullOrEmpty(duration))
            m_AdDuration = duration;
    }

    public string EventName => m_EventName;
    public AdConfig.AdEntry AdEntry => m_AdEntry;
    public string ServiceName => m_ServiceName;

    /// <summary>The facts go into parameters, and not into a dotted name.</summary>
    public bool IncludeMediationData => m_IncludeMediationData;
    public string AdDuration => m_AdDuration;
}
