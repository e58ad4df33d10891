using Tovan;

namespace Fennikins.Tests;

public class NetworkReportTests
{
    /// <summary>Only whole listed names are the device's own; the loose matches come after them.</summary>
    [Theory]
    [InlineData(null, "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData("Speaker", "Device")]
    [InlineData("Speakers", "Device")]
    [InlineData("Speaker Dock", "Speaker Dock")]
    [InlineData("Bluetooth Speaker", "Bluetooth")]
    [InlineData("Wired Headphones", "Headphone")]
    [InlineData("HDMI", "HDMI")]
    public void AudioOutputsAreNamedForTheLaunch(string? output, string name) =>
        Assert.Equal(name, DeviceUserProperties.NameAudioOutput(output));

    [IsolatedFact]
    public void TheDevelopmentProjectPostsItsAttributionToTheDevelopmentStage()
    {
        using var game = Playthrough.Start();
        Assert.Equal(
            [
                "/dev/v1/ios-search-ads-attribution?id=t-1&app=DQJ",
                "/live/v1/ios-search-ads-attribution?id=t-1&app=FNK",
                "/live/v1/ios-search-ads-attribution?id=t-1&app=dqj",
            ],
            new[] { "DQJ", "FNK", "dqj" }.Select(project =>
                new Uri(
                    TovanNetworkTelemetry.AttributionAddress(
                        new TovanNetworkTracking { ProjectID = project, TovanID = "t-1" }
                    )
                ).PathAndQuery
            )
        );
    }

    [IsolatedFact]
    public void AStayOfAnHourInTheBackgroundIsAResume()
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => TovanNetworkService.Configuration is { DidReceiveServerResponse: true });
        game.StepSeconds(3);
        game.Leave(TimeSpan.FromSeconds(3599), true);
        game.Leave(TimeSpan.FromSeconds(3600), true);
        var resumes = File.ReadLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
            .Where(line => line.Contains("\"ResumeLaunch\""))
            .ToList();
        Assert.Single(resumes);
        Assert.Matches("duration_minimized\\W+60\\b", resumes[0]);
    }
}
