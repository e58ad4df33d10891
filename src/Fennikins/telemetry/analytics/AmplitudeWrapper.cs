using TovanStudios.Telemetry.Services;

namespace Tovan.Telemetry.Amplitude;

/// <summary>Creates the analytics service, and starts the platform's client once the document allows it.</summary>
public static class AmplitudeWrapper
{
    public const string PLATFORM_CLASS = "com.tovan.telemetry.AnalyticsClient";

    static AmplitudeConfiguration? m_Configuration;

    public static bool Initialized { get; private set; }

    public static AmplitudeConfiguration Configuration => m_Configuration ?? Create();

    internal static PlatformClass Client { get; } = new(PLATFORM_CLASS);

    public static void Load() => _ = Configuration;

    public static void LogEvent(string eventName, Dictionary<string, string>? parameters)
    {
        if (Initialized)
            Client.Call("logEvent", eventName, parameters is { Count: > 0 } ? parameters : null);
    }

    static AmplitudeConfiguration Create()
    {
        var configuration = m_Configuration = DataAsset.Create<AmplitudeConfiguration>();
        var service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        configuration.Updated += _ =>
        {
            // Online, the server's answer is worth waiting for.
            if (!TovanInternetReachability.Instance.IsInternetReachable)
                InitializeSDK(configuration, service);
        };
        configuration.ServerResponseReceived += _ =>
        {
            InitializeSDK(configuration, service);
            service.LogInitEvents();
        };
        configuration.Load();
        return configuration;
    }

    static void InitializeSDK(AmplitudeConfiguration configuration, TelemetryService service)
    {
        if (!configuration.Enabled || Initialized)
            return;
        Initialized = true;
        service.IsEnabled = configuration.TelemetryEnabled;
        Client.Call("configure", "trackingOptions", configuration.TrackingOptions);
        Client.Call("configure", "childPrivacy", true);
        Client.Call("configure", "trackSessions", configuration.TrackSessionEvents);
        string? key = Device.IsInternal ? configuration.InternalDevApiKey : configuration.ApiKey;
        Client.Call("init", key, configuration.UseID ? HardwareManager.Instance.UUID ?? "" : null);
        Client.Call("configure", "serverUrl", configuration.ServerUrlOverride);
        Client.Call("configure", "debugLogging", configuration.DebugLogging);
        Client.Call("setOnceUserProperty", "INSTALL_DATE", $"{Clock.UtcNow:dd/MM/yyyy}");
        Client.Call("addUserProperty", "TOTAL_NB_SESSIONS", 1);
        service.UpdateUserProperties();
    }
}
