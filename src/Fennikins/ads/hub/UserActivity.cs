/*
 * Gathers what the player sees and taps in the hub and its interstitials, and sends it as five
 * events. Callers fill a shared table and the lists beside it; an event method empties the
 * property set, works out its derived values, copies the keys it needs with AddProperty and logs
 * the result. A derived value must be in the table before AddProperty names its key, because the
 * copy is made at that moment. Opening and tapping leave the table filled, so that later events
 * can report the same facts; the close events empty it once they have logged.
 */
using System.Globalization;

namespace Tovan;

/// <summary>What happens while the more-apps hub is open, reported as its open, tap and close events.</summary>
/// <remarks>
/// The hub's pieces write values under fixed keys as things happen; each event copies the keys it reports. The popup's
/// "video_skipped_after" stays in the table unreported: no close event carries it, so the events keep their fixed shape.
/// </remarks>
public static class UserActivity
{
    public const string OPEN_HUB_EVENT = "OpenHub";
    public const string OPEN_INTERSTITIAL_EVENT = "OpenInterstitial";
    public const string TAP_CTA_EVENT = "TapCTATNHub";
    public const string CLOSE_HUB_EVENT = "CloseHub";
    public const string CLOSE_INTERSTITIAL_EVENT = "CloseInterstitial";
    public const string UNKNOWN = "Unknown";
    public const string NO_TAP = "NoTap";

    /// <summary>
    /// Current values by key. They outlast a single event, and are dropped in ClearShowing.
    /// </summary>
    static readonly Dictionary<string, string> m_HubTelemetry = [];
    /// <summary>
    /// The properties of the event being built, shared by the event methods. Each hands LogEvent a
    /// copy, since the next event clears this one and would empty what was passed on.
    /// </summary>
    static readonly Dictionary<string, string> m_EventProperties = [];
    static readonly List<string> m_CampaignTokens = [];
    /// <summary>
    /// Icon name to asset name. Holds one entry at most, because CreativesTapped clears it before
    /// adding.
    /// </summary>
    static readonly OrderedDictionary<string, string> m_CreativesTapped = [];
    static readonly OrderedDictionary<string, string> m_CreativesDisplayed = [];
    /// <summary>
    /// Emptied by CloseHub and not by ClearShowing, so positions survive the closing of an
    /// interstitial.
    /// </summary>
    static readonly List<string> m_HubButtonAppsTappedPosition = [];
    /// <summary>
    /// Starts at 0 with the process and is not written to the save. Closing does not reset it.
    /// </summary>
    static int m_SessionInterstitialCount;

    public static void AddToHubTelemery(string key, string value) => m_HubTelemetry[key] = value;

    public static string? GetValueForKey(string key) => m_HubTelemetry.GetValueOrDefault(key);

    /// <summary>
    /// Tokens are kept in the order of the prompts, repeats included, until a close event joins
    /// them into "campaign_name".
    /// </summary>
    public static void PromptStore(string campaignToken) => m_CampaignTokens.Add(campaignToken);

    /// <summary>
    /// The latest tap replaces the one before, so the events describe a single tapped icon.
    /// </summary>
    public static void CreativesTapped(string iconName, string assetName)
    {
        m_CreativesTapped.Clear();
        m_CreativesTapped[iconName] = assetName;
    }

    /// <summary>
    /// Pass true for the first creative of a new set, and false to add to it. A name shown again
    /// replaces its asset and is counted once: a, b, a gives 2 icons.
    /// </summary>
    public static void CreativesDisplayed(string creativeName, string assetName, bool clearFirst)
    {
        if (clearFirst)
            m_CreativesDisplayed.Clear();
        m_CreativesDisplayed[creativeName] = assetName;
    }

    public static void AddHubButtonAppTappedPosition(string position) => m_HubButtonAppsTappedPosition.Add(position);

    public static void SetCDNAnalytics(CachedDownloadRequest? request)
    {
        // Without a request the content counts as local: the sizes and times become 0, the serving
        // info "Local" and the cache flag "True".
        bool fromCache = request?.LoadedFromCache ?? true;
        AddToHubTelemery("KB_size", Invariant(request?.KBsDownloaded ?? 0UL));
        AddToHubTelemery("KB_speed", Invariant(request?.DataTransferSpeed ?? 0));
        AddToHubTelemery("download_time", Invariant(request?.DownloadTime ?? 0));
        AddToHubTelemery("serving_info", request?.SeverInfo ?? "Local");
        AddToHubTelemery("response_time", Invariant(request?.ResponseTime ?? 0));
        AddToHubTelemery("loaded_from_cache", fromCache ? "True" : "False");
    }

    /// <summary>
    /// Empty both when no user is loaded and when the record has no list; SetTappedIconOwned relies
    /// on that.
    /// </summary>
    public static string ListOfInstalledApps() => TovanNetworkService.User?.UserTelemetry.ListOfInstalledApps ?? "";

    public static string GetCurrentSessionInterstitialCount() => Invariant(m_SessionInterstitialCount);

    public static void OpenHub()
    {
        m_EventProperties.Clear();
        AddProperty("open_reason", "icon_button_tapped", "button_animation");
        // The count is refreshed before the next AddProperty copies it; the other way round, the
        // event would carry an old count or "Unknown".
        SetNBIconsDisplayed();
        AddProperty("nb_icons_displayed", "entry_point", "entry_point_details", "hub_type");
        TovanTelemetry.LogEvent(OPEN_HUB_EVENT, new(m_EventProperties));
    }

    public static void OpenInterstitial()
    {
        m_EventProperties.Clear();
        // Counted at opening, so the close event reports the place of the interstitial just shown:
        // the second in a session closes with "2".
        m_SessionInterstitialCount++;
        AddProperty("open_reason", "icon_button_tapped");
        SetNBIconsDisplayed();
        AddProperty("nb_icons_displayed", "entry_point", "entry_point_details", "hub_type");
        TovanTelemetry.LogEvent(OPEN_INTERSTITIAL_EVENT, new(m_EventProperties));
    }

    public static void TapCTATNHub()
    {
        m_EventProperties.Clear();
        // Puts the tapped icon into the table ahead of the first AddProperty, which reports it as
        // "list_download_tapped".
        SetTappedIcons();
        AddProperty(
            "open_reason",
            "icon_button_tapped",
            "entry_point",
            "hub_type",
            "app_name",
            "app_postion",
            "list_download_tapped"
        );
        SetTappedIconOwned();
        SetNBIconsDisplayed();
        SetGamesDisplayed();
        SetCreativesDisplayed(false);
        SetCreativesTapped(false);
        AddProperty(
            "list_creatives_displayed",
            "list_creatives_tapped",
            "list_games_displayed",
            "nb_icons_displayed",
            "nb_icons_tapped_owned",
            "button_animation"
        );
        TovanTelemetry.LogEvent(TAP_CTA_EVENT, new(m_EventProperties));
    }

    public static void CloseHub()
    {
        m_EventProperties.Clear();
        BeginClose();
        SetTappedIcons();
        SetTappedIconOwned();
        SetNBIconsDisplayed();
        SetGamesDisplayed();
        SetCreativesDisplayed(false);
        SetCreativesTapped(false);
        // Must come before the list of keys below, which includes "position_game_tapped".
        SetHubButtonAppsTappedPosition();
        AddProperty("nb_icons_tapped_owned");
        // TryAdd keeps a reason that a caller has already written; "Play" is reported when there
        // is none.
        m_HubTelemetry.TryAdd("close_reason", "Play");
        AddProperty(
            "icon_button_tapped",
            "button_animation",
            "entry_point",
            "entry_point_details",
            "hub_type",
            "close_reason",
            "total_duration",
            "nb_icons_displayed",
            "nb_download_tapped",
            "list_games_displayed",
            "list_creatives_displayed",
            "list_download_tapped",
            "list_creatives_tapped",
            "campaign_name",
            "early_concept_response",
            "position_game_tapped",
            "connection_status",
            "connection_type"
        );
        TovanTelemetry.LogEvent(CLOSE_HUB_EVENT, new(m_EventProperties));
        // Cleared after logging, so that the next showing does not inherit these values. Values
        // for the next opening have to be written after this point.
        ClearShowing();
        m_HubButtonAppsTappedPosition.Clear();
    }

    public static void CloseInterstitial()
    {
        m_EventProperties.Clear();
        BeginClose();
        SetTappedIcons();
        SetSessionInterstitialsShown();
        SetTappedIconOwned();
        SetGamesDisplayed();
        // Passing true strips the format from the names and writes "creative_format" as a side
        // effect, so both calls must precede AddProperty. The tapped creative comes second: its
        // format, if it has one, replaces that of the displayed creatives.
        SetCreativesDisplayed(true);
        SetCreativesTapped(true);
        AddProperty("nb_icons_tapped_owned");
        m_HubTelemetry.TryAdd("close_reason", "Play");
        AddProperty(
            "creative_format",
            "entry_point",
            "entry_point_details",
            "hub_type",
            "close_reason",
            "total_duration",
            "nb_download_tapped",
            "list_games_displayed",
            "list_creatives_displayed",
            "list_download_tapped",
            "list_creatives_tapped",
            "campaign_name",
            "early_concept_response",
            "connection_status",
            "connection_type",
            "position_number_session",
            "loaded_from_cache",
            "response_time",
            "download_time",
            "KB_size",
            "KB_speed",
            "serving_info"
        );
        TovanTelemetry.LogEvent(CLOSE_INTERSTITIAL_EVENT, new(m_EventProperties));
        ClearShowing();
    }

    /// <summary>Joins the kept names, and notes the format of the last one as "creative_format".</summary>
    /// <remarks>a_b_c_d.e gives a_b_c and the format d.e; a name of fewer than four parts is left out.</remarks>
    public static string RemoveCreativeFormat(IEnumerable<string> names)
    {
        List<string> kept = [];
        foreach (string name in names)
        {
            List<string> parts = [.. name.Split('_', '.')];
            // "icon.png" has two parts and is skipped. If all names are, the result is an empty
            // text and no format is written here.
            if (parts.Count < 4)
                continue;
            string last = parts[^1];
            string beforeLast = parts[^2];
            // The last two parts are dropped when both hold text; otherwise all parts stay, joined
            // by underscores.
            if (last.Length > 0 && beforeLast.Length > 0)
            {
                parts.Remove(last);
                parts.Remove(beforeLast);
            }
            kept.Add(string.Join('_', parts));
            // Written for each kept name, so the last one wins.
            AddToHubTelemery("creative_format", beforeLast + "." + last);
        }
        return string.Join(',', kept);
    }

    static void BeginClose()
    {
        // No prompt of the store gives "NoTap"; tokens x and y give "x,y".
        AddToHubTelemery("campaign_name", m_CampaignTokens.Count == 0 ? NO_TAP : string.Join(',', m_CampaignTokens));
        // Fills in the answer when none was given; one already in the table stays.
        m_HubTelemetry.TryAdd("early_concept_response", "N/A");
    }

    /// <summary>
    /// Leaves the session count and the tapped positions alone, as they span more than one showing.
    /// </summary>
    static void ClearShowing()
    {
        m_HubTelemetry.Clear();
        m_CreativesTapped.Clear();
        m_CreativesDisplayed.Clear();
        m_CampaignTokens.Clear();
    }

    static void AddProperty(params string[] keys)
    {
        // A key nobody wrote is still sent, as "Unknown", so an event has the same keys each time.
        // Later changes to the table do not reach the copied value.
        foreach (string key in keys)
            m_EventProperties[key] = m_HubTelemetry.GetValueOrDefault(key, UNKNOWN);
    }

    static void SetTappedIcons() =>
        AddToHubTelemery(
            "list_download_tapped",
            m_CreativesTapped.Count == 0 ? NO_TAP : string.Join(',', m_CreativesTapped.Keys)
        );

    /// <summary>
    /// Counts the installed codes that match the tapped icon's name: with "a,b" installed and b
    /// tapped the result is 1, and with c tapped it is 0.
    /// </summary>
    static void SetTappedIconOwned()
    {
        string installed = ListOfInstalledApps();
        // No installed apps owns nothing: split, an empty list would give one empty code matching a tap with no code.
        int owned = installed.Length == 0 ? 0 : installed.Split(',').Count(m_CreativesTapped.ContainsKey);
        AddToHubTelemery("nb_icons_tapped_owned", Invariant(owned));
    }

    static void SetNBIconsDisplayed() => AddToHubTelemery("nb_icons_displayed", Invariant(m_CreativesDisplayed.Count));

    /// <summary>
    /// Nothing displayed is reported as "Unknown", whereas the lists of taps use "NoTap".
    /// </summary>
    static void SetGamesDisplayed() =>
        AddToHubTelemery(
            "list_games_displayed",
            m_CreativesDisplayed.Count == 0 ? UNKNOWN : string.Join(',', m_CreativesDisplayed.Keys)
        );

    /// <summary>
    /// Joins the asset names, while SetGamesDisplayed joins the keys of the same map, so the two
    /// lists follow the same order.
    /// </summary>
    static void SetCreativesDisplayed(bool removeFormat) =>
        AddToHubTelemery(
            "list_creatives_displayed",
            m_CreativesDisplayed.Count == 0 ? UNKNOWN
                : removeFormat ? RemoveCreativeFormat(m_CreativesDisplayed.Values)
                : string.Join(',', m_CreativesDisplayed.Values)
        );

    static void SetCreativesTapped(bool removeFormat) =>
        AddToHubTelemery(
            "list_creatives_tapped",
            m_CreativesTapped.Count == 0 ? NO_TAP
                : removeFormat ? RemoveCreativeFormat(m_CreativesTapped.Values)
                : string.Join(',', m_CreativesTapped.Values)
        );

    static void SetSessionInterstitialsShown() =>
        AddToHubTelemery("position_number_session", Invariant(m_SessionInterstitialCount));

    static void SetHubButtonAppsTappedPosition()
    {
        // Taps at positions 2 and then 5 give "2,5"; no taps give an empty text, which becomes
        // "NoTap".
        string joined = string.Join(',', m_HubButtonAppsTappedPosition);
        AddToHubTelemery("position_game_tapped", joined.Length == 0 ? NO_TAP : joined);
    }

    /// <summary>
    /// The null format selects the type's default one, and the fixed culture keeps the decimal
    /// point: 1.5 is "1.5" for players everywhere.
    /// </summary>
    static string Invariant(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);
}
