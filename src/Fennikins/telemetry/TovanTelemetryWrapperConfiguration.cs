using TovanStudios.Telemetry.Services;

namespace TovanStudios.Telemetry;

/// <summary>The document "Telemetry": which services are active, and what they may report.</summary>
public sealed class TovanTelemetryWrapperConfiguration : SwrveDynamicConfiguration
{
    const string APP_TITLE = "APP_TITLE";
    const string LIST_OF_SERVICES = "ListOfServices";
    const int SIXTY_DAYS = 5184000;

    static readonly string[] MODULES_USER_PROPERTIES =
    [
        "AgeGate",
        "Amplitude",
        "TovanIAP",
        "TovanSettings",
        "TovanTelemetryWrapper",
        "com.tovan.abtest",
        "com.tovan.tovannetwork",
        "DataServerClient",
        "RateThisApp",
        "Purchasing",
    ];

    public override string Key => "Telemetry";

    /// <summary>The modules whose versions become user properties.</summary>
    public IReadOnlyList<string> ModulesUserProperties { get; private set; } = MODULES_USER_PROPERTIES;

    public bool IsConsoleEnabled { get; set; }
    public bool TrackTrialSubscription { get; set; }

    /// <summary>For developers only: no document can switch it on.</summary>
    public bool IsEventNameCollectionEnabled { get; set; }

    public bool IsSearchAdAttributesEnabled { get; set; }
    public bool IsServiceDebuggingEnabled { get; set; }
    public bool IsServiceLoggingEnabled { get; set; }
    public string? AppNameLocalizationKey { get; set; } = APP_TITLE;
    public string? EmailRecipient { get; set; } = "";

    /// <summary>Seconds beyond which a timed event is thrown away.</summary>
    public int TimerCutoff { get; set; } = SIXTY_DAYS;

    public IReadOnlyList<string> ListOfServices { get; set; } = [];

    public override void LoadFromJsonFile(JSONFile document)
    {
        IsConsoleEnabled = document.GetBoolValue("ShowConsoleWindow");
        TrackTrialSubscription = document.GetBoolValue("TrackTrialSubscription");
        IsSearchAdAttributesEnabled = document.GetBoolValue("EnableSearchAdsAttributes");
        IsServiceDebuggingEnabled = document.GetBoolValue("EnableServiceDebug");
        IsServiceLoggingEnabled = document.GetBoolValue("EnableServiceLogging");
        AppNameLocalizationKey = document.GetStringValue("AppTitleLocalizationKey", APP_TITLE);
        EmailRecipient = document.GetStringValue("EmailRecipient");
        TimerCutoff = document.GetIntValue("TimerCutoff", SIXTY_DAYS);
        IsEventNameCollectionEnabled = false;

        ListOfServices = [.. (document.Values[LIST_OF_SERVICES] as JsonList ?? []).OfType<string>()];
        TelemetryServiceManager.UpdateActiveServices(ListOfServices, !document.ContainsKey(LIST_OF_SERVICES));
        if (document.Values["ModulesUserProperties"] is JsonList modules)
            ModulesUserProperties = [.. MODULES_USER_PROPERTIES, .. modules.OfType<string>()];
    }
}
