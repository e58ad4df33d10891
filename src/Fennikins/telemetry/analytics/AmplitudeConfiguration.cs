namespace Tovan.Telemetry.Amplitude;

/// <summary>The analytics client's document: whether it runs, its keys, and what it is told.</summary>
public sealed class AmplitudeConfiguration : SwrveDynamicConfiguration
{
    /// <summary>The client's tracking options, each withholding one kind of device or location data.</summary>
    static readonly string[] USER_PROPERTY_IGNORE_LIST =
    [
        "disableRegion",
        "disableCity",
        "disableLatLng",
        "disableIDFA",
        "disableIPAddress",
        "disableDMA",
        "disableADID",
        "disableCarrier",
    ];

    public override string Key => "Amplitude";
    public bool Enabled { get; private set; }
    public bool PurchaseTrackingEnabled { get; private set; }
    public bool SubscriptionTrackingEnabled { get; private set; }
    public string? ApiKey { get; private set; }
    public string? InternalDevApiKey { get; private set; }
    public bool DebugLogging { get; private set; }
    public bool TrackSessionEvents { get; private set; }
    public bool TelemetryEnabled { get; private set; }
    public bool UseID { get; private set; }
    public string? ServerUrlOverride { get; private set; }
    public IReadOnlyList<string> TelemetryWhitelist { get; private set; } = [];
    public IReadOnlyList<string> TelemetryBlacklist { get; private set; } = [];

    /// <summary>Device and location data is withheld unless a document of this run has said otherwise.</summary>
    public Dictionary<string, bool> TrackingOptions { get; } =
        USER_PROPERTY_IGNORE_LIST.ToDictionary(option => option, _ => true);

    /// <summary>An empty document leaves the values in force.</summary>
    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document.Values.Count == 0)
            return;
        Enabled = document.GetBoolValue("Enabled");
        PurchaseTrackingEnabled = document.GetBoolValue("PurchaseTrackingEnabled");
        SubscriptionTrackingEnabled = document.GetBoolValue("SubscriptionTrackingEnabled");
        ApiKey = document.GetStringValue("ApiKey");
        InternalDevApiKey = document.GetStringValue("InternalDevApiKey");
        DebugLogging = document.GetBoolValue("DebugLogging");
        TrackSessionEvents = document.GetBoolValue("TrackSession");
        TelemetryEnabled = document.GetBoolValue("TelemetryEnabled");
        UseID = document.GetBoolValue("UseID", true);
        ServerUrlOverride = document.GetStringValue("ServerUrlOverride", LocalSettings.Get("AnalyticsUrl"));
        TelemetryWhitelist = Names(document, "TelemetryWhitelist");
        TelemetryBlacklist = Names(document, "TelemetryBlacklist");
        var options = document.Values["TrackingOptions"] as JsonTable ?? [];
        foreach (string name in options.Keys.Where(name => name.Length > 0))
            TrackingOptions[name] = options.GetValue(name, false);
    }

    static string[] Names(JSONFile document, string key) =>
        [.. (document.Values[key] as JsonList ?? []).OfType<string>()];
}
