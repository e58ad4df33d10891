namespace Tovan;

/// <summary>Writes what saving and remote configuration have to report to the log, by name only.</summary>
static class PersistenceReports
{
    const string TAG = "Persistence";

    public static void LogEvent(string name, Dictionary<string, string>? parameters = null) =>
        Detovan.Log(TAG, $"{name} ({string.Join(", ", parameters?.Keys.ToArray() ?? [])})");

    public static void LogDebug(string type, Dictionary<string, string> parameters) => LogEvent(type, parameters);

    public static void SetUserProperty(string key, string value) => Detovan.Log(TAG, $"{key} = {value}");
}
