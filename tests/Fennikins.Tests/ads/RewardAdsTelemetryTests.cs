using Tovan;
using TovanStudios.Telemetry;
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
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_SUCCESS, 12.9, true);
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_SUCCESS, 3, false);
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_FAILED, 0.5, false);
        RewardAdsTelemetry.TapRewardedAdButton("Store", "Pack", 25);
        RewardAdsTelemetry.CloseRewardedAd(Reward.REWARD_FAILED, 7, true);

        TovanTelemetry.LogEvent("Probe", null);
        game.StepSeconds(1);
        string[] closes =
        [
            .. File.ReadAllLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
                .Where(line => line.Contains("CloseRewardedAd")),
        ];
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
            Assert.Contains($"\"skippable_result\":\"{skip}\"", close);
            Assert.Contains($"\"total_duration\":\"{seconds}\"", close);
            Assert.Contains($"\"entry_point\":\"{offer}\"", close);
            Assert.Contains("\"exit_reason\":\"ReturnGame\"", close);
            Assert.Contains("\"type\":\"ThirdParty\"", close);
        }
        Assert.Contains("\"currency_given_qty\":\"0\"", closes[0]);
        Assert.Contains("\"currency_given_qty\":\"25\"", closes[3]);
        Assert.Equal(1, TovanNetworkService.User!.UserTelemetry.TotalRewardedAdButtonTaps);
    }
}
