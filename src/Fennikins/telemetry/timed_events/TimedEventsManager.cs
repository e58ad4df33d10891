using System.Security.Cryptography;
using System.Text;

namespace TovanStudios.Telemetry.TimedEvents;

/// <summary>Times named activities on the device. Timers are saved, and the next run reports those left unfinished.</summary>
public sealed class TimedEventsManager : IDisposable
{
    readonly OrderedDictionary<string, TelemetryTimer> m_EventTimers = [];
    readonly string m_SessionId = Digest(Application.Device.UniqueIdentifier + Clock.Now.Ticks);
    readonly string m_SaveManagerKey;
    float m_AutoSaveTimer;
    float m_AutoFlushTimer;
    int m_EventCount;

    public TimedEventsManager(string saveKey)
    {
        m_SaveManagerKey = saveKey;
        Logger = new(saveKey);
        OnEventEnded += Logger.LogEvent;
        UpdateRunner.UpdateCallback += Update;
        FlushSavedTimers();
    }

    public event Action<TelemetryTimer>? OnEventEnded;
    public event Action? OnLoadValidationFailed;

    public TimedEventsLogger Logger { get; }
    public bool IsPaused { get; set; }
    public bool IsHandlingPauseManager { get; set; }
    public float AutoSaveInterval { get; set; } = 5;
    public float AutoFlushInterval { get; set; }

    /// <summary>A running timer above it is flushed; an ended one below it waits to be resumed.</summary>
    public float FlushThreshold { get; set; }

    public string TimerValidationHashKey => m_SaveManagerKey + "Validation";

    /// <summary>Writes what the timers do to the log, each line headed by the save key.</summary>
    public bool IsDebugEnabled { get; set; }

    /// <summary>Whether finished timers are written to the CSV file.</summary>
    public bool IsLoggingEnabled
    {
        get => Logger.IsEnabled;
        set => Logger.IsEnabled = value;
    }

    public void Dispose()
    {
        UpdateRunner.UpdateCallback -= Update;
        OnEventEnded -= Logger.LogEvent;
    }

    public void StartTimedEvent(string name, Dictionary<string, string>? parameters = null)
    {
        if (name.Length == 0)
            return;
        EndTimedEvent(name);
        if (!m_EventTimers.ContainsKey(name))
        {
            parameters ??= [];
            string id = parameters[TelemetryTimer.ID_KEY] = $"{m_SessionId}_{m_EventCount++}";
            m_EventTimers[name] = new(name, TovanJson.jsonEncode(parameters) ?? "") { EventId = id };
            Debug(
                $"Started timed event \"{name}\" ({string.Join(", ", parameters.Select(each => $"{each.Key}: {each.Value}"))})"
            );
        }
        else
            Debug($"Resumed timed event \"{name}\" at {m_EventTimers[name].AccumulatedTime:0.##} s");
        m_EventTimers[name].IsStarted = true;
    }

    public void EndTimedEvent(string name)
    {
        if (!m_EventTimers.TryGetValue(name, out var timer))
            return;
        timer.IsStarted = false;
        int cutoff = TovanTelemetry.Configuration.TimerCutoff;
        if (timer.AccumulatedTime > cutoff)
        {
            RemoveTimedEvent(name);
            Detovan.LogError($"Removed timed event {name} (over cutoff: {timer.AccumulatedTime} / {cutoff}).");
        }
        else if (timer.AccumulatedTime >= FlushThreshold)
        {
            Debug($"Ended timed event \"{name}\" after {timer.AccumulatedTime:0.##} s");
            FlushTimedEvent(name);
        }
        else
            Debug($"Ended timed event \"{name}\" after {timer.AccumulatedTime:0.##} s, below {FlushThreshold} s: kept");
    }

    public void FlushTimedEvent(string name)
    {
        if (!m_EventTimers.TryGetValue(name, out var timer))
            return;
        OnEventEnded?.Invoke(timer);
        if (timer.IsStarted)
            timer.AccumulatedTime = 0;
        else
            RemoveTimedEvent(name);
    }

    public void RemoveTimedEvent(string name) => m_EventTimers.Remove(name);

    public void FlushSavedTimers()
    {
        LoadTimers();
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

    void Debug(string message)
    {
        if (IsDebugEnabled)
            Log.Info($"[{m_SaveManagerKey}] {message}");
    }

    static string Digest(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    static bool Elapses(ref float timer, float interval)
    {
        if ((timer += Time.DeltaTime) < interval)
            return false;
        timer = 0;
        return true;
    }

    void Update()
    {
        if (Elapses(ref m_AutoSaveTimer, AutoSaveInterval))
            SaveTimers();
        if (IsPaused || (IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            return;
        if (AutoFlushInterval > 0 && Elapses(ref m_AutoFlushTimer, AutoFlushInterval))
            FlushSavedTimers();
        foreach (var (name, timer) in m_EventTimers.ToArray())
        {
            timer.Update();
            if (FlushThreshold > 0 && timer.AccumulatedTime > FlushThreshold)
                FlushTimedEvent(name);
        }
    }

    void LoadTimers()
    {
        string text = SaveManager.Instance.Load(m_SaveManagerKey, "") ?? "";
        string? digest = SaveManager.Instance.Load(TimerValidationHashKey, "");
        if (
            text.Length > 0
            && !Digest(Application.Identifier + text).Equals(digest, StringComparison.OrdinalIgnoreCase)
        )
        {
            Debug("Failed to load timed events.");
            TovanTelemetry.LogDebug("Failed to load timed events. Invalid hash.");
            OnLoadValidationFailed?.Invoke();
            return;
        }
        foreach (var (name, saved) in text.hashtableFromJson())
        {
            if (saved is JsonTable table)
                m_EventTimers.TryAdd(name, TelemetryTimer.FromHashtable(table));
        }
    }

    void SaveTimers()
    {
        string text =
            new JsonTable(
                m_EventTimers.Select(each => KeyValuePair.Create(each.Key, (object?)each.Value.ToHashtable()))
            ).toJson()
            ?? "";
        SaveManager.Instance.Save(m_SaveManagerKey, text);
        SaveManager.Instance.Save(TimerValidationHashKey, Digest(Application.Identifier + text));
    }
}
