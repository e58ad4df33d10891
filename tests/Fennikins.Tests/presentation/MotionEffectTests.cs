/*
 * Exercises the components that move, scale, turn or shake an object: bounces, pulses, the
 * flipper, the shake and the continuous sine and rotation effects. A test starts a motion, steps
 * the stage, and compares the transform, the running flag and the callbacks received. Much of it
 * concerns when callbacks come and what happens if one starts the next run. The rest checks that
 * objects return to their resting place, that the global pause holds the right effects, and that a
 * missing target leaves the object untouched.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class MotionEffectTests
{
    /// <summary>
    /// Two steps of 0.1 s, or six frames each: up to 1.2, then back to 1.
    /// </summary>
    const string Steps = "m_BounceValues: [{ Scale: [1.2, 1.2], TimeToBounce: 0.1 }, { Scale: 1, TimeToBounce: 0.1 }]";

    [IsolatedFact]
    public void ABounceWaitsThenRunsItsStepsAndMayRestartFromItsCallback()
    {
        using var stage = Stage.Of($"components: {{ BouncyScale: {{ {Steps} }} }}");
        var (bounce, calls) = (stage.Get<BouncyScale>(), "");
        bounce.Initialize();

        // The first callback is for the end, the second for the moment the delay is over. The
        // scale drops to its start value right away, before the delay has run.
        bounce.StartBounce(0.5f, () => bounce.StartBounce(() => calls += "again"), () => calls += "start ");
        Assert.Equal(new Vector3(0, 0, 1), stage.Root.Transform.LocalScale);
        stage.WaitUntil(() => bounce.IsUpdating);
        stage.Step(2);
        // Two of six frames are a third of the step. A cosine ease gives (1 - cos 60°) / 2 = 0.25,
        // and 0.25 * 1.2 = 0.3; a straight line would give 0.4.
        Assert.Equal(0.3f, stage.Root.Transform.LocalScale.X, 1e-3f);

        // Sixty frames leave room for both runs of 0.2 s. The second is started inside the first
        // one's end callback, so finishing the first must not cancel it.
        stage.Step(60);
        Assert.Equal(("start again", Vector3.One), (calls, stage.Root.Transform.LocalScale));
    }

    [IsolatedFact]
    public void ABounceWithoutStepsReportsInItsFirstFrameAndLeavesTheScale()
    {
        using var stage = Stage.Of("{ scale: [2, 3, 1], components: { BouncyScale: { m_StartScale: [4, 4, 1] } } }");
        var (bounce, done) = (stage.Get<BouncyScale>(), 0);

        bounce.StartBounce(() => done++);
        // Even with nothing to play, the report waits for the next frame, so a caller is not
        // called back from inside StartBounce.
        Assert.Equal(0, done);
        stage.Step();
        // The configured start scale replaces the object's own (2, 3, 1) and stays, as no step
        // leads away from it.
        Assert.Equal((1, false, new Vector3(4, 4, 1)), (done, bounce.IsUpdating, stage.Root.Transform.LocalScale));
    }

    [IsolatedFact]
    public void ASkipCompletesAWaitingBounceAndEveryLaterOne()
    {
        using var stage = Stage.Of("components: { SkippableBouncyScale: { m_Preset: Bounces/In } }");
        var (bounce, done) = (stage.Get<BouncyScale>(), 0);
        bounce.StartBounce(1f, () => done++, () => Assert.Fail("started"));

        // The first bounce is still in its delay. The skip must complete it without its start
        // callback, and the bounce begun after the skip must report too, which makes two.
        GameEvents.Fire(GameEvent.OnSceneSkipTriggered, null);
        bounce.StartBounce(() => done++);
        stage.StepSeconds(3);

        Assert.Equal((2, Vector3.One), (done, stage.Root.Transform.LocalScale));
    }

    [IsolatedFact]
    public void ALoopingPositionBounceNeverReports()
    {
        using var stage = Stage.Of(
            "components: { TransformBounce: { m_Loop: true, m_BounceValues: [{ Position: [0, 100], TimeToBounce: 0.5 }] } }"
        );
        var bounce = stage.Get<TransformBounce>();
        // The default start is 100 away from the first target and takes 0.5 s. Starting at -100
        // doubles the distance to 200, so at the same speed the time becomes 1 s.
        bounce.Initialize(new Vector3(0, -100, 0), adjustFirstBounceTime: true);
        bounce.StartBounce(() => Assert.Fail("reported"));

        // Three and a half rounds of one second go by without a report, and the loop is stopped in
        // the middle of the fourth.
        stage.StepSeconds(3.5);
        Assert.Equal((true, 1f), (bounce.IsUpdating, bounce.TotalTime));

        // Stopping with true carries the object to the end position instead of leaving it midway.
        bounce.StopBounce(true);
        stage.Step();
        Assert.Equal(100f, stage.Root.Transform.LocalPosition.Y);
    }

    [IsolatedFact]
    public void MovingTheStartStretchesTheFirstStepOnlyFromAStartOffIt()
    {
        using var stage = Stage.Of(
            "components: { TransformBounce: { m_StartPosition: [0, 100], m_BounceValues: [{ Position: [0, 100], TimeToBounce: 0.5 }] } }"
        );
        var bounce = stage.Get<TransformBounce>();

        // The start lies on the first target, so there is no distance to scale by and the time
        // stays 0.5 s, though the start still moves.
        bounce.Initialize(new Vector3(0, 50, 0), adjustFirstBounceTime: true);
        Assert.Equal((0.5f, new Vector3(0, 50, 0)), (bounce.TotalTime, bounce.StartPosition));

        // This builds on the start left by the call before: the distance grows from 50 to 150, so
        // 0.5 s becomes 1.5 s.
        bounce.Initialize(new Vector3(0, -50, 0), adjustFirstBounceTime: true);
        Assert.Equal(1.5f, bounce.TotalTime, 1e-5f);
    }

    [IsolatedFact]
    public void ACountedPulseEndsOnWholeRadiansAndEasesBack()
    {
        using var stage = Stage.Of("components: { Pulse: { m_Speed: 6 } }");
        var (pulse, steps) = (stage.Get<Pulse>(), 0);
        pulse.OnUpdate += _ => steps++;

        pulse.CountedPulse(0.9f, pulse.Stop);
        stage.WaitUntil(() => !pulse.Enabled);

        // At 6 radians a second a frame covers 0.1 radian, so 50 frames make 5 whole radians. One
        // extra frame is allowed for rounding.
        Assert.InRange(steps, 50, 51);
        Assert.Equal(Vector3.One, stage.Root.Transform.LocalScale);
    }

    [IsolatedFact]
    public void ARunStartedFromTheEndOfAnotherKeepsItsOwnCallback()
    {
        using var stage = Stage.Of("components: { Pulse: { m_Speed: 6 } }");
        var (pulse, ended) = (stage.Get<Pulse>(), "");
        pulse.CountedPulse(
            0.5f,
            () =>
            {
                ended += "first ";
                // The new run is started while the first is still reporting its end, so clearing
                // the old callback afterwards would lose "second".
                pulse.CountedPulse(0.5f, () => ended += "second");
            }
        );
        stage.StepSeconds(2);

        Assert.Equal("first second", ended);
    }

    [IsolatedFact]
    public void APulseWithAWaitRepeatsItsRuns()
    {
        using var stage = Stage.Of(
            "components: { Pulse: { m_Speed: 6, m_NumCycles: 1, m_TimeBetweenPulseCycles: 2 } }"
        );
        var pulse = stage.Get<Pulse>();

        // One cycle at speed 6 takes about a second, and the pause after it lasts two. The object
        // therefore rests at 2 s and is pulsing again at 3.5 s.
        stage.StepSeconds(2);
        Assert.Equal((false, Vector3.One), (pulse.IsEnabled, stage.Root.Transform.LocalScale));
        stage.StepSeconds(1.5);
        Assert.True(pulse.IsEnabled);
    }

    [IsolatedFact]
    public void AFlipMirrorsPlacesButKeepsDepthsOnce()
    {
        using var stage = Stage.Of(
            """
            components: { Flipper: {} }
            children:
              - name: Body
                position: [10, 0, 1]
                components: { SpriteRenderer: {} }
                children: [{ name: Tail, position: [5, 0, 1], components: { SpriteRenderer: {} } }]
            """
        );

        stage.Get<Flipper>().FlipToReverse();
        // The parts already face the other way, so asking for -180 degrees must not mirror or
        // correct them a second time.
        stage.Get<Flipper>().Flip(-180f);
        // A bare half turn would also carry the depth from 2 to -2. The flipper keeps it at 2
        // while x goes from 15 to -15.
        Assert.True(stage["Body/Tail"].Position.IsNear(new Vector3(-15, 0, 2)), $"{stage["Body/Tail"].Position}");

        stage.Get<Flipper>().FlipToOriginal();
        Assert.True(stage["Body/Tail"].Position.IsNear(new Vector3(15, 0, 2)));
    }

    [IsolatedFact]
    public void AShakeStaysLowWhenAskedAndEndsAtRest()
    {
        using var stage = Stage.Of("{ position: [3, 4], components: { ShakeTransform: { m_ShakeAmount: 10 } } }");
        var (heights, done) = (new List<float>(), 0);
        // Stopped before any shake, the object has no rest position to go back to and stays put.
        stage.Get<ShakeTransform>().StopShaking();
        Assert.Equal(new Vector3(3, 4, 0), stage.Root.Transform.LocalPosition);

        stage.Get<ShakeTransform>().Shake(stage.Root, 0.5f, () => done++, shakeUpwards: false);
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Step();
            heights.Add(stage.Root.Transform.LocalPosition.Y);
        }

        // The highest point equals the rest height of 4 exactly, so no frame went above it. A
        // lowest point under 0 shows that the shake really moved.
        Assert.True(heights.Max() == 4f && heights.Min() < 0f);
        Assert.Equal((1, new Vector3(3, 4, 0)), (done, stage.Root.Transform.LocalPosition));
    }

    [IsolatedTheory]
    [InlineData("SinUpdate: { m_Amplitude: 9 }", true)]
    [InlineData("RotateSinUpdate: { m_Amplitude: [0, 0, 9] }", true)]
    [InlineData("RotateUpdate: { m_TurnSpeed: [0, 0, 9] }", true)]
    [InlineData("ConstantSwingRotation: { m_MaxEulerAngles: [0, 0, 9] }", true)]
    [InlineData("FloatingEffect: {}", false)]
    [InlineData("LightRotationEffect: {}", false)]
    public void TheGlobalPauseHoldsOnlyThoseThatHonourIt(string component, bool isHeld)
    {
        using var stage = Stage.Of($"components: {{ {component} }}");
        bool Moves()
        {
            var before = stage.Root.Transform.LocalToWorld;
            stage.Step(10);
            return before != stage.Root.Transform.LocalToWorld;
        }

        // Moving before the pause is checked first, since a component that never moves would
        // otherwise count as held.
        Assert.True(Moves());
        PauseManager.Instance.Pause();
        Assert.Equal(!isHeld, Moves());
        PauseManager.Instance.Resume();
        Assert.True(Moves());
    }

    [IsolatedTheory]
    [InlineData("components: { ShakeTransform: { m_ShakeAmount: 10, m_ShakeTime: 1 } }", "shake")]
    [InlineData("components: { Flipper: { m_InitializeOnCreate: false } }", "flip")]
    [InlineData("components: { SetRandomParticleColor: { m_Colors: ['#ff0000'] } }", "step")]
    [InlineData("components: { ParticleSystem: {}, SetRandomParticleColor: {} }", "step")]
    public void AComponentWithoutItsTargetLeavesTheObjectAlone(string components, string action)
    {
        using var stage = Stage.Of(
            $$"""
            { position: [3, 4, 5], {{components}}, children: [{ name: Part, position: [1, 0, 2], components: { SpriteRenderer: {} } }] }
            """
        );
        // The child is recorded too, because a flip moves the parts below the object and could
        // leave the root unchanged.
        var before = (stage.Root.Transform.LocalToWorld, stage["Part"].Position);

        if (action == "shake")
            stage.Get<ShakeTransform>().Shake();
        if (action == "flip")
            stage.Get<Flipper>().Flip(180f);
        stage.Step(10);

        Assert.Equal(before, (stage.Root.Transform.LocalToWorld, stage["Part"].Position));
    }

    [IsolatedFact]
    public void AFlipPassesOverAPartWhoseRendererIsGone()
    {
        using var stage = Stage.Of(
            """
            components: { Flipper: {} }
            children:
              - { name: Gone, position: [2, 0, 1], components: { SpriteRenderer: {} } }
              - { name: Kept, position: [4, 0, 3], components: { SpriteRenderer: {} } }
            """
        );
        // Only the renderer is destroyed; its object stays in the scene. The flipper must step
        // over that part and still mirror the one listed after it.
        EngineObject.DestroyImmediate(stage["Gone"].SceneObject.GetComponent<SpriteRenderer>());

        stage.Get<Flipper>().FlipToReverse();

        Assert.True(stage["Kept"].Position.IsNear(new Vector3(-4, 0, 3)), $"{stage["Kept"].Position}");
    }
}
