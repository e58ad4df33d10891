/*
 * Turns the user's tracking record into text parameters for the install, launch and source events,
 * counts store openings and posts the search-ad attribution token. On a first launch LogInstall
 * has to run before Launch, because it decides the shared first-install flag that Launch reads.
 * The reporting methods return without effect while there is no user record. Flags kept by
 * SaveManager stop the source event and an accepted token from going out again in later runs.
 * ResumeLaunch builds its own event from DescribeLaunch and AddConnection.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Reports installs, launches and where a player came from.</summary>
public static class TovanNetworkTelemetry
{
    /// <summary>
    /// Held in memory only, so it starts false in each run. LogInstall sets it, and
    /// AddSourcedInstall can only clear it.
    /// </summary>
    static bool m_IsFirstInstall;

    /// <summary>Names of audio outputs that are the device's own.</summary>
    public static readonly IReadOnlyDictionary<string, string> AUDIO_OUTPUTS = new Dictionary<string, string>
    {
        ["Speakers"] = "Device",
        ["Speaker"] = "Device",
    };

    /// <summary>
    /// These keys name values already saved on devices; under a changed key an existing
    /// installation would look as if nothing had been stored.
    /// </summary>
    const string FIRST_LAUNCH_DATE_KEY = "TovanNetworkFirstLaunchDate";
    const string LOGGED_IDENTIFY_SOURCE_KEY = "LoggedIdentifySource";
    /// <summary>
    /// Serves both as the older save key and as the name of the user property.
    /// </summary>
    const string STORE_EXPOSED = "TOTAL_NB_STORE_EXPOSED";
    const string DEVELOPMENT_PROJECT = "DQJ";

    /// <summary>
    /// Looked up anew on each use, so it follows the service's current user; null while there is
    /// none.
    /// </summary>
    static TovanNetworkTracking? Record => TovanNetworkService.User?.UserTelemetry;

    public static void LogInstall()
    {
        if (!SaveManager.Instance.IsFirstLaunch || Record is not { } record)
            return;
        // Needs both an id created in this launch and counts that show no earlier use.
        m_IsFirstInstall = record.TovanIDCreated && !HasHistory(record);
        // An id from before this launch proves an earlier installation.
        if (!record.TovanIDCreated && record.TotalNbInstall <= 1)
            record.TotalNbInstall++;
        // Set before AddInstall, which copies the date into the event.
        record.InitialInstallDate = TovanNetworkUser.Today;
        var parameters = Identify(record);
        parameters["icloud_enabled"] = $"{record.iCloudEnabled}";
        AddInstall(parameters, record);
        AddConnection(parameters);
        TovanTelemetry.LogEvent(m_IsFirstInstall ? "FirstInstall" : "Reinstall", parameters);
    }

    public static void Launch()
    {
        if (SaveManager.IsInstanceNull || Record is not { } record)
            return;
        bool isFirstLaunch = SaveManager.Instance.IsFirstLaunch;
        // On a first launch exactly one of these two texts is "true"; on later launches both are
        // "false".
        string fromFirstInstall = LowerCase(isFirstLaunch && m_IsFirstInstall);
        string fromReinstall = LowerCase(isFirstLaunch && !m_IsFirstInstall);
        // A new id leaves LogInstall with its count untouched, so 0 becomes 1 here, before
        // DescribeLaunch copies the count.
        if (record.TotalNbInstall == 0)
            record.TotalNbInstall = 1;
        var parameters = DescribeLaunch(record);
        parameters["launch_from_first_install"] = fromFirstInstall;
        parameters["launch_from_reinstall"] = fromReinstall;
        AddConnection(parameters);
        // Comes before the event so that the device's properties are already set when the launch
        // is logged.
        DeviceUserProperties.Report();
        TovanTelemetry.LogEvent("Launch", parameters);
    }

    public static void LogIdentifySource()
    {
        // Without a record the flag stays unset, so a later call can still report the source.
        if (SaveManager.Instance.Load(LOGGED_IDENTIFY_SOURCE_KEY, false) || Record is not { } record)
            return;
        var parameters = Identify(record);
        AddSearchAdSource(parameters);
        parameters["icloud_enabled"] = $"{record.iCloudEnabled}";
        AddSourcedInstall(parameters, record);
        TovanTelemetry.LogEvent("IdentifySource", parameters);
        // Saved last, only after the event has been logged.
        SaveManager.Instance.Save(LOGGED_IDENTIFY_SOURCE_KEY, true);
    }

    /// <summary>
    /// Takes over the count of store openings that older versions kept under a key of its own, and counts every
    /// opening from now on.
    /// </summary>
    public static void SetStoreExposed()
    {
        // Without a record the old key stays in place, and a later call can still take its count
        // over.
        if (SaveManager.Instance.ContainsKey(STORE_EXPOSED) && Record is { } record)
        {
            record.StoreExposed = SaveManager.Instance.Load(STORE_EXPOSED, 0);
            /// <summary>
            /// An old count of 7 moves to the record once and the next opening makes it 8. If the
            /// key stayed, the next call would set the record back to 7.
            /// </summary>
            SaveManager.Instance.Remove(STORE_EXPOSED);
        }
        // Should the profile be set up again in the same run, one subscription stays, so an opening counts once.
        StoreView.OnStoreViewOpened -= CountStoreExposure;
        StoreView.OnStoreViewOpened += CountStoreExposure;
    }

    /// <summary>Counts an opening of the store on the record, saves it and reports the new count.</summary>
    public static void CountStoreExposure()
    {
        if (TovanNetworkService.User is not { } user)
            return;
        // Incremented first, so the saved and the reported number both include this opening.
        int count = ++user.UserTelemetry.StoreExposed;
        user.SaveTelemetry();
        TovanTelemetry.SetUserProperty(STORE_EXPOSED, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Posts on every call, until the server has accepted one token.</summary>
    public static void PostAttributionTokenEvent(string token)
    {
        const string SENT_KEY = SearchAdAttributionDetailsListener.ATTRIBUTION_TOKEN_SENT;
        // The flag is written only when a reply arrives, so a second call before that posts the
        // token again.
        if (SaveManager.Instance.Load(SENT_KEY, false) || Record is not { } record)
            return;
        var request = TovanNetworkAPI.CreatePost(
            AttributionAddress(record),
            DescribeAttribution(token, record).toJson() ?? ""
        );
        request.Send().Completed += _ =>
        {
            // An error is logged; any status other than 200 leaves the flag unset, so the next
            // call tries again.
            if (request.Error is { } error)
                Detovan.LogError($"The attribution token was not posted: {error}");
            else if (request.ResponseCode == 200)
                SaveManager.Instance.Save(SENT_KEY, true);
        };
    }

    /// <summary>The day of the first call in this installation.</summary>
    public static string InitialLaunchDate()
    {
        string today = TovanNetworkUser.Today;
        // Written only while the key is missing, so later calls return the first day.
        // DescribeLaunch calls this, so a launch or resume event can be what fixes the date.
        if (!SaveManager.Instance.ContainsKey(FIRST_LAUNCH_DATE_KEY))
            SaveManager.Instance.Save(FIRST_LAUNCH_DATE_KEY, today);
        return SaveManager.Instance.Load(FIRST_LAUNCH_DATE_KEY, today) ?? today;
    }

    public static bool GetIsLandscape() =>
        Screen.Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    public static bool IsInternalDevice() => Device.IsInternal;

    /// <summary>The development project posts to the development stage, every other to the live one.</summary>
    internal static string AttributionAddress(TovanNetworkTracking record)
    {
        string stage = record.ProjectID == DEVELOPMENT_PROJECT ? "dev" : "live";
        string endpoint = $"{TovanNetworkConfiguration.ApiHost}/{stage}/v1/ios-search-ads-attribution";
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}?id={1}&app={2}",
            endpoint,
            record.TovanID,
            record.ProjectID
        );
    }

    /// <summary>
    /// Builds a new map on each call, starting from the two ids, so callers may add their own
    /// entries freely.
    /// </summary>
    internal static Dictionary<string, string> DescribeLaunch(TovanNetworkTracking record) =>
        new(Identify(record))
        {
            ["initial_launch_date"] = InitialLaunchDate(),
            ["total_nb_install"] = $"{record.TotalNbInstall}",
            ["total_nb_launch"] = $"{record.TotalNbLaunch}",
        };

    /// <summary>
    /// Sets both entries together; any reachability other than carrier or local network counts as
    /// offline.
    /// </summary>
    internal static void AddConnection(Dictionary<string, string> parameters) =>
        (parameters["connection_status"], parameters["connection_type"]) = Application.InternetReachability switch
        {
            NetworkReachability.CarrierNetwork => ("online", "cellular"),
            NetworkReachability.LocalNetwork => ("online", "wifi"),
            _ => ("offline", "No Connection"),
        };

    /// <summary>
    /// Carries the same source and install entries as the IdentifySource event, and through
    /// AddSourcedInstall may also clear the first-install flag.
    /// </summary>
    static Dictionary<string, string> DescribeAttribution(string token, TovanNetworkTracking record)
    {
        Dictionary<string, string> body = new()
        {
            ["token"] = token,
            ["is_dev"] = $"{IsInternalDevice()}",
            ["icloud_enabled"] = $"{record.iCloudEnabled}",
            ["tovanID"] = $"{record.TovanID}",
            ["projectID"] = $"{record.ProjectID}",
        };
        AddSearchAdSource(body);
        AddSourcedInstall(body, record);
        return body;
    }

    static Dictionary<string, string> Identify(TovanNetworkTracking record) =>
        new() { ["projectID"] = $"{record.ProjectID}", ["tovanID"] = $"{record.TovanID}" };

    static void AddSearchAdSource(Dictionary<string, string> parameters)
    {
        parameters["type"] = "UA";
        parameters["source"] = "SearchAds";
    }

    /// <summary>The install as a player who came from a search advertisement reports it.</summary>
    static void AddSourcedInstall(Dictionary<string, string> parameters, TovanNetworkTracking record)
    {
        // Clears the flag when the record shows earlier use and never sets it. The change outlasts
        // this call, so later events in the same run see it too.
        m_IsFirstInstall &= !HasHistory(record);
        AddInstall(parameters, record);
    }

    static void AddInstall(Dictionary<string, string> parameters, TovanNetworkTracking record)
    {
        parameters["total_nb_install"] = $"{record.TotalNbInstall}";
        // The exact opposite of the first-install flag, so callers must settle that flag before
        // coming here.
        parameters["reinstall"] = LowerCase(!m_IsFirstInstall);
        parameters["install_date"] = $"{record.InitialInstallDate}";
    }

    /// <summary>
    /// A count of 1 may be the present install or launch and proves nothing: 1 install with 1
    /// launch is no history, 1 install with 2 launches is.
    /// </summary>
    static bool HasHistory(TovanNetworkTracking record) => record.TotalNbInstall > 1 || record.TotalNbLaunch > 1;

    /// <summary>
    /// Interpolating a bool, as is_dev does, gives "True" or "False"; these flags are sent in lower
    /// case.
    /// </summary>
    static string LowerCase(bool value) => value ? "true" : "false";
}
