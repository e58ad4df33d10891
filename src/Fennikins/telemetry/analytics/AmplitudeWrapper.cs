/*
 * Ties the analytics document, the telemetry service and the platform client together through
 * static state that lasts for the run. Load creates the service and the configuration once, then
 * subscribes to the configuration's two events. Either event can lead to InitializeSDK, which
 * starts the client at most once, with the first document that enables it. Until then LogEvent
 * sends nothing.
 */
using TovanStudios.Telemetry.Services;

namespace Tovan.Telemetry.Amplitude;

/// <summary>Creates the analytics service, and starts the platform's client once the document allows it.</summary>
public static class AmplitudeWrapper
{
    public const string PLATFORM_CLASS = "com.tovan.telemetry.AnalyticsClient";
    public const string INSTALL_DATE_KEY = "INSTALL_DATE";
    public const string TOTAL_NUMBER_OF_SESSION_KEY = "TOTAL_NB_SESSIONS";
    public const string DATE_FORMAT = "dd/MM/yyyy";

    static AmplitudeConfiguration? m_Configuration;
    static bool m_Initialized;
    static AmplitudeTelemetryService? m_Service;

    /// <summary>Whether the client has been started; it stays started for the run.</summary>
    public static bool Initialized => m_Initialized;

    /// <summary>Reading it brings the service and its document up.</summary>
    public static AmplitudeConfiguration Configuration
    {
        get
        {
            Load();
            return m_Configuration!;
        }
    }

    internal static PlatformClass Client { get; } = new(PLATFORM_CLASS);

    public static void Load()
    {
        // The field is set before the configuration loads, so a handler that reads Configuration
        // during loading returns here instead of creating a second service.
        if (m_Configuration.IsAlive())
            return;
        m_Service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        m_Configuration = DataAsset.Create<AmplitudeConfiguration>();
        // Both handlers are attached before Load, so that an event raised while loading is not
        // missed. They use m_Service, which is why the service is created first.
        m_Configuration.Updated += ConfigUpdated;
        m_Configuration.ServerResponseReceived += OnServerResponseReceived;
        m_Configuration.Load();
    }

    /// <summary>The client drops what comes before it is started: the service's own queue keeps early events.</summary>
    public static void LogEvent(string eventName, Dictionary<string, string>? parameters)
    {
        if (!m_Initialized)
            return;
        // Null and an empty table both take the call without parameters, so ToObjValue gets a
        // table it can enumerate.
        if (parameters is not { Count: > 0 })
            Client.Call("logEvent", eventName);
        else
            Client.Call("logEvent", eventName, parameters.ToObjValue());
    }

    public static bool IsInternalDevice() => Device.IsInternal;

    /// <summary>
    /// A missing UUID becomes empty text, so the result is not null.
    /// </summary>
    public static string GetUserID() => HardwareManager.Instance.UUID ?? "";

    static void ConfigUpdated(DynamicConfiguration configuration)
    {
        // Online, the server's answer is worth waiting for.
        if (!TovanInternetReachability.Instance.IsInternetReachable)
            InitializeSDK(configuration);
    }

    static void OnServerResponseReceived(DynamicConfiguration configuration)
    {
        InitializeSDK(configuration);
        // This follows InitializeSDK because LogEvent drops events until the client is started.
        m_Service!.LogInitEvents();
    }

    static void InitializeSDK(DynamicConfiguration configuration)
    {
        // A document with Enabled false leaves m_Initialized unset, so a later one can still start
        // the client. Once started, later documents stop here, and a changed key or tracking
        // option is not sent to the client in this run.
        if (configuration is not AmplitudeConfiguration { Enabled: true } analytics || m_Initialized)
            return;
        m_Initialized = true;
        m_Service!.IsEnabled = analytics.TelemetryEnabled;
        string key = IsInternalDevice() ? analytics.InternalDevApiKey : analytics.ApiKey;
        Client.Call("configure", "trackingOptions", analytics.TrackingOptions);
        Client.Call("configure", "childPrivacy", true);
        Client.Call("configure", "trackSessions", analytics.TrackSessionEvents);
        if (analytics.UseID)
            Client.Call("init", key, GetUserID());
        else
            Client.Call("init", key);
        Client.Call("configure", "serverUrl", Configuration.ServerUrlOverride);
        Client.Call("configure", "debugLogging", analytics.DebugLogging);
        Client.Call("setOnceUserProperty", INSTALL_DATE_KEY, Clock.UtcNow.ToString(DATE_FORMAT));
        // The guard above lets this run once per run of the game, so it adds one for a run in
        // which the client starts.
        Client.Call("addUserProperty", TOTAL_NUMBER_OF_SESSION_KEY, 1);
        m_Service.UpdateUserProperties();
    }
}
