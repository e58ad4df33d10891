/*
 * Gathers text values about one visit in static collections and turns them into three telemetry
 * events. Callers feed it through AddTelemetry, IconTapped, PromptStore and
 * AddDrawerAppTappedPosition; each event method then derives the values it can work out itself,
 * copies a chosen set of keys into m_EventProperties and hands them to LogEvent. Collected values
 * outlive the open and prompt events, so a later event can report them again. CloseTNLandingPage
 * ends the visit by clearing them, so it has to come last.
 */
using System.Globalization;

namespace Tovan.CrossPromo;

/// <summary>
/// Collects what happens while the drawer and its landing page are on screen, and reports it as the drawer's three
/// events: the drawer opened, a store prompt for an app, and the landing page closed.
/// </summary>
public static class DrawerUserActivity
{
    public const string ENTRY_POINT = "entry_point";
    public const string DRAWER_DISPLAYED = "drawer_displayed";
    public const string DURATION = "duration";
    public const string LIST_ICONS_DISPLAYED = "list_icons_displayed";
    public const string NB_ICONS_DISPLAYED = "nb_icons_displayed";
    public const string APP_POSITION = "app_position";
    public const string APP_NAME = "app_name";
    public const string APP_NAME_DETAILS = "app_name_details";
    public const string CLOSE_REASON = "close_reason";
    public const string EARLY_CONCEPT_RESPONSE = "early_concept_response";
    public const string NB_ICONS_TAPPED = "nb_icons_tapped";
    public const string LIST_ICONS_TAPPED = "list_icons_tapped";
    public const string LIST_ICONS_TAPPED_DETAILS = "list_icons_tapped_details";
    public const string CAMPAIGN_NAME = "campaign_name";
    public const string NB_ICONS_TAPPED_OWNED = "nb_icons_tapped_owned";
    public const string LIST_APPS_OWNED = "list_apps_owned";
    public const string NB_APPS_OWNED = "nb_apps_owned";
    public const string APP_CURRENTLY_INSTALLED = "app_currently_installed";
    public const string POSITION_GAME_TAPPED = "position_game_tapped";
    public const string CONNECTION_STATUS = "connection_status";
    public const string CONNECTION_TYPE = "connection_type";

    public const string OPEN_DRAWER_EVENT = "OpenTNDrawer";
    public const string OPEN_PROMPT_EVENT = "OpenTNPromptDrawer";
    public const string CLOSE_LANDING_PAGE_EVENT = "CloseLandingPage";

    /// <summary>
    /// Sent in place of a joined list that has no items, so a reader of the event can tell "nothing
    /// happened" from a missing property.
    /// </summary>
    const string NO_TAP = "NoTap";
    const string NO_APPS = "NoApps";

    /// <summary>
    /// Values of the current visit by key. A second write to a key replaces the first, and entries
    /// stay until the landing page closes.
    /// </summary>
    static readonly Dictionary<string, string> m_DrawerTelemetry = [];
    /// <summary>
    /// Properties of the one event being built. LogEvent empties it, so keys added for one event do
    /// not turn up in the next.
    /// </summary>
    static readonly Dictionary<string, string> m_EventProperties = [];
    /// <summary>
    /// App code to icon name. IconTapped clears it before adding, so it holds at most one entry and
    /// NB_ICONS_TAPPED comes out as "0" or "1".
    /// </summary>
    static readonly OrderedDictionary<string, string> m_IconsTapped = [];
    static readonly List<string> m_CampaignTokens = [];
    static readonly List<string> m_DrawerAppsTappedPosition = [];

    /// <summary>
    /// Values for DURATION, CLOSE_REASON, EARLY_CONCEPT_RESPONSE and DRAWER_DISPLAYED survive the
    /// close, which only fills them when absent; the tap, campaign, ownership and connection keys
    /// are recomputed there and overwrite what was added here.
    /// </summary>
    public static void AddTelemetry(string key, string value) => m_DrawerTelemetry[key] = value;

    /// <summary>Only the last tapped app is kept.</summary>
    public static void IconTapped(string appCode, string iconName)
    {
        m_IconsTapped.Clear();
        m_IconsTapped[appCode] = iconName;
    }

    /// <summary>
    /// Tokens are kept in call order with repeats, so prompting twice for one campaign lists its
    /// token twice.
    /// </summary>
    public static void PromptStore(string campaignToken) => m_CampaignTokens.Add(campaignToken);

    public static void AddDrawerAppTappedPosition(string position) => m_DrawerAppsTappedPosition.Add(position);

    /// <summary>A value collected in this visit, or null.</summary>
    public static string? Collected(string key) => m_DrawerTelemetry.GetValueOrDefault(key);

    public static void OpenTNDrawer()
    {
        // A caller that shows icons must add their list before this call; otherwise the visit is
        // recorded as having none, and that value stays for later events until it is overwritten.
        if (!m_DrawerTelemetry.ContainsKey(LIST_ICONS_DISPLAYED))
            CollectNoIcons();
        AddProperties(ENTRY_POINT, LIST_ICONS_DISPLAYED, NB_ICONS_DISPLAYED);
        // Has to precede the next line, because AddProperties copies values as they stand at that
        // moment.
        CollectOwnedApps();
        AddProperties(NB_APPS_OWNED, LIST_APPS_OWNED);
        LogEvent(OPEN_DRAWER_EVENT);
    }

    public static void OpenTNPromptDrawer()
    {
        AddProperties(ENTRY_POINT, APP_NAME, APP_NAME_DETAILS, APP_POSITION, LIST_ICONS_DISPLAYED, NB_ICONS_DISPLAYED);
        string installed = InstalledApps();
        // An empty installed list or an uncollected APP_NAME gives "false"; the comparison is
        // case-sensitive.
        bool isInstalled =
            installed.Length > 0
            && Collected(APP_NAME) is { } name
            && installed.Contains(name, StringComparison.Ordinal);
        AddTelemetry(APP_CURRENTLY_INSTALLED, isInstalled ? "true" : "false");
        AddProperties(APP_CURRENTLY_INSTALLED);
        LogEvent(OPEN_PROMPT_EVENT);
    }

    public static void CloseTNLandingPage()
    {
        // Taps at positions "2" and then "5" are reported as "2,5".
        AddTelemetry(POSITION_GAME_TAPPED, JoinedOr(m_DrawerAppsTappedPosition, NO_TAP));
        AddTelemetry(NB_ICONS_TAPPED, Count(m_IconsTapped.Count));
        AddTelemetry(LIST_ICONS_TAPPED, JoinedOr(m_IconsTapped.Keys, NO_TAP));
        AddTelemetry(LIST_ICONS_TAPPED_DETAILS, JoinedOr(m_IconsTapped.Values, NO_TAP));
        AddTelemetry(CAMPAIGN_NAME, JoinedOr(m_CampaignTokens, NO_TAP));
        var owned = CollectOwnedApps();
        // Counts the owned codes that are also the tapped code: with "AA,BB" owned and BB tapped
        // the result is "1", and without a tap it is "0".
        AddTelemetry(NB_ICONS_TAPPED_OWNED, Count(owned.Count(m_IconsTapped.ContainsKey)));
        // TryAdd keeps whatever the caller collected and supplies the default only for a missing
        // key.
        m_DrawerTelemetry.TryAdd(CLOSE_REASON, "Play");
        m_DrawerTelemetry.TryAdd(EARLY_CONCEPT_RESPONSE, "N/A");
        m_DrawerTelemetry.TryAdd(DURATION, "0");
        m_DrawerTelemetry.TryAdd(DRAWER_DISPLAYED, "false");
        // The indexer would throw on a missing key, so DRAWER_DISPLAYED must have its default by
        // now. A drawer that was not displayed reports no icons even if a list was collected.
        if (!m_DrawerTelemetry.ContainsKey(LIST_ICONS_DISPLAYED) || m_DrawerTelemetry[DRAWER_DISPLAYED] == "false")
            CollectNoIcons();
        AddProperties(
            LIST_APPS_OWNED,
            ENTRY_POINT,
            NB_ICONS_TAPPED,
            LIST_ICONS_DISPLAYED,
            NB_ICONS_DISPLAYED,
            NB_APPS_OWNED,
            LIST_ICONS_TAPPED,
            LIST_ICONS_TAPPED_DETAILS,
            CAMPAIGN_NAME,
            NB_ICONS_TAPPED_OWNED,
            DURATION,
            DRAWER_DISPLAYED,
            CLOSE_REASON,
            EARLY_CONCEPT_RESPONSE,
            POSITION_GAME_TAPPED
        );
        CollectConnection();
        AddProperties(CONNECTION_STATUS, CONNECTION_TYPE);
        LogEvent(CLOSE_LANDING_PAGE_EVENT);
        // Cleared only after the event has taken its copies. The next visit starts empty and must
        // collect its entry point again.
        m_IconsTapped.Clear();
        m_DrawerTelemetry.Clear();
        m_CampaignTokens.Clear();
        m_DrawerAppsTappedPosition.Clear();
    }

    static void CollectNoIcons()
    {
        AddTelemetry(LIST_ICONS_DISPLAYED, NO_APPS);
        AddTelemetry(NB_ICONS_DISPLAYED, "0");
    }

    static string[] CollectOwnedApps()
    {
        // Dropping empty entries matters for "", which would otherwise split into one empty code
        // and count as one app; here it yields "0" and NoApps.
        string[] owned = InstalledApps().Split(',', StringSplitOptions.RemoveEmptyEntries);
        AddTelemetry(NB_APPS_OWNED, Count(owned.Length));
        AddTelemetry(LIST_APPS_OWNED, JoinedOr(owned, NO_APPS));
        return owned;
    }

    static void CollectConnection()
    {
        // A reachability that is neither carrier nor local network counts as offline.
        var (status, type) = Application.InternetReachability switch
        {
            NetworkReachability.CarrierNetwork => ("online", "cellular"),
            NetworkReachability.LocalNetwork => ("online", "wifi"),
            _ => ("offline", "No Connection"),
        };
        AddTelemetry(CONNECTION_STATUS, status);
        AddTelemetry(CONNECTION_TYPE, type);
    }

    static string InstalledApps() =>
        TovanNetworkService.User?.UserTelemetry.ListOfInstalledApps is { Length: > 0 } list ? list : "";

    static void AddProperties(params string[] keys)
    {
        foreach (string key in keys)
        {
            // A key that was not collected is left out of the event, without an error or an empty
            // value.
            if (m_DrawerTelemetry.TryGetValue(key, out string? value))
                m_EventProperties[key] = value;
        }
    }

    static void LogEvent(string name)
    {
        // Passes a copy because the buffer is cleared on the next line, which would also empty a
        // dictionary the receiver had kept.
        TovanTelemetry.LogEvent(name, new Dictionary<string, string>(m_EventProperties));
        m_EventProperties.Clear();
    }

    static string JoinedOr(IEnumerable<string> items, string none) => items.Any() ? string.Join(",", items) : none;

    static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);
}
