namespace TovanStudios.Telemetry.TimedEvents;

/// <summary>The play time of one named activity.</summary>
public sealed class TelemetryTimer(string eventName, string parametersJson)
{
    public const string ID_KEY = "EVENT_ID";

    public string EventName => eventName;
    public string ParametersJSON => parametersJson;
    public string EventId { get; init; } = "";
    public float AccumulatedTime { get; set; }
    public bool IsStarted { get; set; }

    public string ParametersString
    {
        get
        {
            string text = string.Concat(
                parametersJson
                    .hashtableFromJson()
                    .Where(each => each.Key != ID_KEY)
                    .OrderBy(each => each.Key, StringComparer.Ordinal)
                    .Select(each => string.Format("{0}: {1}{2}", each.Key, each.Value, "; "))
            );
            return text.EndsWith("; ", StringComparison.Ordinal) ? text[..^2] : text;
        }
    }

    public static TelemetryTimer FromHashtable(JsonTable table) =>
        new($"{table["EVENT_NAME"]}", $"{table["PARAMETERS_JSON"]}")
        {
            EventId = $"{table[ID_KEY]}",
            AccumulatedTime = table.GetValue("ACCUMULATED_TIME", 0f),
        };

    public JsonTable ToHashtable() =>
        new()
        {
            ["EVENT_NAME"] = eventName,
            ["ACCUMULATED_TIME"] = AccumulatedTime,
            ["PARAMETERS_JSON"] = parametersJson,
            [ID_KEY] = EventId,
        };

    public void Update()
    {
        if (IsStarted)
            AccumulatedTime += Time.DeltaTime;
    }
}
