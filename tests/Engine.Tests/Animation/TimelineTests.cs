/*
 * Plays one small timeline in three ways: by the engine's steps, by setting the time and
 * evaluating, and by advancing it by hand. The hero's track and the friend's looping clip are
 * simple ramps, so every moment has a position that can be worked out.
 */
namespace Engine.Tests;

public sealed class TimelineTests
{
    const string Show = """
        components:
          TimelineDirector:
            Timeline:
              length: 2
              Hero.x: { 0: 0, 2: 120 }
              clips:
                - { clip: { loop: true, .dy: { 0: 0, 0.5: 30 } }, on: Friend, at: 15f, until: 1.5 }
        children: [{ name: Hero }, { name: Friend }]
        """;

    /// <summary>
    /// Rounding in the division must not leave a length just short of its last frame.
    /// </summary>
    [Fact]
    public void EveryLengthInFramesReachesItsLastFrame() =>
        Assert.All(Enumerable.Range(1, 2000), frame => Assert.True(ClipTimes.OnFrame(frame / 30f) * 30f >= frame));

    [IsolatedTheory]
    [InlineData(DirectorWrapMode.Hold, 2f, true)]
    [InlineData(DirectorWrapMode.None, 2f, false)]
    [InlineData(DirectorWrapMode.Loop, 0.5f, true)]
    public void TimeLandsExactlyOnTheDuration(DirectorWrapMode mode, float later, bool playsOn)
    {
        using var stage = Stage.Of(Show);
        var director = stage.Get<TimelineDirector>();
        director.WrapMode = mode;
        director.Play();

        stage.Step(120);
        // Even a looping director shows the exact end, 2 s, before it wraps.
        Assert.Equal((2f, 120f), (director.Time, stage["Hero"].LocalPosition.X));
        stage.Step(30);
        Assert.Equal((later, playsOn), (director.Time, director.IsPlaying));
    }

    [IsolatedFact]
    public void AnyMomentCanBeShownAndDrivenByHand()
    {
        using var stage = Stage.Of(Show);
        var director = stage.Get<TimelineDirector>();
        (float, float) At(float time)
        {
            director.Time = time;
            director.Evaluate();
            return (MathF.Round(stage["Hero"].LocalPosition.X), MathF.Round(stage["Friend"].LocalPosition.Y));
        }

        // At 1.25 s the friend's clip has run 0.75 s, which is 0.25 s into its second pass, so y
        // is 15. Outside 0.5 to 1.5 s the friend is back at rest, even when the time jumps
        // backwards.
        Assert.Equal([(75f, 15f), (6f, 0f), (108f, 0f)], [At(1.25f), At(0.1f), At(1.8f)]);

        director.ClearBinding(0);
        // The unbound hero stays where it was last put.
        Assert.Equal((108f, 6f), At(0.6f));

        director.IsManual = true;
        director.Play();
        stage.Step(10);
        director.Advance(0.4f);
        director.Pause();
        director.Advance(0.4f);
        // Only the first `Advance` counts, 0.6 + 0.4; the engine's steps and the call after
        // `Pause` move nothing.
        Assert.Equal(1f, director.Time);
    }
}
