namespace TovanStudios.Telemetry;

/// <summary>An event that waits for a service. It shares the caller's parameters.</summary>
readonly record struct sQueuedEvent(string EventName, Dictionary<string, string>? Parameters);
