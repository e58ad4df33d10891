/*
 * Feeds the static DrawerUserActivity by hand, with no drawer on screen, and checks the events
 * that reach analytics.jsonl. Whatever is collected between two calls of CloseTNLandingPage makes
 * up one summary, and the closing call clears it for the next. The test therefore closes three
 * times: once to shed what start-up left, once after a full visit and once after an empty one.
 * Installed apps and reachability come from the user record and the host, so they are set before
 * the close that should report them.
 */
using Tovan;
using Tovan.CrossPromo;
using TovanStudios.Telemetry;

namespace Fennikins.Tests;

public class DrawerActivityTests
{
    /// <summary>
    /// One visit with a shown drawer and two taps, then one without a drawer, apps of the network or a connection: each
    /// summary reports its own visit, and the second starts from nothing.
    /// </summary>
    [IsolatedFact]
    public void EachLandingPageSummaryReportsItsOwnVisitAndTheNextStartsEmpty()
    {
        using var game = Playthrough.Start(new());
        game.WaitUntil(() => TovanNetworkService.User is not null);
        var record = TovanNetworkService.User!.UserTelemetry;
        // Whatever the start-up collected belongs to a visit of its own.
        DrawerUserActivity.CloseTNLandingPage();

        // KWZ is both owned and tapped, PBC only owned and DDN only tapped, which gives two owned
        // apps but one owned app among the taps.
        record.ListOfInstalledApps = "KWZ,PBC";
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.ENTRY_POINT, "LandingPage");
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.DRAWER_DISPLAYED, "true");
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.LIST_ICONS_DISPLAYED, "KWZ,DDN");
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.NB_ICONS_DISPLAYED, "2");
        // The shown icons are collected before this call because the opening event carries them
        // too.
        DrawerUserActivity.OpenTNDrawer();
        // Of the two taps the summary is expected to name KWZ alone, with a count of 1, while the
        // positions keep both in the order tapped: "2,1".
        DrawerUserActivity.IconTapped("DDN", "DDN_tray");
        DrawerUserActivity.AddDrawerAppTappedPosition("2");
        DrawerUserActivity.IconTapped("KWZ", "KWZ_tray_01");
        DrawerUserActivity.AddDrawerAppTappedPosition("1");
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.APP_NAME, "KWZ");
        DrawerUserActivity.PromptStore("TN_FNK_T1US_P00_Ico_Dra_LandingPage");
        DrawerUserActivity.OpenTNPromptDrawer();
        DrawerUserActivity.CloseTNLandingPage();

        // Nothing else is collected before the next close, so any value of the first visit found
        // in the second summary was carried over.
        record.ListOfInstalledApps = "";
        game.Host.Reachability = NetworkReachability.NotReachable;
        DrawerUserActivity.CloseTNLandingPage();
        // Put back only after the close, which has to see the host offline.
        game.Host.Reachability = NetworkReachability.LocalNetwork;

        // One more event and a second of game time go by before the file is read, to let the
        // earlier events reach it.
        TovanTelemetry.LogEvent("Probe", null);
        game.StepSeconds(1);
        string[] lines = File.ReadAllLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        // The last match is taken, as start-up may have logged events of the same name.
        string prompt = lines.Last(line => line.Contains(DrawerUserActivity.OPEN_PROMPT_EVENT));
        Assert.Contains("\"app_currently_installed\":\"true\"", prompt);
        // The opened drawer reports what it shows and which apps of the network the player owns.
        string opened = lines.Last(line => line.Contains(DrawerUserActivity.OPEN_DRAWER_EVENT));
        foreach (
            string pair in new[]
            {
                "\"entry_point\":\"LandingPage\"",
                "\"list_icons_displayed\":\"KWZ,DDN\"",
                "\"nb_icons_displayed\":\"2\"",
                "\"nb_apps_owned\":\"2\"",
                "\"list_apps_owned\":\"KWZ,PBC\"",
            }
        )
            Assert.Contains(pair, opened);
        string[] summaries = [.. lines.Where(line => line.Contains(DrawerUserActivity.CLOSE_LANDING_PAGE_EVENT))];
        // At least the start-up visit and the two made here; start-up may have closed others, so
        // the summaries are picked from the end.
        Assert.True(summaries.Length >= 3);

        string shown = summaries[^2];
        // Each pair includes the quotes around its key, so "nb_icons_tapped" cannot match
        // "nb_icons_tapped_owned".
        foreach (
            string pair in new[]
            {
                "\"drawer_displayed\":\"true\"",
                "\"list_icons_displayed\":\"KWZ,DDN\"",
                "\"nb_icons_displayed\":\"2\"",
                "\"nb_icons_tapped\":\"1\"",
                "\"list_icons_tapped\":\"KWZ\"",
                "\"list_icons_tapped_details\":\"KWZ_tray_01\"",
                "\"position_game_tapped\":\"2,1\"",
                "\"campaign_name\":\"TN_FNK_T1US_P00_Ico_Dra_LandingPage\"",
                "\"nb_apps_owned\":\"2\"",
                "\"list_apps_owned\":\"KWZ,PBC\"",
                "\"nb_icons_tapped_owned\":\"1\"",
                "\"close_reason\":\"Play\"",
                "\"early_concept_response\":\"N/A\"",
                "\"connection_status\":\"online\"",
                "\"connection_type\":\"wifi\"",
            }
        )
            Assert.Contains(pair, shown);

        string empty = summaries[^1];
        // An empty visit still writes these keys, with "0", "NoTap" or "NoApps" as their values.
        // Its duration is 0 because no frame is stepped between the two closes.
        foreach (
            string pair in new[]
            {
                "\"drawer_displayed\":\"false\"",
                "\"duration\":\"0\"",
                "\"list_icons_displayed\":\"NoApps\"",
                "\"nb_icons_displayed\":\"0\"",
                "\"nb_icons_tapped\":\"0\"",
                "\"list_icons_tapped\":\"NoTap\"",
                "\"position_game_tapped\":\"NoTap\"",
                "\"campaign_name\":\"NoTap\"",
                "\"nb_apps_owned\":\"0\"",
                "\"list_apps_owned\":\"NoApps\"",
                "\"close_reason\":\"Play\"",
                "\"connection_status\":\"offline\"",
                "\"connection_type\":\"No Connection\"",
            }
        )
            Assert.Contains(pair, empty);
        // The entry point has no such filler: the key itself must be missing, or the first visit's
        // "LandingPage" has leaked through.
        Assert.DoesNotContain("entry_point", empty);
    }
}
