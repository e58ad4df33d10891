using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class TimerShakeTests
{
    /// <summary>
    /// The hourglass rests for its delay with the swing off, then bounces; the swing joins only after the first moments
    /// of the bounce and stops with it, and the rest begins again. With no delay, a bounce follows each one at once.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0.5f, 29)]
    [InlineData(0f, 0)]
    public void TheHourglassRestsForItsDelayThenWobblesWithABounce(float maxDelay, int restFrames)
    {
        using var stage = Stage.Of(
            "components:\n"
                + "  ConstantSwingRotation: { m_MinEulerAngles: [0, 0, -14], m_MaxEulerAngles: [0, 0, 14], m_UpdateSpeed: 3 }\n"
                + "  BouncyScale: { m_Preset: Bounces/Pop }\n"
                + $"  TimerShake: {{ m_MaxShakeDelay: {maxDelay} }}"
        );
        var hourglass = stage.Get<TimerShake>();
        var swing = stage.Get<ConstantSwingRotation>();
        var bounce = stage.Get<BouncyScale>();
        var frames = new List<(bool Animating, bool Swinging, bool Bouncing)>();
        for (int i = 0; i < 150; i++)
        {
            stage.Step(1);
            frames.Add((hourglass.IsAnimating, swing.Enabled, bounce.IsUpdating));
        }

        // A bounce begins where the hourglass turns to animating with its swing still off.
        var starts = Enumerable
            .Range(0, frames.Count)
            .Where(i =>
                frames[i] is { Animating: true, Swinging: false }
                && (i == 0 || !frames[i - 1].Animating || frames[i - 1].Swinging)
            )
            .ToList();
        Assert.True(starts.Count >= 3, $"{starts.Count} bounces");
        Assert.All(frames[..starts[0]], frame => Assert.False(frame.Swinging || frame.Bouncing));
        foreach (var (start, next) in starts.Zip(starts.Skip(1)))
        {
            var bounceFrames = frames[start..next];
            int animating = bounceFrames.Count(frame => frame.Animating);
            // The swing waits out its 0.2 s; the Pop's three legs take 0.27 s.
            Assert.InRange(bounceFrames.FindIndex(frame => frame.Swinging), 12, 13);
            Assert.InRange(animating, 16, 17);
            Assert.All(bounceFrames[animating..], frame => Assert.False(frame.Swinging || frame.Bouncing));
            Assert.InRange(next - start - animating, restFrames, restFrames + 1);
        }
    }
}
