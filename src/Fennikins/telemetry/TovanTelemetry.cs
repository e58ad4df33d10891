using System.Collections;
using Tovan.Telemetry.Amplitude;
using Tovan.Telemetry.GooglePlay;
using TovanStudios.Telemetry.Services;

namespace TovanStudios.Telemetry;

/// <summary>The one entry point for analytics. Everything may be called before <see cref="Initialize"/>.</summary>
public static class TovanTelemetry
{
    public const string ALL_EVENTS_FILE_NAME = "TelemetryEvents.json";
    public const string DEBUG_KEY = "DEBUG";
    public const string TYPE_KEY = "TYPE";
    public const string UNKNOWN = "UNKNOWN";

    /// <summary>The awaited service may never come: beyond this many, events are no longer held for it.</summary>
    const int MAX_HELD_EVENTS = 1000;

    static readonly char SLASH = Path.DirectorySeparatorChar;
    static JsonTable m_TelemetryEventNames = [];
    static TovanTelemetryWrapperConfiguration? m_Configuration;
    static readonly HashSet<string> m_TelemetryEventCurrentSession = [];

    // The open contexts, the oldest first: a list rather than a stack, because a screen may close out of order and
    // end its own context where it stands.
    static readonly List<TelemetryContext> m_ContextStack = [];

    // Made at the start rather than with the type: the reporter's client reaches the platform.
    static GooglePlayTelemetry? m_GooglePlay;
    static List<sQueuedEvent>? m_QueuedEvents = [];
    static bool m_Initialized;
    static readonly List<string> m_UninitializedServices = [AmplitudeTelemetryService.SERVICE_NAME];

    /// <summary>An event held for a service that has not been added yet; it keeps the caller's parameters, not a copy.</summary>
    internal readonly struct sQueuedEvent(string eventName, Dictionary<string, string>? parameters)
    {
        readonly string m_EventName = eventName;
        readonly Dictionary<string, string>? m_Parameters = parameters;

        public string EventName => m_EventName;

        public Dictionary<string, string>? Parameters => m_Parameters;
    }

    public static TovanTelemetryWrapperConfiguration Configuration
    {
        get
        {
            if (!m_Configuration.IsAlive())
            {
                // Kept before it loads, because loading reports to telemetry.
                m_Configuration = DynamicConfiguration.Create<TovanTelemetryWrapperConfiguration>();
                m_Configuration.Load();
            }
            return m_Configuration;
        }
    }

    public static void Initialize()
    {
        if (m_Initialized)
            return;
        m_Initialized = true;
        TelemetryLocationInfo.Initialize();
        Configuration.Updated -= OnConfigurationUpdated;
        Configuration.Updated += OnConfigurationUpdated;
        if (CoreServices.Get<ILocalizationService>() is { } localization)
        {
            localization.LocaleUpdated -= OnLocaleUpdated;
            localization.LocaleUpdated += OnLocaleUpdated;
        }
        TelemetryServiceManager.ServiceAdded -= OnServiceAdded;
        TelemetryServiceManager.ServiceAdded += OnServiceAdded;
        LoadEventNames();
        m_GooglePlay ??= new GooglePlayTelemetry();
        m_GooglePlay.LogInstallReferrerDetails();
    }

    public static void LogEvent(TelemetryEvent telemetryEvent) =>
        LogEvent(telemetryEvent.EventName, telemetryEvent.GetParameters);

    public static void LogEvent(string eventName, Dictionary<string, string>? parameters)
    {
        CollectName(eventName);
        eventName = RepairName(eventName);
        // The developer console lists what the services are given, so it takes the repaired name.
        TelemetryConsole.Record(eventName, parameters);
        var services = TelemetryServiceManager.ListOfServices;
        for (int i = 0; i < services.Count; i++)
        {
            TelemetryService service = services[i];
            if (
                !service.IsEnabled || (service.CanQueueEvents && TovanInternetReachability.Instance.IsInternetReachable)
            )
                service.QueueEvent(eventName, parameters);
            else if (service.CanLogEvent(eventName))
                service.LogEvent(eventName, parameters);
        }
        if (m_UninitializedServices.Count > 0 && m_QueuedEvents is { Count: < MAX_HELD_EVENTS })
            m_QueuedEvents.Add(new(eventName, parameters));
        AdvertisementHelper.ShowTelemetryInterstitial(eventName, nameof(LogEvent));
    }

    public static void LogDebug(string typeName, Dictionary<string, string>? parameters)
    {
        parameters ??= [];
        parameters.TryAdd(TYPE_KEY, typeName);
        LogEvent(DEBUG_KEY, parameters);
    }

    public static void StartTimedEvent(string eventName, Dictionary<string, string>? parameters)
    {
        CollectName(eventName);
        TelemetryServiceManager.StartTimedEvent(eventName, parameters);
        AdvertisementHelper.ShowTelemetryInterstitial(eventName, nameof(StartTimedEvent));
    }

    public static void EndTimedEvent(string eventName, Dictionary<string, string>? parameters)
    {
        CollectName(eventName);
        TelemetryServiceManager.EndTimedEvent(eventName, parameters);
        AdvertisementHelper.ShowTelemetryInterstitial(eventName, nameof(EndTimedEvent));
    }

    public static void LogIAPEvent(
        string productId,
        double price,
        string currency,
        string receipt,
        string transactionId
    )
    {
        foreach (TelemetryService service in TelemetryServiceManager.ListOfServices.Where(each => each.IsEnabled))
            service.LogIAPEvent(productId, price, currency, receipt, transactionId);
    }

    public static void StartContext(TelemetryContext context) => m_ContextStack.Add(context);

    /// <summary>Logs the events of the latest context and closes it.</summary>
    public static void EndContext()
    {
        if (m_ContextStack.Count == 0)
            return;
        var context = m_ContextStack[^1];
        context.LogEvents();
        m_ContextStack.RemoveAt(m_ContextStack.Count - 1);
    }

    /// <summary>
    /// Logs the events of the context given and closes it, wherever it stands among the open ones: screens need not
    /// close in the order they opened. One already closed is left alone.
    /// </summary>
    public static void EndContext(TelemetryContext context)
    {
        int index = m_ContextStack.LastIndexOf(context);
        if (index < 0)
            return;
        context.LogEvents();
        m_ContextStack.RemoveAt(index);
    }

    /// <summary>Closes the context given without logging its events, as when its screen goes without closing.</summary>
    public static void DropContext(TelemetryContext context) => m_ContextStack.Remove(context);

    public static void ClearContext() => m_ContextStack.Clear();

    /// <summary>How many contexts are open.</summary>
    public static int OpenContextCount => m_ContextStack.Count;

    public static TelemetryContext? GetCurrentContext()
    {
        if (m_ContextStack.Count == 0)
        {
            Log.Error("There is no context on the stack");
            return null;
        }
        return m_ContextStack[^1];
    }

    /// <summary>The open contexts from the oldest on, as in "MAP.STORE.".</summary>
    public static string GetFullContext() => string.Concat(m_ContextStack.Select(each => each.ContextName + "."));

    public static string GetTelemetryEventsFilePath() => Application.PersistentDataPath + SLASH + ALL_EVENTS_FILE_NAME;

    public static int GetTotalEventCounts() => m_TelemetryEventNames.Count;

    public static int GetTotalEventCurrentSession() => m_TelemetryEventCurrentSession.Count;

    public static void SetUserProperty(string key, string? value) =>
        TelemetryServiceManager.SetUserProperty(key, value);

    public static void SetUserProperty(string key, Func<string?> source) =>
        TelemetryServiceManager.SetUserProperty(key, source);

    public static void AddUserProperty(string key, Dictionary<string, string> parameters) =>
        TelemetryServiceManager.AddUserProperty(key, parameters);

    public static void AppendUserProperty(string key, Dictionary<string, string> parameters) =>
        TelemetryServiceManager.AppendUserProperty(key, parameters);

    public static void SetUserProperties(IDictionary properties) =>
        TelemetryServiceManager.SetUserProperties(properties);

    public static void UpdateUserProperties() => TelemetryServiceManager.UpdateUserProperties();

    static string RepairName(string name) =>
        name.Contains("..", StringComparison.Ordinal)
            ? string.Join('.', name.Split('.').Select(part => part.Length == 0 ? UNKNOWN : part))
            : name;

    static void OnConfigurationUpdated(DynamicConfiguration configuration) => Initialize();

    static void OnLocaleUpdated(Locale locale) => TelemetryServiceManager.UpdateUserProperties();

    static void OnServiceAdded(TelemetryService? service)
    {
        if (service is null || !m_UninitializedServices.Remove(service.Name))
            return;
        if (m_QueuedEvents is null)
            return;
        if (TelemetryServiceManager.ListOfServices.Contains(service))
        {
            foreach (var held in m_QueuedEvents.ToArray())
            {
                if (!service.IsEnabled)
                    service.QueueEvent(held.EventName, held.Parameters);
                else if (service.CanLogEvent(held.EventName))
                    service.LogEvent(held.EventName, held.Parameters);
            }
        }
        if (m_UninitializedServices.Count == 0)
        {
            m_QueuedEvents.Clear();
            m_QueuedEvents = null;
        }
    }

    static void CollectName(string name)
    {
        if (!Configuration.IsEventNameCollectionEnabled)
            return;
        m_TelemetryEventNames[name] = true;
        // The run's own names as well, so that the count of this run tells how many the run has met.
        m_TelemetryEventCurrentSession.Add(name);
        TelemetryFiles.Try(() =>
            File.WriteAllText(
                GetTelemetryEventsFilePath(),
                TovanJson.jsonEncode(m_TelemetryEventNames, humanReadable: true)
            )
        );
    }

    static void LoadEventNames() =>
        TelemetryFiles.Try(() =>
        {
            string path = GetTelemetryEventsFilePath();
            if (File.Exists(path) && TovanJson.jsonDecode(File.ReadAllText(path)) is JsonTable names)
                m_TelemetryEventNames = names;
        });
}
