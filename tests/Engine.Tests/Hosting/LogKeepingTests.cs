using Playtest;

namespace Engine.Tests;

public sealed class LogKeepingTests
{
    [IsolatedFact]
    public void ALongRunKeepsItsLatestLinesAndComplaintsAndStillFailsOnALaterException()
    {
        using var engine = TestEngine.Start();
        engine.KeepsLatestEntries = 3;
        Log.Warning("early");
        Log.Error("middle");
        for (var line = 0; line < 10; line++)
            Log.Info($"line {line}");
        engine.Step(1);

        // The latest three lines, and the latest three complaints however old: what a failure's report shows.
        Assert.Equal(["early", "middle", "line 7", "line 8", "line 9"], engine.Log.Select(entry => entry.Message));

        Log.Exception(new InvalidOperationException("late"));
        Assert.Contains("late", Assert.Throws<PlaytestException>(() => engine.Step(1)).Message);
    }
}
