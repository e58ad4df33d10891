using TovanStudios.SaveManagerModule.Telemetry;

namespace TovanStudios.Telemetry.Services;

/// <summary>One destination of analytics, with a short queue for the events that come before its client is ready.</summary>
/// <remarks>
/// No service here logs under a tag of its own ("TELEMETRY_SERVICE"), writes a date or has a debug or logging switch,
/// so the base holds none of them (DEBUG_TAG, DATE_FORMAT, m_IsDebugEnabled, m_IsLoggingEnabled).
/// </remarks>
public abstract class TelemetryService
{
    public const int QUEUE_LENGTH = 20;

    const string SKU_PREFIX = "vev.uzerivovazid.";

    bool m_IsEnabled = true;
    bool m_IsInitialized;
    string m_SaveManagerKey = "";
    Queue<sQueuedEvent>? m_QueuedEvents = [];

    public abstract string Name { get; }

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => SetEnabled(value);
    }

    /// <summary>The key the service was first initialized with, followed by its name.</summary>
    public string SaveManagerKey => m_SaveManagerKey;

    public bool CanQueueEvents => m_QueuedEvents is not null;

    /// <summary>"game.gems_small" gives "gems_small".</summary>
    public static string GetPackNameFromSKU(string productId)
    {
        string rest = productId.Replace(SKU_PREFIX, "");
        return rest.Split('.') is [var first, _, ..] ? rest.Replace(first + ".", "") : productId;
    }

    /// <summary>Keeps the first key it is given, and applies the switch again at every call.</summary>
    public virtual void Initialize(string saveKey)
    {
        if (!m_IsInitialized)
        {
            m_SaveManagerKey = saveKey + Name;
            m_IsInitialized = true;
        }
        SetEnabled(m_IsEnabled);
    }

    public virtual void QueueEvent(string eventName, Dictionary<string, string>? parameters)
    {
        if (m_QueuedEvents is { Count: <= QUEUE_LENGTH })
            m_QueuedEvents.Enqueue(new(eventName, parameters));
    }

    public virtual void LogInitEvents()
    {
        LogPendingEventAndFlush();
        SaveManagerTelemetry.SendFirstLaunchEvent();
        SaveManagerTelemetry.LogNewInstall();
    }

    public abstract void EndTimedEvent(string eventName, Dictionary<string, string>? parameters);

    public abstract void RemoveUserProperty(string key);

    public abstract void SetUserProperty(string key, string? value);

    public abstract void AddUserProperty(string key, Dictionary<string, string> parameters);

    public abstract void AppendUserProperty(string key, Dictionary<string, string> parameters);

    public abstract void StartTimedEvent(string eventName, Dictionary<string, string>? parameters);

    public abstract void UpdateUserProperties();

    public abstract bool CanLogEvent(string eventName);

    public abstract void LogEvent(string eventName, Dictionary<string, string>? parameters);

    public abstract void LogIAPEvent(
        string productId,
        double price,
        string currency,
        string receipt,
        string transactionId
    );

    public virtual void SetEnabled(bool isEnabled) => m_IsEnabled = isEnabled;

    public virtual bool CanLogIAPEvent(string productId)
    {
        if (GetProductFromID(productId) is not SubscriptionStoreProduct subscription)
            return true;
        var status = subscription.GetStatusFlags();
        Detovan.Log($"CanLogIAPEvent: {status}");
        if (
            TovanTelemetry.Configuration.TrackTrialSubscription
            || !status.HasFlag(SubscriptionStoreProduct.eStatus.Trial)
        )
            return true;
        Detovan.Log("canLogIAP is false");
        return false;
    }

    /// <summary>Logs what was queued and ends queueing for good.</summary>
    public void LogPendingEventAndFlush()
    {
        while (m_QueuedEvents is not null && m_QueuedEvents.TryDequeue(out var queued))
        {
            if (IsEnabled && CanLogEvent(queued.EventName))
                LogEvent(queued.EventName, queued.Parameters);
        }
        m_QueuedEvents = null;
    }

    protected static StoreProduct? GetProductFromID(string productId) => Store.Instance.GetProductBySKU(productId);

    /// <summary>
    /// An event held until the service's client is ready; it keeps the caller's parameters, not a copy.
    /// </summary>
    internal readonly struct sQueuedEvent(string eventName, Dictionary<string, string>? parameters)
    {
        readonly string m_EventName = eventName;
        readonly Dictionary<string, string>? m_Parameters = parameters;

        public string EventName => m_EventName;

        public Dictionary<string, string>? Parameters => m_Parameters;
    }
}
