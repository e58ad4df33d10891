using Tovan.Telemetry.Amplitude;
using TovanStudios.Telemetry;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public class TelemetryTests
{
    [IsolatedFact]
    public void EarlyAndLateEventsReachTheJournalWhichStaysBounded()
    {
        using var game = Playthrough.Start();
        TovanTelemetry.LogEvent("Early..Bird");
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        TovanTelemetry.SetUserProperty("level", "7");
        TovanTelemetry.LogIAPEvent("unknown", 1, "EUR", "", "");

        string path = Path.Combine(game.Host.DataFolder, "analytics.jsonl");
        string journal = File.ReadAllText(path);
        Assert.Contains("Early.UNKNOWN.Bird", journal);
        Assert.Contains("NewInstall", journal);
        Assert.Contains("\"LEVEL\":\"7\"", journal);
        Assert.DoesNotContain("revenue", journal);

        for (int i = 0; i < 100; i++)
            TovanTelemetry.LogEvent(new string('x', 10_000));
        Assert.InRange(new FileInfo(path).Length, 1, 280_000);
    }
}
