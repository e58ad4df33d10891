using System.Security.Cryptography;
using System.Text;

namespace TovanStudios.Telemetry.TimedEvents;

/// <summary>Times named activities on the device. Timers are saved, and the next run reports those left unfinished.</summary>
public sealed class TimedEventsManager : IDisposable
{
    public const float DEFAULT_AUTO_SAVE_INTERVAL = 5;
    public const string DEBUG_TAG = "TimedEventsManager";
    public const string DEFAULT_SAVE_MANAGER_KEY = "TimedTelemetryEvents";
    public const string EVENT_ID_PARAMETER_KEY = "EVENT_ID";

    event Action<TelemetryTimer>? m_OnEventEnded;
    static readonly MD5 m_MD5 = MD5.Create();
    event Action? m_OnLoadValidationFailed;
    readonly DateTime m_InitializationTime;
    readonly TimedEventsLogger m_Logger;
    readonly OrderedDictionary<string, TelemetryTimer> m_EventTimers = [];
    readonly List<TelemetryTimer> m_ThresholdedTimers = [];
    bool m_IsDebugEnabled;
    bool m_IsLoggingEnabled = true;
    bool m_IsHandlingPauseManager;
    bool m_IsInitialized;
    bool m_IsPaused;
    readonly bool m_ShouldFlushOnInitialization = true;
    float m_AutoFlushInterval;
    float m_AutoFlushTimer;
    float m_AutoSaveInterval = DEFAULT_AUTO_SAVE_INTERVAL;
    float m_AutoSaveTimer;
    float m_FlushThreshold;
    int m_EventCount;
    readonly string m_SaveManagerKey;
    readonly string m_SessionId;

    public TimedEventsManager(string saveKey = DEFAULT_SAVE_MANAGER_KEY)
    {
        m_SaveManagerKey = saveKey;
        UpdateRunner.UpdateCallback += Update;
        m_Logger = new(saveKey);
        m_OnEventEnded += m_Logger.LogEvent;
        m_InitializationTime = Clock.Now;
        m_SessionId = Digest(Application.Device.UniqueIdentifier + m_InitializationTime.Ticks);
        m_IsInitialized = true;
        if (m_ShouldFlushOnInitialization)
            FlushSavedTimers();
    }

    // Left out: reading or replacing a whole list of subscribers. The two are events, which take subscribers one by
    // one, and nothing here would read or replace the list.

    /// <summary>Raised with a timer as it is flushed; the logger writes its line here.</summary>
    public event Action<TelemetryTimer>? OnEventEnded
    {
        add => m_OnEventEnded += value;
        remove => m_OnEventEnded -= value;
    }

    /// <summary>Raised when the saved timers were changed outside the game, and are dropped.</summary>
    public event Action? OnLoadValidationFailed
    {
        add => m_OnLoadValidationFailed += value;
        remove => m_OnLoadValidationFailed -= value;
    }

    public TimedEventsLogger Logger => m_Logger;

    /// <summary>Writes what the timers do to the log, each line headed by the save key.</summary>
    public bool IsDebugEnabled
    {
        get => m_IsDebugEnabled;
        set => m_IsDebugEnabled = value;
    }

    /// <summary>Whether finished timers are written to the CSV file.</summary>
    public bool IsLoggingEnabled
    {
        get => m_IsLoggingEnabled;
        set => SetLoggingEnabled(value);
    }

    public bool IsHandlingPauseManager
    {
        get => m_IsHandlingPauseManager;
        set => m_IsHandlingPauseManager = value;
    }

    public bool IsPaused
    {
        get => m_IsPaused;
        set => m_IsPaused = value;
    }

    /// <summary>Seconds between flushes of the saved timers; 0 never flushes them.</summary>
    public float AutoFlushInterval
    {
        get => m_AutoFlushInterval;
        set => m_AutoFlushInterval = value;
    }

    public float AutoSaveInterval
    {
        get => m_AutoSaveInterval;
        set => m_AutoSaveInterval = value;
    }

    /// <summary>A running timer above it is flushed; an ended one below it waits to be resumed.</summary>
    public float FlushThreshold
    {
        get => m_FlushThreshold;
        set => m_FlushThreshold = value;
    }

    public string TimerValidationHashKey => m_SaveManagerKey + "Validation";

    /// <summary>Stands before the saved text in its digest.</summary>
    public static string TimerValidationHashSalt => Application.Identifier;

    public void SetLoggingEnabled(bool enabled)
    {
        m_IsLoggingEnabled = enabled;
        m_Logger.IsEnabled = enabled;
    }

    /// <summary>Stops the timers for good: later calls are refused with a warning.</summary>
    public void Dispose()
    {
        UpdateRunner.UpdateCallback -= Update;
        m_OnEventEnded -= m_Logger.LogEvent;
        m_IsInitialized = false;
    }

    public void StartTimedEvent(string eventName, Dictionary<string, string>? parameters = null)
    {
        if (!IsReady(eventName) || eventName.Length == 0)
            return;
        EndTimedEvent(eventName);
        if (m_EventTimers.TryGetValue(eventName, out var waiting))
        {
            waiting.Start(reset: false);
            Debug($"Resumed timed event \"{eventName}\" at {waiting.AccumulatedTime:0.##} s");
            return;
        }
        string eventId = string.Format("{0}_{1}", m_SessionId, m_EventCount++);
        parameters ??= [];
        parameters[EVENT_ID_PARAMETER_KEY] = eventId;
        var timer = new TelemetryTimer(eventName, TovanJson.jsonEncode(parameters) ?? "") { EventId = eventId };
        timer.Start(reset: true);
        m_EventTimers[eventName] = timer;
        string listed = string.Concat(parameters.Select(each => $" {each.Key}: {each.Value},")).Trim().TrimEnd(',');
        Debug($"Started timed event \"{eventName}\"" + (listed.Length > 0 ? $" ({listed})" : ""));
    }

    /// <param name="parameters">Accepted for symmetry with the start; the start's parameters are the ones kept.</param>
    public void EndTimedEvent(string eventName, Dictionary<string, string>? parameters = null)
    {
        if (!IsReady(eventName) || !m_EventTimers.TryGetValue(eventName, out var timer))
            return;
        timer.Stop();
        int cutoff = TovanTelemetry.Configuration.TimerCutoff;
        if (timer.AccumulatedTime > cutoff)
        {
            RemoveTimedEvent(eventName);
            Detovan.LogError($"Removed timed event {eventName} (over cutoff: {timer.AccumulatedTime} / {cutoff}).");
        }
        else if (timer.AccumulatedTime < m_FlushThreshold)
            Debug(
                $"Ended timed event \"{eventName}\" after {timer.AccumulatedTime:0.##} s, below {m_FlushThreshold} s: ended without a flush"
            );
        else
        {
            Debug($"Ended timed event \"{eventName}\" after {timer.AccumulatedTime:0.##} s");
            FlushTimedEvent(eventName);
        }
    }

    /// <summary>Reports a timer. A running one starts again from 0; a stopped one is done.</summary>
    public void FlushTimedEvent(string eventName)
    {
        if (!IsReady(eventName) || !m_EventTimers.TryGetValue(eventName, out var timer))
            return;
        m_OnEventEnded?.Invoke(timer);
        if (timer.IsStarted)
            timer.Start(reset: true);
        else
            m_EventTimers.Remove(eventName);
    }

    public void RemoveTimedEvent(string eventName)
    {
        if (IsReady(eventName))
            m_EventTimers.Remove(eventName);
    }

    /// <summary>Reports the timers that an earlier run saved, with the live ones.</summary>
    public void FlushSavedTimers()
    {
        foreach (var (eventName, timer) in LoadTimers(m_SaveManagerKey))
            m_EventTimers.TryAdd(eventName, timer);
        if (m_EventTimers.Count > 0)
            Debug(string.Format("Flushing {0} timed events...", m_EventTimers.Count));
        Array.ForEach([.. m_EventTimers.Keys], FlushTimedEvent);
        SaveTimers();
    }

    public void ClearTimers()
    {
        m_EventTimers.Clear();
        SaveTimers();
    }

    bool IsReady(string eventName)
    {
        if (!m_IsInitialized)
            Detovan.LogWarning(
                DEBUG_TAG,
                string.Format("A TimedEventsManager is uninitialized for event {0}.", eventName)
            );
        return m_IsInitialized;
    }

    void Debug(string message)
    {
        if (m_IsDebugEnabled)
            Log.Info(string.Format("[{0}] ", m_SaveManagerKey) + message);
    }

    static string Digest(string text)
    {
        lock (m_MD5)
            return Convert.ToHexString(m_MD5.ComputeHash(Encoding.UTF8.GetBytes(text)));
    }

    static bool Elapses(ref float timer, float interval)
    {
        if ((timer += Time.DeltaTime) < interval)
            return false;
        timer = 0;
        return true;
    }

    void Update()
    {
        if (Elapses(ref m_AutoSaveTimer, m_AutoSaveInterval))
            SaveTimers();
        if (!m_IsInitialized || m_IsPaused || (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            return;
        if (!Maths.Approximately(m_AutoFlushInterval, 0) && Elapses(ref m_AutoFlushTimer, m_AutoFlushInterval))
            FlushSavedTimers();
        foreach (TelemetryTimer timer in m_EventTimers.Values)
        {
            timer.Update();
            if (m_FlushThreshold > 0 && timer.AccumulatedTime > m_FlushThreshold)
                m_ThresholdedTimers.Add(timer);
        }
        foreach (TelemetryTimer timer in m_ThresholdedTimers)
            FlushTimedEvent(timer.EventName);
        m_ThresholdedTimers.Clear();
    }

    Dictionary<string, TelemetryTimer> LoadTimers(string key)
    {
        SaveManager.Instance.Load();
        string text = SaveManager.Instance.Load(key, "");
        string? digest = SaveManager.Instance.Load(key + "Validation", null);
        if (
            text.Length > 0
            && !Digest(TimerValidationHashSalt + text).Equals(digest, StringComparison.OrdinalIgnoreCase)
        )
        {
            Debug("Failed to load timed events.");
            TovanTelemetry.LogDebug("Failed to load timed events. Invalid hash.", null);
            m_OnLoadValidationFailed?.Invoke();
            return [];
        }
        Dictionary<string, TelemetryTimer> timers = [];
        foreach (var (eventName, saved) in text.hashtableFromJson())
        {
            // A value that is no object holds no timer; it is passed over, so that the others still load.
            if (saved is not JsonTable table)
                continue;
            var timer = new TelemetryTimer(eventName, "");
            timer.FromHashtable(table);
            timers[eventName] = timer;
        }
        return timers;
    }

    void SaveTimers()
    {
        string text =
            new JsonTable(
                m_EventTimers.Select(each => KeyValuePair.Create(each.Key, (object?)each.Value.ToHashtable()))
            ).toJson()
            ?? "";
        if (text.Length > 0)
            SaveManager.Instance.Save(m_SaveManagerKey, text);
        SaveManager.Instance.Save(TimerValidationHashKey, Digest(TimerValidationHashSalt + text));
    }
}
