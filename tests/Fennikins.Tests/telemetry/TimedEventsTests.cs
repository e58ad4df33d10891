/*
 * Runs TimedEventsManager inside a started game and checks what it reports through the
 * OnEventEnded callback, its Logger's file and the engine's log. The tests step the game clock
 * between StartTimedEvent and EndTimedEvent, so the expected times follow from the stepped
 * seconds. FlushThreshold decides when a timer is reported: below it time only adds up, above it
 * even a running timer is reported and starts over. The last test reads a TelemetryTimer by
 * itself, with no game running.
 */
using Tovan.Telemetry.Amplitude;
using TovanStudios.Telemetry.Services;
using TovanStudios.Telemetry.TimedEvents;

namespace Fennikins.Tests;

public class TimedEventsTests
{
    [IsolatedFact]
    public void ATimerBelowTheThresholdWaitsAndEditedTimersAreDropped()
    {
        using var engine = Playthrough.Start();
        engine.WaitForView("SPLASH");
        // Two walks of 4 s and 3 s add up to 7 s, still below 10, so no log file may exist yet.
        using var timers = new TimedEventsManager("Timers") { FlushThreshold = 10, IsDebugEnabled = true };
        int failures = 0;
        timers.OnLoadValidationFailed += () => failures++;
        foreach (int seconds in new[] { 4, 3 })
        {
            timers.StartTimedEvent("Walk");
            engine.StepSeconds(seconds);
            timers.EndTimedEvent("Walk");
        }
        Assert.False(File.Exists(timers.Logger.LogFilePath));
        Assert.Contains(
            "[Timers] Ended timed event \"Walk\" after 7 s, below 10 s: ended without a flush",
            engine.Logged(LogLevel.Info)
        );

        float total = 0;
        timers.OnEventEnded += timer => total += timer.AccumulatedTime;
        // Overwrites the save with 99 s for a timer that was never started. The flush must raise
        // one validation failure and report only the 7 s of Walk held in memory.
        Tovan.SaveManager.Instance.Save("Timers", """{"Run":{"ACCUMULATED_TIME":99}}""");
        timers.FlushSavedTimers();
        Assert.Equal((7, 1), ((int)MathF.Round(total), failures));
        Assert.Contains("\"Walk\"", Assert.Single(File.ReadAllLines(timers.Logger.LogFilePath)));
    }

    [IsolatedFact]
    public void EveryEndWritesALineWithANewIdAndTimeAwayIsNoPlayTime()
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        using var timers = new TimedEventsManager("Trips");
        timers.StartTimedEvent("Trip", new() { ["zone"] = "Meadow", ["avatar"] = "Pip" });
        // One second played, two away, one played: 2 s must be logged, while counting the absence
        // would give 4.
        game.StepSeconds(1);
        game.Leave(TimeSpan.FromSeconds(2));
        game.StepSeconds(1);
        timers.EndTimedEvent("Trip");
        timers.StartTimedEvent("Trip");
        timers.EndTimedEvent("Trip");

        // Splitting at commas works only while no field holds one; the parameters are joined with
        // semicolons.
        string[][] lines = [.. File.ReadAllLines(timers.Logger.LogFilePath).Select(line => line.Split(','))];
        Assert.Equal(2, lines.Length);
        Assert.All(lines, fields => Assert.All(fields, field => Assert.Matches("^\".*\"$", field)));
        string[] first = [.. lines[0].Select(field => field.Trim('"'))];
        Assert.Matches(@"^\d{4}/\d\d/\d\d$", first[0]);
        Assert.Matches(@"^(0\d|1[012]):\d\d:\d\d$", first[1]);
        Assert.Equal("Trip", first[2]);
        Assert.InRange(float.Parse(first[3]), 1.9f, 2.1f);
        // The parameters are given with zone first but written with avatar first, in key order.
        Assert.Equal("avatar: Pip; zone: Meadow", first[5]);
        Assert.NotEqual(first[4], lines[1][4].Trim('"'));
        Assert.EndsWith("_0", first[4]);

        string journal = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Contains("\"DEBUG.Timer.DeltaTime\"", journal);
        Assert.Contains("\"EventName\":\"Trip\"", journal);
    }

    [IsolatedFact]
    public void ARunningTimerAboveTheThresholdIsReportedAndGoesOnAndADisposedManagerRefuses()
    {
        using var engine = Playthrough.Start();
        engine.WaitForView("SPLASH");
        var timers = new TimedEventsManager("Laps") { FlushThreshold = 1 };
        timers.Logger.MaxLogLineCount = 2;
        List<float> reported = [];
        timers.OnEventEnded += timer => reported.Add(timer.AccumulatedTime);
        timers.StartTimedEvent("Lap");
        // With a threshold of 1 s, 3.5 s bring reports near seconds 1, 2 and 3. Each holds about 1
        // s because the count restarts, and the last half second stays unreported.
        engine.StepSeconds(3.5);
        Assert.Equal(3, reported.Count);
        Assert.All(reported, seconds => Assert.InRange(seconds, 1f, 1.1f));
        // Three reports were written, but MaxLogLineCount keeps the file at two lines.
        Assert.Equal(2, File.ReadAllLines(timers.Logger.LogFilePath).Length);

        timers.Dispose();
        timers.EndTimedEvent("Lap");
        Assert.Contains("A TimedEventsManager is uninitialized for event Lap.", engine.Logged(LogLevel.Warning));
        Assert.Equal(3, reported.Count);
    }

    [Fact]
    public void ATimerReadsBackOnlyWhatItsTableHolds()
    {
        var timer = new TelemetryTimer("Swim", """{"EVENT_ID":"s_1","depth":"3"}""") { EventId = "s_1" };
        // The table holds no name or id, so those set at construction must stay.
        timer.FromHashtable(new() { ["ACCUMULATED_TIME"] = 12.5 });
        Assert.Equal(("Swim", 12.5f, "s_1"), (timer.EventName, timer.AccumulatedTime, timer.EventId));
        Assert.Equal("3", timer.ParametersDictionary["depth"]);
        Assert.Equal("", new TelemetryTimer("Swim", "[1]").ParametersString);
    }
}
