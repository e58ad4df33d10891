namespace Tovan;

/// <summary>What one advertisement event is made from.</summary>
public sealed class AdTelemetryData(
    string? eventName,
    AdConfig.AdEntry entry,
    string? serviceName,
    bool includeMediationData,
    string? duration = null
)
{
    public string EventName => string.IsNullOrEmpty(eventName) ? TovanTelemetry.UNKNOWN : eventName;
    public AdConfig.AdEntry AdEntry => entry;
    public string ServiceName => string.IsNullOrEmpty(serviceName) ? TovanTelemetry.UNKNOWN : serviceName;

    /// <summary>The facts go into parameters, and not into a dotted name.</summary>
    public bool IncludeMediationData => includeMediationData;
    public string AdDuration => duration ?? "";
}
