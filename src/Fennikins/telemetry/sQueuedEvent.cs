namespace TovanStudios.Telemetry;

/// <summary>An event that waits for a service. It shares the caller's parameters.</summary>
readonly struct sQueuedEvent(string eventName, Dictionary<string, string>? parameters)
{
    readonly string m_EventName = eventName;
    readonly Dictionary<string, string>? m_Parameters = parameters;

    public string EventName => m_EventName;

    public Dictionary<string, string>? Parameters => m_Parameters;

    public void Deconstruct(out string eventName, out Dictionary<string, string>? parameters) =>
        (eventName, parameters) = (m_EventName, m_Parameters);
}
