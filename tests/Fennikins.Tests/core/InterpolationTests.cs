/*
 * Checks the two ways of moving a value over time: InterpolateValue, which moves on each time it
 * is read, and InterpolationAnimation, which moves an object or camera frame by frame. The first
 * tests compare curves, end values and angles with numbers worked out by hand. The later ones run
 * animations on a Stage, where sixty steps make one second, and look at positions, callbacks and
 * whether the animation still exists. An animation does nothing until StartAnimation is called on
 * it.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class InterpolationTests
{
    /// <summary>
    /// The expected numbers follow from the curves: QuadInOut at 0.75 is 1 - 2 × 0.25² = 0.875, and
    /// CircOut at 0.4 is √(1 - 0.6²) = 0.8. ExpoIn starts at 2⁻¹⁰ rather than at zero. The plateau
    /// kinds rise to 1 at the middle and come back. Linear isn't clamped, so 2 stays 2, and a kind
    /// outside the enum gives 0.
    /// </summary>
    [Theory]
    [InlineData(EaseType.QuadInOut, 0.75f, 0.875f)]
    [InlineData(EaseType.CubeInOut, 0.25f, 0.0625f)]
    [InlineData(EaseType.CircOut, 0.4f, 0.8f)]
    [InlineData(EaseType.ExpoIn, 0f, 1f / 1024f)]
    [InlineData(EaseType.ExpoInOut, 0.55f, 0.75f)]
    [InlineData(EaseType.SinInOut, 1f / 3f, 0.25f)]
    [InlineData(EaseType.QuadPlateau, 0.5f, 1f)]
    [InlineData(EaseType.CubePlateau, 0.75f, 0.875f)]
    [InlineData(EaseType.ExpoPlateau, 0.95f, 0.5f)]
    [InlineData(EaseType.RubberBand, 0.65f, 0f)]
    [InlineData(EaseType.RubberBand, 0.75f, 0.4989f)]
    [InlineData(EaseType.Linear, 2f, 2f)]
    [InlineData((EaseType)20, 0.5f, 0f)]
    public void CurvesPassThroughTheirKnownPoints(EaseType kind, float ratio, float expected) =>
        Assert.Equal(expected, InterpolateValue.GetValue(kind, ratio, 1f, 0f), 1e-4f);

    [Fact]
    public void AnInterpolatorMovesOnWithEachReadAndCanBeRetargeted()
    {
        // With this time scale each read moves the value on by half a second, so a run of two
        // seconds takes four reads.
        var value = new InterpolateValue { TimeScale = 30f };
        float[] Reads(int count) => [.. Enumerable.Range(0, count).Select(_ => MathF.Round(value.GetValue(), 3))];

        value.StartDurationInterpolation(1f, 3f, 2f);
        // The first read has already moved, giving 1.5 and not 1. The fifth shows that the value
        // stays at its end.
        Assert.Equal([1.5f, 2f, 2.5f, 3f, 3f], Reads(5));

        // Ten units at a speed of 5 take two seconds, so two reads bring the value to 5.
        value.StartSpeedInterpolation(0f, 10f, 5f);
        Reads(2);
        value.ModifyDurationInterpolation(20f, 2f);
        // Retargeting keeps the start at 0 and finds the time at which the new run would stand at
        // the present value. On the way from 0 to 20 in two seconds, 5 is reached after 0.5, so
        // the next reads are at 1, 1.5 and 2 seconds.
        Assert.Equal([10f, 15f, 20f], Reads(3));

        // Retargeted across its start, a quadratic run goes on from the start rather than reading NaN.
        value.StartDurationInterpolation(0f, 10f, 4f, EaseType.QuadIn);
        Reads(1);
        value.ModifyDurationInterpolation(-10f, 2f);
        // The read before the change gave about 0.156, which lies on the far side of 0 from the
        // new target and has no matching time on the curve. Counting from zero instead, the reads
        // are -10 × 0.25² = -0.625 and -10 × 0.5² = -2.5.
        Assert.Equal([-0.625f, -2.5f], Reads(2));

        value.StartSpeedInterpolation(0f, 5f, 10f, EaseType.QuadPlateau);
        // A plateau run goes out and back, so its time covers both ways: 2 × 5 / 10 = 1 second, or
        // two reads. The first read is at the peak and the second is back at the start.
        Assert.Equal([5f, 0f], Reads(2));
        Assert.False(value.IsInterpolating);
    }

    /// <summary>
    /// The end value is the target for plain curves but the starting value for plateau kinds, which
    /// come back. That is why the RubberBand and CubePlateau cases expect 0 and not 5.
    /// </summary>
    [Theory]
    [InlineData("no time", 1f)]
    [InlineData("no speed", 3f)]
    [InlineData("plateau without time", 0f)]
    [InlineData("stopped mid-way", 3f)]
    [InlineData("plateau stopped mid-way", 0f)]
    public void AnInterpolatorThatIsNotRunningGivesItsEndValue(string how, float endValue)
    {
        var value = new InterpolateValue { TimeScale = 30f };
        switch (how)
        {
            case "no time":
                value.StartDurationInterpolation(0f, 1f, 0f, EaseType.QuadOut);
                break;
            case "no speed":
                value.StartSpeedInterpolation(0f, 3f, 0f);
                break;
            case "plateau without time":
                value.StartDurationInterpolation(0f, 5f, 0f, EaseType.RubberBand);
                break;
            case "stopped mid-way":
                value.StartDurationInterpolation(1f, 3f, 2f, EaseType.SinOut);
                value.GetValue();
                // Stopping doesn't freeze the value where it was: the next read jumps to the end
                // value.
                value.StopInterpolation();
                break;
            case "plateau stopped mid-way":
                value.StartPlateauDurationInterpolation(0f, 5f, 2f, EaseType.CubePlateau);
                value.GetValue();
                value.StopInterpolation();
                break;
        }

        // Resetting a run that is over must not start it again. Two reads are compared because a
        // running value would differ between them.
        value.Reset();
        Assert.False(value.IsInterpolating);
        Assert.Equal([endValue, endValue], new[] { value.GetValue(), value.GetValue() });
    }

    /// <summary>
    /// The share is first current / end, held between 0 and 1, and is then shaped. At 0.5, Expo
    /// gives 0.5² = 0.25, Cubique 0.5³ = 0.125 and QuadEaseOut 1 - 0.5² = 0.75. Quad follows a half
    /// cosine: at 0.25 it is (1 - cos 45°) / 2 = 0.1464. An unknown kind is treated as linear.
    /// </summary>
    [Theory]
    [InlineData(EaseInOutType.Linear, 1f, 0.5f, 0.5f)]
    [InlineData(EaseInOutType.Quad, 1f, 0.5f, 0.5f)]
    [InlineData(EaseInOutType.Quad, 1f, 0.25f, 0.1464466f)]
    [InlineData(EaseInOutType.Expo, 1f, 0.5f, 0.25f)]
    [InlineData(EaseInOutType.Cubique, 1f, 0.5f, 0.125f)]
    [InlineData(EaseInOutType.QuadEaseOut, 1f, 0.5f, 0.75f)]
    [InlineData(EaseInOutType.Expo, 2f, 1f, 0.25f)]
    [InlineData((EaseInOutType)9, 1f, 0.3f, 0.3f)]
    [InlineData(EaseInOutType.QuadEaseOut, 1f, 3f, 1f)]
    [InlineData(EaseInOutType.Cubique, 1f, -1f, 0f)]
    public void EaseKindsGiveTheirShareOfTheWayWithinZeroToOne(
        EaseInOutType kind,
        float end,
        float current,
        float expected
    ) => Assert.Equal(expected, InterpolationAnimation.GetInterpolationRatio(0f, end, current, kind), 1e-5f);

    /// <summary>
    /// NaN in the second place means that there is no other angle, and the one-argument call is
    /// used. That call adds or takes off 360 just once, so -400 becomes -40, and 360 itself stays.
    /// With another angle, the first is moved by a full turn only if that brings them closer: 350
    /// toward 10 becomes -10, while 180 toward 359 is 179 apart and stays.
    /// </summary>
    [Theory]
    [InlineData(-10f, float.NaN, 350f)]
    [InlineData(370f, float.NaN, 10f)]
    [InlineData(360f, float.NaN, 360f)]
    [InlineData(-400f, float.NaN, -40f)]
    [InlineData(350f, 10f, -10f)]
    [InlineData(10f, 350f, 370f)]
    [InlineData(-10f, 10f, -10f)]
    [InlineData(180f, 359f, 180f)]
    [InlineData(200f, 190f, 200f)]
    public void AnglesWrapOnceAndTowardAnotherTakeTheShorterWay(float current, float other, float expected) =>
        Assert.Equal(
            expected,
            float.IsNaN(other)
                ? InterpolationAnimation.GetUniversalAngle(current)
                : InterpolationAnimation.GetUniversalAngle(current, other)
        );

    [IsolatedFact]
    public void AnUnpausableAnimationMovesOnUnderThePauseAndOneWhoseObjectGoesEndsSilently()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Runner }
              - { name: Doomed }
            """
        );
        var arrived = new List<string>();
        // Moves the named object 30 units along X in one second, so its position tells how much
        // time the animation has seen.
        InterpolationAnimation Move(string name, bool canPause)
        {
            var animation = InterpolationAnimation.InterpolateObject(
                stage[name].SceneObject,
                new(30, 0, 0),
                default,
                Vector3.One,
                1f,
                EaseInOutType.Linear,
                done => arrived.Add(done.Name),
                canPause,
                useUnscaledTime: false
            );
            animation.StartAnimation();
            return animation;
        }
        Move("Runner", canPause: false);
        var doomed = Move("Doomed", canPause: true);

        PauseManager.Instance.Pause();
        stage.Step(30);
        // Thirty frames under the pause are half a second, and so half the way, for the one that
        // can't be paused. The other hasn't moved at all.
        Assert.Equal(15f, stage["Runner"].LocalPosition.X, 0.01f);
        Assert.Equal(0f, stage["Doomed"].LocalPosition.X);

        // The object goes while its animation is paused. After resuming, the animation must notice
        // this and remove itself without calling back, so just "Runner" is in the list.
        EngineObject.Destroy(stage["Doomed"].SceneObject);
        PauseManager.Instance.Resume();
        stage.Step(60);
        Assert.Equal(["Runner"], arrived);
        Assert.False(doomed.IsAlive());
    }

    [IsolatedFact]
    public void AnimationsWithNothingToDoArriveAfterOneFrame()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Lens, position: [0, 0, 0], components: { Camera: { OrthographicSize: 100 } } }
              - { name: Box, position: [5, 0, 0] }
            """
        );
        var (camera, box) = (stage.Get<Camera>(), stage["Box"]);
        var arrived = new List<string>();
        // The camera is already at the target place and size, so this run has nothing to change
        // despite its duration of one second.
        var still = InterpolationAnimation.InterpolateCamera(
            camera,
            camera.Transform.LocalPosition,
            default,
            100f,
            1f,
            EaseInOutType.Linear,
            done => arrived.Add(done.Name),
            canPause: true
        );
        // This one has a real distance to cover but no time, so it must land exactly on its target
        // without dividing by the duration.
        var instant = InterpolationAnimation.InterpolateObject(
            box.SceneObject,
            new(9, 0, 0),
            default,
            new(2, 2, 2),
            0f,
            EaseInOutType.Quad,
            done => arrived.Add(done.Name),
            canPause: true,
            useUnscaledTime: false
        );
        var unstarted = InterpolationAnimation.InterpolateObject(
            box.SceneObject,
            default,
            default,
            Vector3.One,
            1f,
            0,
            onComplete: null,
            canPause: true,
            useUnscaledTime: false
        );
        still.StartAnimation();
        instant.StartAnimation();
        // Stopping an animation that was never started does nothing: it stays alive and Box isn't
        // moved to the zero position it was given.
        unstarted.StopAnimation(callCompleteDelegate: true);

        stage.Step(3);
        Assert.Equal(["Lens", "Box"], arrived);
        Assert.Equal((new Vector3(9, 0, 0), new Vector3(2, 2, 2)), (box.LocalPosition, box.LocalScale));
        Assert.Equal((false, false, true), (still.IsAlive(), instant.IsAlive(), unstarted.IsAlive()));
    }

    [IsolatedFact]
    public void AnObjectTurnsTheShortWayWaitsOutThePauseAndReportsOnce()
    {
        using var stage = Stage.Of("rotation: 350");
        var (mover, arrivals) = (stage.Root.Transform, 0);
        var animation = InterpolationAnimation.InterpolateObject(
            stage.Root,
            new(60, 0, 0),
            new(0, 0, 10),
            Vector3.One,
            1f,
            EaseInOutType.Linear,
            _ => arrivals++,
            canPause: true,
            useUnscaledTime: true
        );
        animation.StartAnimation();

        stage.Step(45);
        PauseManager.Instance.Pause();
        stage.Step(100);
        Assert.Equal(45f, mover.LocalPosition.X, 0.01f);
        // From 350 to 10 the short way is 20 degrees forward. After 45 of 60 frames that makes 350
        // + 15 = 365, which reads as 5. The hundred paused frames add nothing, even though the
        // animation uses unscaled time.
        Assert.Equal(5f, mover.LocalEulerAngles.Z, 0.01f);

        PauseManager.Instance.Resume();
        // Fifteen frames are left, and three more show that the callback isn't repeated. The child
        // count of zero shows that nothing is left behind under the object.
        stage.Step(18);
        Assert.Equal((60f, 1, 0), (mover.LocalPosition.X, arrivals, mover.ChildCount));
    }

    [IsolatedFact]
    public void AStoppedCameraStaysWhereItIs()
    {
        using var stage = Stage.Of("components: { Camera: { OrthographicSize: 100 } }");
        var animation = InterpolationAnimation.InterpolateCamera(
            stage.Get<Camera>(),
            default,
            default,
            200f,
            1f,
            EaseInOutType.Expo,
            _ => Assert.Fail("called back"),
            canPause: true
        );
        animation.StartAnimation();

        stage.Step(30);
        animation.StopAnimation(callCompleteDelegate: false);
        stage.Step(60);

        // Expo at half the time gives 0.5² = 0.25 of the way from 100 to 200. The size stays there
        // after the stop, and the callback, which would fail the test, isn't called.
        Assert.Equal(125f, stage.Get<Camera>().OrthographicSize, 0.01f);
        Assert.False(animation.IsAlive());
    }
}
