namespace TovanStudios.Telemetry.TimedEvents;

/// <summary>The play time of one named activity.</summary>
public sealed class TelemetryTimer(string eventName, string parametersJson)
{
    public const string SERIALIZED_ID_KEY = "EVENT_ID";
    public const string SERIALIZED_NAME_KEY = "EVENT_NAME";
    public const string SERIALIZED_TIME_KEY = "ACCUMULATED_TIME";
    public const string SERIALIZED_PARAMETERS_KEY = "PARAMETERS_JSON";
    public const string PARAMETERS_STRING_DELIMITER = "; ";

    /// <summary>A longer frame means the game stood still (put away, halted), and is not play time.</summary>
    const float LONGEST_COUNTED_FRAME = 1f;

    bool m_IsHandlingPauseManager;
    bool m_IsStarted;
    float m_AccumulatedTime;
    string m_EventId = "";
    string m_EventName = eventName;
    string m_ParametersJson = parametersJson;

    /// <summary>When set, the timer stands still while the global pause is on.</summary>
    public bool IsHandlingPauseManager
    {
        get => m_IsHandlingPauseManager;
        set => m_IsHandlingPauseManager = value;
    }

    public bool IsStarted
    {
        get => m_IsStarted;
        set => m_IsStarted = value;
    }

    public float AccumulatedTime
    {
        get => m_AccumulatedTime;
        set => m_AccumulatedTime = value;
    }

    /// <summary>The session id, '_' and a running number.</summary>
    public string EventId
    {
        get => m_EventId;
        set => m_EventId = value;
    }

    public string EventName
    {
        get => m_EventName;
        set => m_EventName = value;
    }

    /// <summary>The start parameters as a JSON object, with the event id among them.</summary>
    public string ParametersJSON
    {
        get => m_ParametersJson;
        set => m_ParametersJson = value;
    }

    public Dictionary<string, string> ParametersDictionary =>
        m_ParametersJson.hashtableFromJson().ToDictionary(each => each.Key, each => $"{each.Value}");

    /// <summary>The parameters but the event id, sorted by key, as "key: value; key: value".</summary>
    public string ParametersString
    {
        get
        {
            // Text that is no JSON object has no parameters. Keys sort by their characters, not by the player's
            // culture, so that a line reads alike on every device.
            string text = string.Concat(
                m_ParametersJson
                    .hashtableFromJson()
                    .Where(each => each.Key != SERIALIZED_ID_KEY)
                    .OrderBy(each => each.Key, StringComparer.Ordinal)
                    .Select(each => string.Format("{0}: {1}{2}", each.Key, each.Value, PARAMETERS_STRING_DELIMITER))
            );
            return text.EndsWith(PARAMETERS_STRING_DELIMITER, StringComparison.Ordinal)
                ? text[..^PARAMETERS_STRING_DELIMITER.Length]
                : text;
        }
    }

    public void Reset()
    {
        m_AccumulatedTime = 0;
        m_IsStarted = false;
    }

    public void Start(bool reset)
    {
        if (reset)
            m_AccumulatedTime = 0;
        m_IsStarted = true;
    }

    public void Stop() => m_IsStarted = false;

    /// <summary>Counts the frame's real duration, unless it is too long to be play time.</summary>
    public void Update()
    {
        if (!m_IsStarted || (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            return;
        float frame = Time.RealDeltaTime;
        if (frame > LONGEST_COUNTED_FRAME)
        {
            TovanTelemetry.LogEvent(
                "DEBUG.Timer.DeltaTime",
                new()
                {
                    ["AccumulatedTime"] = $"{m_AccumulatedTime}",
                    ["UnscaledDeltaTime"] = $"{frame}",
                    ["EventName"] = m_EventName,
                }
            );
            return;
        }
        m_AccumulatedTime += frame;
    }

    public JsonTable ToHashtable() =>
        new()
        {
            [SERIALIZED_NAME_KEY] = m_EventName,
            [SERIALIZED_TIME_KEY] = m_AccumulatedTime,
            [SERIALIZED_PARAMETERS_KEY] = m_ParametersJson,
            [SERIALIZED_ID_KEY] = m_EventId,
        };

    /// <summary>Sets the values that the table holds and leaves the others.</summary>
    public void FromHashtable(JsonTable table)
    {
        if (table.ContainsKey(SERIALIZED_NAME_KEY))
            m_EventName = $"{table[SERIALIZED_NAME_KEY]}";
        if (table.ContainsKey(SERIALIZED_TIME_KEY))
            m_AccumulatedTime = table.GetValue(SERIALIZED_TIME_KEY, 0f);
        if (table.ContainsKey(SERIALIZED_PARAMETERS_KEY))
            m_ParametersJson = $"{table[SERIALIZED_PARAMETERS_KEY]}";
        if (table.ContainsKey(SERIALIZED_ID_KEY))
            m_EventId = $"{table[SERIALIZED_ID_KEY]}";
    }
}
