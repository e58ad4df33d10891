/*
 * Restores the player's tracking record from the save store, keeps it live for the session and
 * mirrors parts of it as user properties. The constructor loads or creates the record;
 * TovanNetworkID should then be set before InitializeUserTelemetry, which copies it into the
 * record while counting the launch. BuildUserProperties and LogInitEvents report the result, and
 * the advertisement and search-ad callbacks go on changing the same record afterwards. Changes
 * live in memory until SaveTelemetry writes the whole record.
 */
using System.Globalization;

namespace Tovan;

/// <summary>The player's profile in the maker's network: an id and the saved tracking record.</summary>
public sealed class TovanNetworkUser : ITovanNetworkUser
{
    public const string SAVE_KEY = "TovanNetwork";
    /// <summary>
    /// Marks that this installation has been counted. It is stored apart from the record, so the
    /// record can come back while the marker does not.
    /// </summary>
    public const string FIRST_INSTALL_KEY = "TovanNetworkFirstInstall";
    const string DATE_FORMAT = "yyyy-MM-dd";
    const float LAUNCH_EVENT_DELAY = 2f;

    string m_TovanNetworkID = "";
    readonly TovanNetworkTracking m_UserTelemetry;

    /// <exception cref="System.Text.Json.JsonException">The saved text is no record.</exception>
    public TovanNetworkUser()
    {
        SaveManager.Instance.AddCloudKey(SAVE_KEY, false);
        // The save store and the cloud's string saves are one store here, so an empty answer leaves nothing to move
        // over: the key is only cleared.
        string saved = "";
        // The callback has to run before LoadString returns, since the next line already reads the
        // text. If it is not called, the text stays empty and a default record is made.
        PersistentData.LoadString(SAVE_KEY, text => saved = text);
        if (saved.Length == 0)
            SaveManager.Instance.Remove(SAVE_KEY);
        // A null result, whether from missing text or from deserializing, leads to the default
        // record on the next line; malformed text throws.
        var record = saved.Length == 0 ? null : JsonConvert.Deserialize<TovanNetworkTracking>(saved);
        m_UserTelemetry = record ?? TovanNetworkTracking.CreateDefault();
    }

    public string TovanNetworkID
    {
        get => m_TovanNetworkID;
        set => m_TovanNetworkID = value;
    }

    /// <summary>The live record, never a copy.</summary>
    public TovanNetworkTracking UserTelemetry => m_UserTelemetry;

    /// <summary>The trusted date, as records and events write it.</summary>
    internal static string Today => Timestamp.GetDateTime().ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Counts this launch.</summary>
    public void InitializeUserTelemetry(string projectId)
    {
        // Meant to run once per session: each call counts another launch and subscribes the
        // handlers again.
        UserTelemetry.ProjectID = projectId;
        SearchAdAttributionDetailsListener.Instance.Result += OnSearchAdResultReceived;
        AdvertisementHelper.AdvertisementsReady += () =>
            AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnAdSeenByUser);
        TovanNetworkTelemetry.SetStoreExposed();
        LoadTelemetryData();
        // Comes last so that the install count, dates and id set by LoadTelemetryData are all
        // written.
        SaveTelemetry();
    }

    public void BuildUserProperties()
    {
        var record = UserTelemetry;
        Report("list_app_current", record.ListOfInstalledApps);
        // "AA,BB" reports 2. An empty list is skipped because splitting it would still give one
        // entry.
        if (!string.IsNullOrEmpty(record.ListOfInstalledApps))
            Report("nb_app_current", record.ListOfInstalledApps.Split(',').Length);
        if (!string.IsNullOrEmpty(record.ProjectID))
            Report("project_name", record.ProjectID);
        if (!string.IsNullOrEmpty(record.TovanID))
            Report("tovan_id", record.TovanID);
        Report("APP_TOTAL_CONSUMABLE_REVENUE", record.TotalConsumableRevenue);
        Report("APP_TOTAL_NONSUB_REVENUE", record.TotalNonSubRevenue);
        Report("APP_TOTAL_NONSUB_PURCHASE", record.TotalNonSubPurchaseCount);
        Report("APP_TOTAL_ENTITLEMENT_REVENUE", record.TotalEntitlementRevenue);
        Report("NB_DAYS_SINCE_INITIAL_INSTALL", record.NbDaysSinceInitialInstall);
        Report("NB_DAYS_SINCE_REINSTALL", record.NbDaysSinceReInstall);
        Report("total_ads_seen", record.TotalAdsSeen);
        Report("app_orientation", TovanNetworkTelemetry.GetIsLandscape() ? "Landscape" : "Portrait");
        SaveTelemetry();
    }

    public void LogInitEvents()
    {
        // The install event goes out at once and the launch event two seconds later, which keeps
        // them in that order.
        TovanNetworkTelemetry.LogInstall();
        DelayCall.BySeconds(LAUNCH_EVENT_DELAY, LogLaunch);
    }

    /// <summary>
    /// Replaces the stored text with the complete current record, so call it after the last change
    /// of a group.
    /// </summary>
    public void SaveTelemetry() => PersistentData.SaveString(SAVE_KEY, JsonConvert.Serialize(UserTelemetry));

    public string PlayerTierByLocale() => PlayerDefinition.CountryTierByLocale();

    /// <summary>
    /// A total of 12.5 gives "P10", and a total of zero gives "P00".
    /// </summary>
    public string PlayerSpendingTier() => RevenueDefinition.GetPlayerSpendingTier(UserTelemetry.TotalRevenue);

    /// <summary>Counts the hub's showings that the advertisement machinery chose, not those that the player asked for.</summary>
    public void OnAdSeenByUser(AdStatusListener listener)
    {
        // Both conditions must hold: the status says that the advertisement is displayed, and the
        // hub was triggered automatically. Other status changes leave the count alone.
        if (
            listener.Status != AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED
            || TovanNetworkHubWrapper.HubTrigger != TovanNetworkHubWrapper.eHubTrigger.AUTOMATIC
        )
            return;
        UserTelemetry.TotalAdsSeen++;
        // Keeps the user property in step with the record between calls of BuildUserProperties.
        Report("total_ads_seen", UserTelemetry.TotalAdsSeen);
        SaveTelemetry();
    }

    /// <summary>
    /// Formatting ignores the device's culture, so 1.5 is sent as "1.5" everywhere; a null value
    /// becomes an empty string.
    /// </summary>
    static void Report(string property, object? value) =>
        TovanTelemetry.SetUserProperty(property, string.Create(CultureInfo.InvariantCulture, $"{value}"));

    static void LogLaunch()
    {
        TovanNetworkTelemetry.Launch();
        ResumeLaunch.Init();
    }

    static bool IsUnknown(string? date) =>
        string.IsNullOrEmpty(date) || date.Equals(TovanNetworkTracking.UNKNOWN, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Counts whole days elapsed, so a date three days and ten hours back gives 3. A null or
    /// unreadable date gives null, which lets the caller keep its old number.
    /// </summary>
    static int? DaysSince(string? date) =>
        DateTime.TryParse(date, CultureInfo.InvariantCulture, out var day)
            ? (Timestamp.GetDateTime() - day).Days
            : null;

    void LoadTelemetryData()
    {
        // A record that came back without its marker has outlived an installation.
        if (!SaveManager.Instance.ContainsKey(FIRST_INSTALL_KEY))
        {
            // Saved at once, so the next launch of this installation finds the marker and does not
            // raise the count again.
            SaveManager.Instance.Save(FIRST_INSTALL_KEY, true);
            UserTelemetry.TotalNbInstall++;
        }
        // Needs the install count raised above, because it uses that count to tell a first
        // installation from a later one.
        UpdateDates(UserTelemetry);
        UserTelemetry.TotalNbLaunch++;
        UserTelemetry.iCloudEnabled = SaveManager.Instance.iCloudEnabled;
        UserTelemetry.TovanID = TovanNetworkID;
    }

    static void UpdateDates(TovanNetworkTracking record)
    {
        // Filled before the first-time date, which may copy it.
        if (IsUnknown(record.InitialInstallDate))
            record.InitialInstallDate = Today;
        // With one installation counted, the missing date equals the initial one; from the second
        // on it becomes today's. A date already known is not replaced.
        if (IsUnknown(record.FirstTimeInstallDate))
            record.FirstTimeInstallDate = record.TotalNbInstall < 2 ? record.InitialInstallDate : Today;
        // Requires both a first launch and an earlier counted installation, so a new player gets
        // no reinstall date and later launches do not move it.
        if (SaveManager.Instance.IsFirstLaunch && record.TotalNbInstall > 1)
            record.ReInstallDate = Today;
        // When a date cannot be read, the number of days already in the record stays.
        record.NbDaysSinceInitialInstall = DaysSince(record.FirstTimeInstallDate) ?? record.NbDaysSinceInitialInstall;
        record.NbDaysSinceReInstall = DaysSince(record.ReInstallDate) ?? record.NbDaysSinceReInstall;
    }

    void OnSearchAdResultReceived(JsonTable details, bool didClickOnSearchAd)
    {
        // Detaches itself, so one subscription handles a single result and the source is logged
        // once for it.
        SearchAdAttributionDetailsListener.Instance.Result -= OnSearchAdResultReceived;
        UserTelemetry.SearchAdDataAvailable = didClickOnSearchAd;
        TovanNetworkTelemetry.LogIdentifySource();
        SaveTelemetry();
    }
}
