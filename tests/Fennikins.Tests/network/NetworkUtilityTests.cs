/*
 * Checks the number helpers and the duration tracker that telemetry values rely on. The rounding
 * tests are plain calls, while the tracker test needs a running game, whose clock it moves forward
 * by known steps.
 */
using Tovan;

namespace Fennikins.Tests;

public class NetworkUtilityTests
{
    /// <summary>
    /// TruncateToTwoDecimals rounds, with halves going away from zero: 0.125 gives 0.13 and -0.125
    /// gives -0.13. The NoRounding method drops the further digits, so 1.789 gives 1.78.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.13f, 0.12f)]
    [InlineData(-0.125f, -0.13f, -0.12f)]
    [InlineData(1.789f, 1.79f, 1.78f)]
    [InlineData(-1.789f, -1.79f, -1.78f)]
    [InlineData(2f, 2f, 2f)]
    public void TelemetryValuesAreRoundedOrCutToTwoDecimals(float value, float rounded, float cut) =>
        Assert.Equal(
            (rounded, cut),
            (MathExtensions.TruncateToTwoDecimals(value), MathExtensions.TruncateTwoDecimalsNoRounding(value))
        );

    /// <summary>
    /// Rounding down would give -3 for -2.7.
    /// </summary>
    [Fact]
    public void TruncationGoesTowardZero() =>
        Assert.Equal((-2.0, 2.0), (MathExtensions.Truncate(-2.7), MathExtensions.Truncate(2.7)));

    [IsolatedFact]
    public void ATrackerMeasuresFromItsBeginAndAnIdleOneFromNineteenSeventy()
    {
        using var game = Playthrough.Start();
        DurationTracker tracker = new();
        double sinceEpoch = (game.Host.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        // End(false) returns whole seconds, hence the truncated expectation.
        Assert.Equal(Math.Truncate(sinceEpoch), tracker.End(false));

        tracker.Begin(unTruncated: true);
        game.StepSeconds(3);
        double running = tracker.CurrentTimeElapsed(unTruncated: true);
        Assert.InRange(running, 2.9, 3.5);
        game.StepSeconds(2);
        // Reading the elapsed time did not restart the tracker: End still counts from Begin, about
        // two seconds more than the earlier reading.
        Assert.InRange(tracker.End(unTruncated: true), running + 1.9, running + 2.5);
        // End also cleared the start, so the tracker measures from 1970 again. The one second of
        // slack covers the dropped fraction.
        Assert.True(tracker.End(false) > sinceEpoch - 1);
    }
}
