/*
 * Drives the rewarded-ad telemetry calls inside a played game and checks two outputs: the close
 * events written to analytics.jsonl in the game's data folder, and the running totals on the
 * network user's tracking record. Both tests wait for TovanNetworkService.User first, because the
 * totals live on that user's record. The restart test plays two launches over one data folder,
 * each in its own FreshContext.Run, so the second can only know what the first one saved.
 */
using Tovan;
using TovanStudios.Telemetry;
using TovanStudios.Telemetry.Services;
using Reward = Tovan.AdRewardInfo.eRewardResult;

namespace Fennikins.Tests;

public class RewardAdsTelemetryTests
{
    /// <summary>
    /// Closes before and after a tap on the button: the skip result follows the outcome and the close button, the
    /// duration is cut to whole seconds, and each close names the offer of the last button event.
    /// </summary>
    [IsolatedFact]
    public void ACloseReportsItsSkipResultItsWholeSecondsAndTheLastOffer()
    {
        using var game = Playthrough.Start(new());
        game.WaitUntil(() => TovanNetworkService.User is not null);
        // A failed reward reports Skipped whatever the last argument is; that flag only separates
        // the two successes, true giving NotSkipped and false NotSkippable. The durations 12.9 and
        // 0.5 come out as 12 and 0, which rounding would not give.
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_SUCCESS, 12.9, true);
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_SUCCESS, 3, false);
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_FAILED, 0.5, false);
        // The only tap comes after three closes, so those have no offer to name and only the last
        // one can report Store.
        RewardAdsTelemetry.TapRewardedAdButton("Store", "Pack", 25);
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_FAILED, 7, true);

        TovanTelemetry.LogEvent("Probe", null);
        game.StepSeconds(1);
        string[] closes =
        [
            .. File.ReadAllLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
                .Where(line => line.Contains("CloseRewardedAd")),
        ];
        // Zip stops at the shorter sequence, so without this count a missing close would go
        // unnoticed. The pairs also rely on the file keeping the order of the calls.
        Assert.Equal(4, closes.Length);
        (string skip, string seconds, string offer)[] expected =
        [
            ("NotSkipped", "12", "Unknown"),
            ("NotSkippable", "3", "Unknown"),
            ("Skipped", "0", "Unknown"),
            ("Skipped", "7", "Store"),
        ];
        foreach (var (close, (skip, seconds, offer)) in closes.Zip(expected))
        {
            // The closing quote is part of each match, so a duration of 3 cannot be satisfied by
            // 30.
            Assert.Contains($"\"skippable_result\":\"{skip}\"", close);
            Assert.Contains($"\"total_duration\":\"{seconds}\"", close);
            Assert.Contains($"\"entry_point\":\"{offer}\"", close);
            Assert.Contains("\"exit_reason\":\"ReturnGame\"", close);
            Assert.Contains("\"type\":\"ThirdParty\"", close);
        }
        // The quantity is that of the last tapped offer, not of what was paid out: the fourth ad
        // failed and still reports 25.
        Assert.Contains("\"currency_given_qty\":\"0\"", closes[0]);
        Assert.Contains("\"currency_given_qty\":\"25\"", closes[3]);
        Assert.Equal(1, TovanNetworkService.User!.UserTelemetry.TotalRewardedAdButtonTaps);
    }

    /// <summary>
    /// The totals live in the tracking record: a new launch, whose user properties start empty, goes on counting from
    /// what the last one saved.
    /// </summary>
    [IsolatedFact]
    public void TheTotalsGoOnCountingFromTheSavedRecordAfterARestart()
    {
        // Declared outside both launches, so the folder outlives the first game and is removed
        // only at the end of the test.
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // The game is disposed when this lambda ends, before the second launch opens the same
        // folder.
        FreshContext.Run(() =>
        {
            using var game = Launch(path);
            RewardAdsTelemetry.TapRewardedAdButton("Store", "Pack", 25);
            RewardAdsTelemetry.TapRewardedAdButton("Store", "Pack", 25);
            RewardAdsTelemetry.UpdateTotalRewardedAdsCached();
            RewardAdsTelemetry.UpdateTotalRewardedAdsViewed();
            RewardAdsTelemetry.UpdateTotalCurrencyFromRewardedAds(25);
            RewardAdsTelemetry.UpdateRewardedAdsEligibility(false);
        });
        FreshContext.Run(() =>
        {
            using var game = Launch(path);
            var record = TovanNetworkService.User!.UserTelemetry;
            // Compared before any telemetry call of this launch, so the values come from the saved
            // record alone.
            Assert.Equal((2, 1, 1, 25), Totals(record));
            Assert.False(record.RewardedAdsEligible);
            // Null although the record already holds 2 taps: loading the record publishes no
            // property, only the next update does.
            Assert.Null(TelemetryServiceManager.GetUserProperty("AD_REWARDED_TOTAL_TAPS"));
            RewardAdsTelemetry.TapRewardedAdButton("Store", "Pack", 10);
            RewardAdsTelemetry.UpdateTotalRewardedAdsCached();
            RewardAdsTelemetry.UpdateTotalRewardedAdsViewed();
            RewardAdsTelemetry.UpdateTotalCurrencyFromRewardedAds(10);
            RewardAdsTelemetry.UpdateRewardedAdsEligibility(true);
            Assert.Equal((3, 2, 2, 35), Totals(record));
            string[] properties =
            [
                "AD_REWARDED_TOTAL_TAPS",
                "AD_REWARDED_TOTAL_CACHE",
                "AD_REWARDED_TOTAL_VIEWS",
                "AD_REWARDED_TOTAL_CURRENCY",
                "AD_REWARDED_ELIGIBLE",
            ];
            // The properties carry the continued totals, such as 25 + 10 = 35 for the currency,
            // not this launch's own 10, and they are read back as text.
            Assert.Equal(["3", "2", "2", "35", "True"], properties.Select(TelemetryServiceManager.GetUserProperty));
        });
    }

    /// <summary>
    /// Returns only once the user exists, since callers dereference User at once. The caller owns
    /// the game and has to dispose it.
    /// </summary>
    static Playthrough Launch(string path)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = path });
        game.WaitUntil(() => TovanNetworkService.User is not null);
        return game;
    }

    /// <summary>
    /// The order is taps, cached, viewed, currency. All four are plain integers, so swapping two
    /// would still compile and only mislead the comparisons.
    /// </summary>
    static (int, int, int, int) Totals(TovanNetworkTracking record) =>
        (
            record.TotalRewardedAdButtonTaps,
            record.TotalRewardedAdsCached,
            record.TotalRewardedAdsViewed,
            record.TotalCurrencyFromRewardedAds
        );
}
