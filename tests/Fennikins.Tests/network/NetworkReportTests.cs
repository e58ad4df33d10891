/*
 * Checks what the game reports about the device, its attribution token and its returns from the
 * background. Pure naming and address rules are called directly, while the other tests run a game
 * and read either the telemetry user properties or the events in analytics.jsonl. The token test
 * puts a loopback server in place of the network API through the local settings file, which is
 * written before the game starts.
 */
using System.Globalization;
using System.Net;
using System.Threading;
using LocalServices;
using Tovan;
using TovanStudios.Telemetry.Services;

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

    /// <summary>A battery charging at its top is full; its level drops the fraction of a percent.</summary>
    [IsolatedTheory]
    [InlineData(1f, "Full", "100%")]
    [InlineData(0.995f, "Charging", "99%")]
    [InlineData(-1f, "Charging", "NoBattery")]
    public void TheLaunchTellsTheBattery(float level, string state, string shown)
    {
        // A level of 1 turns the charging state into "Full". 0.995 is 99.5 percent and shows as
        // 99%, not rounded up to 100%. A level of -1 shows as "NoBattery" while the state is still
        // told as "Charging".
        using var game = Playthrough.Start(
            new PlayOptions
            {
                Device = new() { Battery = BatteryStatus.Charging, BatteryLevel = level },
            }
        );
        game.WaitUntil(() => TelemetryServiceManager.GetUserProperty("DEVICE_BATTERY_LEVEL") is not null);
        Assert.Equal(
            (state, shown),
            (
                TelemetryServiceManager.GetUserProperty("DEVICE_BATTERY_STATE"),
                TelemetryServiceManager.GetUserProperty("DEVICE_BATTERY_LEVEL")
            )
        );
    }

    [IsolatedFact]
    public void TheDevelopmentProjectPostsItsAttributionToTheDevelopmentStage()
    {
        using var game = Playthrough.Start();
        // The project code is compared with its case: "DQJ" goes to /dev, while "dqj" goes to
        // /live like another project. The code is passed on in the address as it was written.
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
        // One second short of the hour adds no ResumeLaunch; exactly 3600 seconds does. With the
        // later stay of 3627 seconds, three absences therefore leave two events.
        game.Leave(TimeSpan.FromSeconds(3599), true);
        game.Leave(TimeSpan.FromSeconds(3600), true);
        // A culture that writes decimals with a comma does not change the figure.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            // 3627 seconds are 60.45 minutes. Formatted with the current culture the figure would
            // read 60,45 and miss the pattern below.
            game.Leave(TimeSpan.FromSeconds(3627), true);
        }
        finally
        {
            // The culture is put back even when the stay throws, so the comma does not reach code
            // that runs afterwards.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        }
        var resumes = File.ReadLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
            .Where(line => line.Contains("\"ResumeLaunch\""))
            .ToList();
        Assert.Equal(2, resumes.Count);
        // The duration is in minutes: 3600 / 60 = 60.
        Assert.Matches("duration_minimized\\W+60\\b", resumes[0]);
        Assert.Matches("duration_minimized\\W+60\\.45\\b", resumes[1]);
    }

    /// <summary>A refused post leaves the token unsent, and the next token is posted again until one is taken.</summary>
    [IsolatedFact]
    public void AnAttributionTokenIsPostedAgainUntilTheServerTakesOne()
    {
        var api = new NetworkApi(_ => """{"ProdAPIKey": "key"}""");
        // The server's handler captures this variable, so changing it later changes the answer to
        // the next post without a new server.
        bool isRefusing = true;
        int posts = 0;
        using var server = new LoopbackServer(request =>
        {
            // Only attribution posts are counted and refused. Other requests get the ordinary
            // answers, which the game needs to load its network profile.
            if (!request.Path.EndsWith("/ios-search-ads-attribution", StringComparison.Ordinal))
                return api.Answer(request);
            Interlocked.Increment(ref posts);
            return isRefusing ? Replies.Text("Busy.", HttpStatusCode.ServiceUnavailable) : api.Answer(request);
        });
        using TemporaryFolder folder = new();
        // The address has to be in the data folder before Playthrough.Start, so that the game
        // starts with this server as its network API.
        File.WriteAllText(
            Path.Combine(folder.Path, LocalSettings.FILE_NAME),
            $$"""{ "NetworkApiUrl": "{{server.Url}}" }"""
        );
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder.Path });
        game.WaitUntil(() => TovanNetworkService.User is not null);
        static bool Sent() => SaveManager.Instance.Load("AttributionTokenSent", false);

        TovanNetworkTelemetry.PostAttributionTokenEvent("first");
        // The post must first arrive; the second that follows gives the refusal time to be
        // handled. Checked sooner, the flag could be false just because no reply had come yet.
        game.WaitUntil(() => Volatile.Read(ref posts) == 1);
        game.StepSeconds(1);
        Assert.False(Sent());

        isRefusing = false;
        TovanNetworkTelemetry.PostAttributionTokenEvent("second");
        game.WaitUntil(Sent);
        // Once a token was taken, a further one is not posted: the count stays at 2, the refused
        // "first" and the accepted "second".
        TovanNetworkTelemetry.PostAttributionTokenEvent("third");
        game.StepSeconds(1);
        Assert.Equal(2, posts);
    }
}
