using TovanStudios.Telemetry.Services;

namespace TovanStudios.Telemetry;

/// <summary>The document "Telemetry": which services are active, and what they may report.</summary>
public sealed class TovanTelemetryWrapperConfiguration : SwrveDynamicConfiguration
{
    public static class Keys
    {
        public const string ENABLE_CONSOLE = "ShowConsoleWindow";
        public const string ENABLE_EVENT_COLLECTION = "EnableEventNameCollection";
        public const string ENABLE_SEARCH_AD_ATTRIBUTES = "EnableSearchAdsAttributes";
        public const string ENABLE_SERVICE_DEBUGGING = "EnableServiceDebug";
        public const string ENABLE_SERVICE_LOGGING = "EnableServiceLogging";
        public const string APP_NAME_LOCALIZATION_KEY = "AppTitleLocalizationKey";
        public const string EMAIL_RECIPIENT = "EmailRecipient";
        public const string TIMER_CUTOFF = "TimerCutoff";
        public const string LIST_OF_SERVICES = "ListOfServices";
        public const string TRACK_TRIAL_SUBSCRIPTION = "TrackTrialSubscription";
        public const string MODULES_USER_PROPERTIES = "ModulesUserProperties";
    }

    public static class Defaults
    {
        public const bool ENABLE_CONSOLE = false;
        public const bool ENABLE_EVENT_COLLECTION = false;
        public const bool ENABLE_SEARCH_AD_ATTRIBUTES = false;
        public const bool ENABLE_SERVICE_DEBUGGING = false;
        public const bool ENABLE_SERVICE_LOGGING = false;
        public const string APP_NAME_LOCALIZATION_KEY = "APP_TITLE";

        /// <summary>Nothing sends to it.</summary>
        public const string EMAIL_RECIPIENT = "";

        /// <summary>Sixty days, in seconds.</summary>
        public const int TIMER_CUTOFF = 5184000;
        public static readonly JsonList LIST_OF_SERVICES = [];
        public const bool TRACK_TRIAL_SUBSCRIPTION = false;

        public static readonly string[] MODULES_USER_PROPERTIES =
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
    }

    // An initializer, so that the names are in place before the base constructor runs.
    string[] m_ModulesUserProperties = Defaults.MODULES_USER_PROPERTIES;

    public override string Key => "Telemetry";

    /// <summary>The modules whose versions become user properties.</summary>
    /// <remarks>A read-only list rather than the array: until a document adds names, it is the defaults' own.</remarks>
    public IReadOnlyList<string> ModulesUserProperties => m_ModulesUserProperties;

    public bool IsConsoleEnabled { get; set; } = Defaults.ENABLE_CONSOLE;
    public bool TrackTrialSubscription { get; set; } = Defaults.TRACK_TRIAL_SUBSCRIPTION;

    /// <summary>For developers only: no document can switch it on.</summary>
    public bool IsEventNameCollectionEnabled { get; set; } = Defaults.ENABLE_EVENT_COLLECTION;

    public bool IsSearchAdAttributesEnabled { get; set; } = Defaults.ENABLE_SEARCH_AD_ATTRIBUTES;

    // A switch for a service the game lacks (IsMixpanelEnabled), which no document sets and nothing reads, is left out.
    public bool IsServiceDebuggingEnabled { get; set; } = Defaults.ENABLE_SERVICE_DEBUGGING;
    public bool IsServiceLoggingEnabled { get; set; } = Defaults.ENABLE_SERVICE_LOGGING;
    public string? AppNameLocalizationKey { get; set; } = Defaults.APP_NAME_LOCALIZATION_KEY;
    public string? EmailRecipient { get; set; } = Defaults.EMAIL_RECIPIENT;

    /// <summary>Seconds beyond which a timed event is thrown away.</summary>
    public int TimerCutoff { get; set; } = Defaults.TIMER_CUTOFF;

    public JsonList ListOfServices { get; set; } = Defaults.LIST_OF_SERVICES;

    /// <summary>A key the document lacks goes back to its default.</summary>
    public override void LoadFromJsonFile(JSONFile? document)
    {
        if (!document.IsAlive())
            return;
        IsConsoleEnabled = document.GetBoolValue(Keys.ENABLE_CONSOLE, Defaults.ENABLE_CONSOLE);
        IsEventNameCollectionEnabled = document.GetBoolValue(
            Keys.ENABLE_EVENT_COLLECTION,
            Defaults.ENABLE_EVENT_COLLECTION
        );
        IsSearchAdAttributesEnabled = document.GetBoolValue(
            Keys.ENABLE_SEARCH_AD_ATTRIBUTES,
            Defaults.ENABLE_SEARCH_AD_ATTRIBUTES
        );
        IsServiceDebuggingEnabled = document.GetBoolValue(
            Keys.ENABLE_SERVICE_DEBUGGING,
            Defaults.ENABLE_SERVICE_DEBUGGING
        );
        IsServiceLoggingEnabled = document.GetBoolValue(Keys.ENABLE_SERVICE_LOGGING, Defaults.ENABLE_SERVICE_LOGGING);
        AppNameLocalizationKey = document.GetStringValue(
            Keys.APP_NAME_LOCALIZATION_KEY,
            Defaults.APP_NAME_LOCALIZATION_KEY
        );
        EmailRecipient = document.GetStringValue(Keys.EMAIL_RECIPIENT, Defaults.EMAIL_RECIPIENT);
        TimerCutoff = document.GetIntValue(Keys.TIMER_CUTOFF, Defaults.TIMER_CUTOFF);
        TrackTrialSubscription = document.GetBoolValue(
            Keys.TRACK_TRIAL_SUBSCRIPTION,
            Defaults.TRACK_TRIAL_SUBSCRIPTION
        );

        ListOfServices = document.Values.GetValue(Keys.LIST_OF_SERVICES, Defaults.LIST_OF_SERVICES);
        TelemetryServiceManager.UpdateActiveServices(ListOfServices, !document.ContainsKey(Keys.LIST_OF_SERVICES));

        if (document.ContainsKey(Keys.MODULES_USER_PROPERTIES))
        {
            var added = document.Values.GetValue(Keys.MODULES_USER_PROPERTIES, new JsonList());
            m_ModulesUserProperties = [.. Defaults.MODULES_USER_PROPERTIES, .. added.OfType<string>()];
        }

        IsEventNameCollectionEnabled = false;
    }
}
