/*
 * Waits for the telemetry configuration's server answer and then, if search ad attributes are
 * enabled, gives the attribution properties their "Unknown" defaults. The details arrive
 * separately as JSON text in AdAttributionDetailsJson, which checks their shape and hands the
 * inner table to Report. Report sets the properties and raises Result if the installation came
 * from an advertisement. A flag in the save keeps later runs from setting the defaults again.
 */
using Tovan;

/// <summary>Turns the platform's word on which search advertisement led to the installation into user properties.</summary>
public sealed class SearchAdAttributionDetailsListener : SingletonComponent<SearchAdAttributionDetailsListener>
{
    public const string ATTRIBUTION_TOKEN_SENT = "AttributionTokenSent";
    public const string DEFAULT_USER_PROPERTIES_SET = "DefaultUserPropertiesSet";

    /// <summary>The attribution user properties that every player carries, "Unknown" until details come.</summary>
    static readonly string[] PROPERTIES =
    [
        "iad-adgroup-id",
        "iad-adgroup-name",
        "iad-attributes-version",
        "iad-attribution",
        "iad-campaign-id",
        "iad-campaign-name",
        "iad-click-date",
        "iad-conversion-date",
        "iad-creative-id",
        "iad-creative-name",
        "iad-keyword",
        "iad-lineitem-id",
        "iad-lineitem-name",
        "iad-org-name",
        "iad-country-or-region",
        "iad-conversion-type",
    ];

    // The campaign service's addresses and an authorization token (m_AuthorizationToken) are not kept: nothing here
    // speaks to that service.
    event Action<JsonTable, bool>? m_Result;
    /// <summary>
    /// Static, so it outlives the component; once Report has set it, nothing here turns it back.
    /// </summary>
    static bool m_UserClickedOnSearchAd;

    /// <summary>Raised only for an installation that did come from a search advertisement.</summary>
    public event Action<JsonTable, bool>? Result
    {
        add => m_Result += value;
        remove => m_Result -= value;
    }

    public static bool UserClickOnSearchAd => m_UserClickedOnSearchAd;

    // The facade makes its configuration when first asked, so there is always one whose answer to wait for.
    static TovanTelemetryWrapperConfiguration Configuration => TovanTelemetry.Configuration;

    /// <summary>
    /// Subscribes before asking whether the answer is already there, so that one arriving early is
    /// handled by the direct call and a later one by the event.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        Configuration.ServerResponseReceived += OnServerResponseReceived;
        if (Configuration.DidReceiveServerResponse)
            OnServerResponseReceived(Configuration);
    }

    public override void Clear()
    {
        base.Clear();
        Configuration.ServerResponseReceived -= OnServerResponseReceived;
    }

    /// <summary>
    /// Expects an object with exactly one entry, whose key is the version and whose value is the
    /// table of details: {"A":{"iad-keyword":"x"}} reports version "A" with one detail. Other
    /// shapes are logged and dropped, and no property changes.
    /// </summary>
    public void AdAttributionDetailsJson(string text)
    {
        // This branch is also taken when the attributes are disabled, so its log line does not
        // prove that the text was empty.
        if (string.IsNullOrEmpty(text) || !Configuration.IsSearchAdAttributesEnabled)
            Log.Info("Attribution Details were null!");
        else if (TovanJson.jsonDecode(text) is not JsonTable document)
            Log.Info("Could not decode attributionJason data");
        else if (document.Count != 1)
            Log.Info("Unknown Search Ad Attribution Data format: " + text);
        else if (document.GetAt(0) is (var version, JsonTable details))
            Report(version, details);
        else
            Log.Info("Attribution Data is null!");
    }

    public void AttributionTokenReceived(string token) => TovanNetworkTelemetry.PostAttributionTokenEvent(token);

    public void UserLimitedAdTracking(string flag)
    {
        TovanTelemetry.SetUserProperty("iad-adtracking-limited", flag);
        TovanTelemetry.UpdateUserProperties();
        Log.Info("SearchAdAttributionDetailsListener: User has limited ad tracking.");
    }

    public static JsonTable CreateUserProperties(string defaultValue)
    {
        JsonTable properties = [];
        foreach (string key in PROPERTIES)
            properties[key] = defaultValue;
        return properties;
    }

    /// <summary>
    /// Returns a finished list rather than a lazy query, so that RemoveKeys can take the keys out
    /// of the same dictionary without changing it while it is being enumerated.
    /// </summary>
    public static List<string> GetKeysForValue(IDictionary<string, object?> dictionary, string? value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return [.. dictionary.Where(each => Equals(each.Value, value)).Select(each => each.Key)];
    }

    public static void RemoveKeys(IDictionary<string, object?> dictionary, IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(keys);
        foreach (string key in keys)
            dictionary.Remove(key);
    }

    void Report(string version, JsonTable details)
    {
        // Null and "" are different values to Equals, hence two passes. Blank details are dropped
        // from the caller's own table, so they are neither set as properties nor seen by the
        // listeners of Result.
        RemoveKeys(details, GetKeysForValue(details, null));
        RemoveKeys(details, GetKeysForValue(details, ""));
        TovanTelemetry.SetUserProperties(details);
        TovanTelemetry.SetUserProperty("iad-attributes-version", version);
        TovanTelemetry.UpdateUserProperties();
        // The properties are set either way; only the flag and the event depend on this entry,
        // with false as the fallback.
        if (!details.GetValue("iad-attribution", false))
            return;
        // Set before the event, so that a listener reading UserClickOnSearchAd already gets true.
        m_UserClickedOnSearchAd = true;
        m_Result?.Invoke(details, true);
    }

    void OnServerResponseReceived(DynamicConfiguration configuration)
    {
        // Unsubscribes first, so that further answers do not run this again.
        configuration.ServerResponseReceived -= OnServerResponseReceived;
        var saves = SaveManager.Instance;
        // Either saved flag is enough to skip the defaults, which keeps "Unknown" from being set
        // over what an earlier run has reported.
        if (
            !Configuration.IsSearchAdAttributesEnabled
            || saves.Load(ATTRIBUTION_TOKEN_SENT, false)
            || saves.Load(DEFAULT_USER_PROPERTIES_SET, false)
        )
            return;
        TovanTelemetry.SetUserProperties(CreateUserProperties("Unknown"));
        saves.Save(DEFAULT_USER_PROPERTIES_SET, true);
    }
}
