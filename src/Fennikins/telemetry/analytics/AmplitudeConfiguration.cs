/*
 * Holds the settings that AmplitudeWrapper starts the client with and that
 * AmplitudeTelemetryService checks events and purchases against. The properties are read-only
 * views of private fields, and LoadFromJsonFile is where a document fills them. A document with at
 * least one member replaces the plain values as a whole, with Defaults standing in for missing
 * members. The tracking options differ: they are merged into the table owned by
 * AmplitudeIgnoreUserProperty, so they carry over from one document to the next.
 */
namespace Tovan.Telemetry.Amplitude;

/// <summary>The analytics client's document: whether it runs, its keys, and what it is told.</summary>
/// <remarks>Before the first document every value is false, empty or absent.</remarks>
public sealed class AmplitudeConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "Amplitude";

    /// <summary>The document's member of each value.</summary>
    public static class Keys
    {
        public const string ENABLED = "Enabled";
        public const string PURCHASE_TRACKING_ENABLED = "PurchaseTrackingEnabled";
        public const string SUBSCRIPTION_TRACKING_ENABLED = "SubscriptionTrackingEnabled";
        public const string API_KEY = "ApiKey";
        public const string INTERNAL_DEV_API_KEY = "InternalDevApiKey";
        public const string DEBUG_LOGGING = "DebugLogging";
        /// <summary>
        /// The text is what documents must contain, and it differs from the constant's name. A
        /// member under another name is not found, and the default applies.
        /// </summary>
        public const string TRACK_SESSION_EVENTS = "TrackSession";
        public const string TELEMETRY_ENABLED = "TelemetryEnabled";
        public const string TRACKING_OPTIONS = "TrackingOptions";
        public const string TELEMETRY_WHITELIST = "TelemetryWhitelist";
        public const string TELEMETRY_BLACKLIST = "TelemetryBlacklist";
        public const string USE_ID = "UseID";
        public const string SERVER_URL_OVERRIDE = "ServerUrlOverride";
    }

    /// <summary>The value of each member that a document leaves out.</summary>
    public static class Defaults
    {
        public const bool ENABLED = false;
        public const bool PURCHASE_TRACKING_ENABLED = false;
        public const bool SUBSCRIPTION_TRACKING_ENABLED = false;
        public const string API_KEY = "";
        public const string INTERNAL_DEV_API_KEY = "";
        public const bool DEBUG_LOGGING = false;
        public const bool TRACK_SESSION_EVENTS = false;
        public const bool TELEMETRY_ENABLED = false;
        public static readonly JsonTable TRACKING_OPTIONS = [];
        public static readonly IReadOnlyList<string> TELEMETRY_WHITELIST = [];
        public static readonly IReadOnlyList<string> TELEMETRY_BLACKLIST = [];
        /// <summary>
        /// Takes effect once a document with members is read. Until then m_UseID has the language's
        /// default, false.
        /// </summary>
        public const bool USE_ID = true;

        /// <summary>The analytics service's own address, which the settings file gives.</summary>
        public static string SERVER_URL_OVERRIDE => LocalSettings.Get("AnalyticsUrl");
    }

    bool m_Enabled;
    bool m_PurchaseTrackingEnabled;
    bool m_SubscriptionTrackingEnabled;
    string m_ApiKey = "";
    string m_InternalDevApiKey = "";
    bool m_DebugLogging;
    bool m_TrackSessionEvents;
    bool m_TelemetryEnabled;
    /// <summary>
    /// Null until the first document with members is read. From then on it refers to the shared
    /// static table itself, so a change made through the property is seen by all its readers.
    /// </summary>
    Dictionary<string, bool>? m_TrackingOptions;
    IReadOnlyList<string> m_TelemetryWhitelist = [];
    IReadOnlyList<string> m_TelemetryBlacklist = [];
    bool m_UseID;
    string m_ServerUrlOverride = "";

    public override string Key => CONFIG_FILENAME;
    public override bool IsCacheEnabled => true;

    public bool Enabled => m_Enabled;
    public bool PurchaseTrackingEnabled => m_PurchaseTrackingEnabled;
    public bool SubscriptionTrackingEnabled => m_SubscriptionTrackingEnabled;
    public string ApiKey => m_ApiKey;
    public string InternalDevApiKey => m_InternalDevApiKey;
    public bool DebugLogging => m_DebugLogging;
    public bool TrackSessionEvents => m_TrackSessionEvents;
    public bool TelemetryEnabled => m_TelemetryEnabled;

    /// <summary>
    /// The client's tracking options: the run's one table, which every document changes and no document empties, so
    /// that device and location data stay withheld unless a document says otherwise.
    /// </summary>
    public Dictionary<string, bool>? TrackingOptions => m_TrackingOptions;

    public IReadOnlyList<string> TelemetryWhitelist => m_TelemetryWhitelist;
    public IReadOnlyList<string> TelemetryBlacklist => m_TelemetryBlacklist;
    public bool UseID => m_UseID;
    public string ServerUrlOverride => m_ServerUrlOverride;

    /// <summary>An empty document leaves the values in force.</summary>
    public override void LoadFromJsonFile(JSONFile? document)
    {
        // The contrast matters: a document without members changes nothing, while one with a
        // single member resets the rest. If Enabled and TelemetryEnabled are both true, a document
        // holding just "Enabled": true leaves TelemetryEnabled false.
        if (!document.IsAlive() || document.Values.Count == 0)
            return;
        m_Enabled = document.GetBoolValue(Keys.ENABLED, Defaults.ENABLED);
        m_PurchaseTrackingEnabled = document.GetBoolValue(
            Keys.PURCHASE_TRACKING_ENABLED,
            Defaults.PURCHASE_TRACKING_ENABLED
        );
        m_SubscriptionTrackingEnabled = document.GetBoolValue(
            Keys.SUBSCRIPTION_TRACKING_ENABLED,
            Defaults.SUBSCRIPTION_TRACKING_ENABLED
        );
        // The fallback is given twice because GetStringValue may return null, which this
        // non-nullable field must not hold.
        m_ApiKey = document.GetStringValue(Keys.API_KEY, Defaults.API_KEY) ?? Defaults.API_KEY;
        m_InternalDevApiKey =
            document.GetStringValue(Keys.INTERNAL_DEV_API_KEY, Defaults.INTERNAL_DEV_API_KEY)
            ?? Defaults.INTERNAL_DEV_API_KEY;
        m_DebugLogging = document.GetBoolValue(Keys.DEBUG_LOGGING, Defaults.DEBUG_LOGGING);
        m_TrackSessionEvents = document.GetBoolValue(Keys.TRACK_SESSION_EVENTS, Defaults.TRACK_SESSION_EVENTS);
        m_TelemetryEnabled = document.GetBoolValue(Keys.TELEMETRY_ENABLED, Defaults.TELEMETRY_ENABLED);
        m_UseID = document.GetBoolValue(Keys.USE_ID, Defaults.USE_ID);
        // CanLogEvent in the service reads an empty white list as no restriction, and the black
        // list wins over the white list. With a white list of A and B and a black list of B, A
        // passes while B and C do not.
        m_TelemetryWhitelist = Names(document, Keys.TELEMETRY_WHITELIST, Defaults.TELEMETRY_WHITELIST);
        m_TelemetryBlacklist = Names(document, Keys.TELEMETRY_BLACKLIST, Defaults.TELEMETRY_BLACKLIST);
        // This takes the table itself, not a copy, so the loop below edits the shared options. If
        // one document sets disableCity to false and the next has no tracking options, disableCity
        // stays false until a document names it again.
        m_TrackingOptions = AmplitudeIgnoreUserProperty.USER_PROPERTY_IGNORE_LIST;
        // A missing member, or one that is not a table, becomes the empty default, and the loop
        // then changes nothing.
        var options = document.GetObjectValue(Keys.TRACKING_OPTIONS) as JsonTable ?? Defaults.TRACKING_OPTIONS;
        // Names already in the table are overwritten and unknown ones are added; an empty name is
        // skipped.
        foreach (string name in options.Keys.Where(name => name.Length > 0))
            m_TrackingOptions[name] = options.GetValue(name, false);
        // The default is a property, so the local setting is looked up on each such load, even
        // when the document has its own address.
        m_ServerUrlOverride =
            document.GetStringValue(Keys.SERVER_URL_OVERRIDE, Defaults.SERVER_URL_OVERRIDE)
            ?? Defaults.SERVER_URL_OVERRIDE;
    }

    /// <summary>
    /// Entries that are not text are dropped: a list of "A", 3 and "B" gives "A" and "B". An empty
    /// list in the document gives an empty list; the defaults apply when the member is missing or
    /// is not a list.
    /// </summary>
    static IReadOnlyList<string> Names(JSONFile document, string key, IReadOnlyList<string> defaults) =>
        document.GetObjectValue(key) is JsonList names ? [.. names.OfType<string>()] : defaults;
}
