namespace Tovan;

/// <summary>A named analytics event with its parameters.</summary>
public sealed class TelemetryEvent(string eventName, bool isUniqueEvent = false)
{
    public string EventName => eventName;

    /// <summary>A unique event replaces whatever its context holds.</summary>
    public bool IsUniqueEvent => isUniqueEvent;

    public Dictionary<string, string> GetParameters { get; } = [];

    public void AddParameter(string key, string value) => GetParameters[key] = value;

    public void RemoveParameter(string key) => GetParameters.Remove(key);

    public void ClearParameters() => GetParameters.Clear();
}
