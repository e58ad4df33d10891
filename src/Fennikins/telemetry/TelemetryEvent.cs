/// <summary>A named analytics event with its parameters.</summary>
public sealed class TelemetryEvent
{
    readonly string m_EventName = "";
    readonly bool m_IsUniqueEvent;
    readonly Dictionary<string, string> m_Parameters = [];

    public TelemetryEvent(string eventName, bool isUniqueEvent = false)
    {
        m_EventName = eventName;
        m_IsUniqueEvent = isUniqueEvent;
    }

    public string EventName => m_EventName;

    /// <summary>A unique event replaces whatever its context holds.</summary>
    public bool IsUniqueEvent => m_IsUniqueEvent;

    /// <summary>
    /// Hands out the live dictionary, not a copy. TovanTelemetry may hold it for a later service,
    /// so changes made meanwhile reach that waiting event.
    /// </summary>
    public Dictionary<string, string> GetParameters => m_Parameters;

    /// <summary>
    /// A repeated key overwrites its earlier value instead of throwing.
    /// </summary>
    public void AddParameter(string key, string value) => m_Parameters[key] = value;

    public void RemoveParameter(string key) => m_Parameters.Remove(key);

    public void ClearParameters() => m_Parameters.Clear();
}
