/*
 * Plays three showings through the UserActivity calls, an interstitial, a hub and another
 * interstitial, then reads the events they left in analytics.jsonl. The calls share state, so
 * their order matters: a tap counts for the showing that is open, and the close event sums that
 * showing up. Only the count of interstitials runs on from one showing to the next.
 */
using Tovan;
using TovanStudios.Telemetry;

namespace Fennikins.Tests;

public class HubActivityTests
{
    /// <summary>
    /// An interstitial without taps, a hub from the button with two taps, then an interstitial whose tapped creative
    /// has too short a name: the fill-in values, the last tap only, both tapped places, and the run's own count.
    /// </summary>
    [IsolatedFact]
    public void EachCloseReportsItsOwnShowingAndTheInterstitialsAreCountedAcrossTheRun()
    {
        using var game = Playthrough.Start(new());
        game.WaitUntil(() => TovanNetworkService.User is not null);

        UserActivity.OpenInterstitial();
        UserActivity.CloseInterstitial();

        UserActivity.OpenHub();
        // The second creative replaces this one in the close event, while the tapped positions are
        // collected, so the hub reports DDN alone but the places 1,3.
        UserActivity.CreativesTapped("KWZ", "KWZ_hub_01_ico.png");
        UserActivity.AddHubButtonAppTappedPosition("1");
        UserActivity.CreativesTapped("DDN", "DDN_hub_02_ico.png");
        UserActivity.AddHubButtonAppTappedPosition("3");
        UserActivity.TapCTATNHub();
        UserActivity.CloseHub();

        UserActivity.OpenInterstitial();
        UserActivity.CreativesTapped("PBC", "short.png");
        UserActivity.CloseInterstitial();

        TovanTelemetry.LogEvent("Probe", null);
        game.StepSeconds(1);
        string[] lines = File.ReadAllLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        // The quotes keep the filter to these exact event names. Both kinds share one array in
        // file order: 0 and 2 are the interstitials, 1 is the hub.
        string[] closes =
        [
            .. lines.Where(line => line.Contains("\"CloseInterstitial\"") || line.Contains("\"CloseHub\"")),
        ];
        Assert.Equal(3, closes.Length);
        foreach (
            string pair in new[]
            {
                "\"campaign_name\":\"NoTap\"",
                "\"list_download_tapped\":\"NoTap\"",
                "\"list_creatives_tapped\":\"NoTap\"",
                "\"early_concept_response\":\"N/A\"",
                "\"close_reason\":\"Play\"",
                "\"position_number_session\":\"1\"",
            }
        )
            Assert.Contains(pair, closes[0]);
        Assert.Contains("\"list_download_tapped\":\"DDN\"", closes[1]);
        Assert.Contains("\"list_creatives_tapped\":\"DDN_hub_02_ico.png\"", closes[1]);
        Assert.Contains("\"position_game_tapped\":\"1,3\"", closes[1]);
        // The hub in between is not counted, so the third showing is only the second interstitial.
        Assert.Contains("\"position_number_session\":\"2\"", closes[2]);
        // A tap was made, so the NoTap fill-in no longer applies; the name that is too short
        // leaves an empty value instead.
        Assert.Contains("\"list_creatives_tapped\":\"\"", closes[2]);
        // Single also proves that the event was logged once. It reports Unknown although DDN was
        // tapped just before: the tapped creative does not carry over to this event.
        string tap = lines.Single(line => line.Contains("\"TapCTATNHub\""));
        Assert.Contains("\"app_name\":\"Unknown\"", tap);
    }
}
