/*
 * Drives on-screen hints through HintManager in a running engine and checks what the player would
 * see and which callbacks fire. A test first calls Open, then plays hints under string keys and
 * moves time on with Step, StepSeconds or WaitUntil before it asserts. Hints start, move and end
 * over frames, so an assertion made straight after a call sees the state before the next frame.
 * The circle tests also read CircleTransitionManager, which hints and screens share.
 */
using Fennikins.Challenge;

namespace Fennikins.Tests;

public sealed class HintTests
{
    /// <summary>
    /// Looked up on every use instead of being held, so no test works with a manager from before
    /// its own Open.
    /// </summary>
    static HintManager Hints => HintManager.Instance;

    [IsolatedFact]
    public void ADragRunsAsOftenAsAskedAndItsHandIsUsedAgain()
    {
        using var engine = Open();
        var (done, arrivals, hadArrived) = (0, 0, false);
        Hints.PlayDragHint("drag", Vector3.Zero, new(200, 0, 0), numberRepetitions: 2, onHintDone: () => done++);
        var hint = Assert.Single(Hints.GetComponentsInChildren<Hint>());

        // The condition also counts: it runs repeatedly, and only the change from not arrived to
        // arrived adds one. Positions 150, 199.5, 200 and 0 therefore make one arrival, not two.
        engine.WaitUntil(() =>
        {
            var hasArrived = hint.Transform.Position.X > 199;
            (arrivals, hadArrived) = (arrivals + (hasArrived && !hadArrived ? 1 : 0), hasArrived);
            return done > 0;
        });

        // Two repetitions give two arrivals, and the finished hint is parked off screen instead of
        // destroyed, which lets the next drag take the same object.
        Assert.Equal((2, Hint.OFFSCREEN_POSITION), (arrivals, hint.Transform.Position));
        Hints.PlayDragHint("again", Vector3.Zero, Vector3.One);
        Assert.Same(hint, Assert.Single(Hints.GetComponentsInChildren<Hint>()));
    }

    [IsolatedFact]
    public void HintsShareOneCallbackAndARippleStoppedEarlyNeverStarts()
    {
        using var engine = Open();
        var heard = "";
        // Zero repetitions means without end: this hint still plays after the eight seconds below.
        Hints.PlayTapHoldHint("endless", Vector3.Zero, numberRepetitions: 0, onHintDone: () => heard += "tap ");
        Hints.PlayRippleHint("ripple", Vector3.Zero, onHintDone: () => heard += "ripple", startDelay: 1f);

        // The stop falls inside the ripple's one-second delay. The eight seconds that follow
        // outlast that delay, so a start that was still pending would show up as a second hint.
        Hints.StopHint("ripple");
        engine.StepSeconds(8);
        var hint = Assert.Single(Hints.GetComponentsInChildren<Hint>());
        Assert.True(hint.IsPlayingHint);
        Hints.StopAllHints();
        engine.StepSeconds(3);

        // The ripple's callback replaced the tap's when it was asked for, so "ripple" is heard
        // once and "tap " is not heard even when the tap hint itself is stopped.
        Assert.Equal(("ripple", false), (heard, hint.IsPlayingHint));
    }

    [IsolatedTheory]
    [InlineData(Hint.DEFAULT_Z_DEPTH, -490.2f)]
    [InlineData(-12f, -12f)]
    public void ARippleWaitsAFrameTakesItsDepthAndNoLongerCountsOnceOver(float zDepth, float depth)
    {
        using var engine = Open();
        var done = 0;
        // The Z of 7 in the position is not used: the depth comes from zDepth, where
        // DEFAULT_Z_DEPTH stands for -490.2 and another value, such as -12, is taken as it is.
        Hints.PlayRippleHint("ring", new(5, 6, 7), onHintDone: () => done++, zDepth: zDepth);
        // The key counts as playing at once, while the ripple object appears only with the next
        // frame.
        Assert.Empty(Hints.GetComponentsInChildren<RippleHint>());
        Assert.True(Hints.IsPlaying("ring"));

        engine.Step();
        var ripple = Assert.Single(Hints.GetComponentsInChildren<RippleHint>());
        Assert.Equal((true, depth), (ripple.IsPlayingHint, ripple.Transform.Position.Z));
        // With the flag off the given Z of 3 is kept; the same call without the flag, further
        // down, puts the ripple at HINT_Z_DEPTH.
        Hints.UpdateHintPosition("ring", new(1, 2, 3), useDefaultHintZDepth: false);
        Assert.Equal(new Vector3(1, 2, 3), ripple.Transform.Position);
        // A screen may move its hint every frame: the move allocates nothing.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Hints.UpdateHintPosition("ring", new(1, 2, 3));
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(Hint.HINT_Z_DEPTH, ripple.Transform.Position.Z);

        engine.WaitUntil(() => done > 0);
        Assert.False(Hints.IsPlaying("ring"));
    }

    [IsolatedFact]
    public void ARippleAskedForAgainBeforeItStartsStartsOnceAndABusyKindMakesASecondHint()
    {
        using var engine = Open();
        Hints.PlayRippleHint("ring", new(1, 1, 0), startDelay: 0.5f);
        // The same key asked for again within the delay replaces the first request, so one ripple
        // starts, at X 2.
        Hints.PlayRippleHint("ring", new(2, 2, 0), startDelay: 0.5f);
        engine.StepSeconds(1);
        var ripple = Assert.Single(Hints.GetComponentsInChildren<RippleHint>());
        Assert.Equal((true, 2f), (ripple.IsPlayingHint, ripple.Transform.Position.X));

        // The ring is still playing, so its object cannot be reused and a second one is made.
        Hints.PlayRippleHint("other", Vector3.Zero);
        engine.Step();
        Assert.Equal(2, Hints.GetComponentsInChildren<RippleHint>().Count(hint => hint.IsPlayingHint));
    }

    [IsolatedTheory]
    [InlineData(0)]
    [InlineData(3)]
    public void AStoppedCircleReportsOnceTheScreenIsOpenAgain(double seconds)
    {
        using var engine = Open();
        var (closed, done) = (0, 0);
        Hints.PlayCircleHint("hole", Vector3.Zero, 100f, 0.5f, () => done++, onFirstCircleClosed: () => closed++);
        // Both circles count into the same variable, so the check below can only tell none from
        // some.
        Hints.Play2ndCircleHint("hole", new(200, 0, 0), 50f, 0.5f, () => closed++);
        engine.StepSeconds(seconds);

        // At 0 seconds no circle has closed yet, at 3 seconds one has. In both cases the stop must
        // report done exactly once.
        Hints.StopHint("hole");
        engine.StepSeconds(2);

        Assert.Equal((seconds > 0, 1), (closed > 0, done));
        // FADED_OUT is the open screen, FADED_IN the covered or dimmed one.
        Assert.Equal(CircleTransitionManager.eTransitionState.FADED_OUT, CircleTransitionManager.Instance.State);
    }

    [IsolatedFact]
    public void ASecondCircleWithoutAPlayingCircleReportsTheSharedCallbackAndDimsNothing()
    {
        using var engine = Open();
        var heard = "";
        Hints.PlayTapHoldHint("tap", Vector3.Zero, onHintDone: () => heard += "tap");
        Hints.PlayCircleHint("hole", Vector3.Zero, 100f, 5f, () => heard += "hole");

        // No circle plays under this key, so the call runs the shared callback at once instead of
        // a circle. That callback is still the tap's, because PlayCircleHint keeps its own apart,
        // and the tap hint plays on.
        Hints.Play2ndCircleHint("elsewhere", new(200, 0, 0), 50f, 0f);
        engine.StepSeconds(1);

        Assert.Equal("tap", heard);
        Assert.Equal(CircleTransitionManager.eTransitionState.FADED_OUT, CircleTransitionManager.Instance.State);
        Assert.True(Hints.FindPlaying<TapHoldHint>("tap")!.IsPlayingHint);
    }

    [IsolatedFact]
    public void AnEndedCircleLetsGoOfItsLesson()
    {
        using var engine = Open();
        int closed = 0;

        // The test keeps only what Give returns, not the callback, so a reference still held by
        // the hint is what would keep the lesson alive.
        var lesson = HeldCaller.Give(
            callback => Hints.PlayCircleHint("held", Vector3.Zero, 100f, 0.5f, null, onFirstCircleClosed: callback),
            () => closed++
        );
        // The callback has to run first: the point is that it is let go after use, once the circle
        // has ended.
        engine.WaitUntil(() => closed == 1);
        Hints.StopHint("held");
        engine.StepSeconds(2);

        // The hint is kept for the next lesson; the screen that played this one has gone.
        Assert.Equal((1, true), (closed, HeldCaller.IsGone(lesson)));
    }

    /// <summary>
    /// A lesson's circle that comes while a screen's circle moves must not take the screen's callback: while a screen
    /// opens the lesson waits and plays after, while one is being covered the lesson leaves with it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, "screen lesson")]
    [InlineData(true, "screen ")]
    public void ACircleThatStartsWhileAScreensCircleMovesNeverTakesTheScreensCallback(bool covering, string expected)
    {
        using var engine = Open();
        var circle = CircleTransitionManager.Instance;
        if (!covering)
        {
            // A screen can only open from a covered state, so it is covered first and given a
            // frame.
            circle.HideScreenImmediate();
            engine.Step();
        }
        var heard = "";
        Action screen = () => heard += "screen ";
        if (covering)
            circle.HideScreen(screen);
        else
            circle.ShowScreen(screen);
        // 0.2 seconds lands in the middle of the move; the assertion below guards that, as the
        // test would prove nothing on a finished transition.
        engine.StepSeconds(0.2);
        Assert.True(circle.InTransition);

        Hints.PlayCircleHint("lesson", Vector3.Zero, 100f, 0f, null, onFirstCircleClosed: () => heard += "lesson");
        engine.StepSeconds(3);

        // The screen stands covered for its next one, or dimmed around the lesson's hole.
        Assert.Equal(
            (expected, !covering, CircleTransitionManager.eTransitionState.FADED_IN),
            (heard, Hints.IsPlaying("lesson"), circle.State)
        );
    }

    [IsolatedFact]
    public void ALessonStoppedBeforeItsCircleLeavesAClosingScreensCallback()
    {
        using var engine = Open();
        var heard = "";
        Hints.PlayCircleHint("lesson", Vector3.Zero, 100f, 1f, () => heard += "done ");
        CircleTransitionManager.Instance.HideScreen(() => heard += "screen");
        engine.StepSeconds(0.2);

        // Stopping reports "done " right away, before the screen has finished closing, and must
        // leave the screen's own callback in place.
        Hints.StopHint("lesson");
        engine.StepSeconds(2);

        Assert.Equal("done screen", heard);
    }

    [IsolatedFact]
    public void ALessonWhoseOpeningCircleIsTakenByAScreenStillEnds()
    {
        using var engine = Open();
        var done = 0;
        Hints.PlayCircleHint("lesson", Vector3.Zero, 100f, 0f, () => done++);
        engine.StepSeconds(1);
        Hints.StopHint("lesson");
        // The stopped lesson is still opening its circle here. The screen takes that circle over,
        // yet the lesson must still report once and stop counting as playing.
        CircleTransitionManager.Instance.HideScreen(() => { });
        engine.StepSeconds(2);

        Assert.Equal((1, false), (done, Hints.IsPlaying("lesson")));
    }

    [IsolatedFact]
    public void TwoCirclesWithoutASecondOriginEndByThemselves()
    {
        using var engine = Open();
        var heard = "";
        // A second origin of Vector3.Zero counts as none, so the hint ends without a StopHint
        // call, after the first circle has closed.
        Hints.PlayCircleHint(
            "peek",
            Vector3.Zero,
            100f,
            0f,
            Vector3.Zero,
            onHintDone: () => heard += "done",
            onFirstCircleClosed: () => heard += "closed "
        );
        engine.StepSeconds(3);
        Assert.Equal("closed done", heard);
    }

    [IsolatedFact]
    public void TheAimSweepsToBothSidesAndItsGuideStopsShortOfTheWall()
    {
        using var engine = Open();
        var guide = engine.WaitFor("Guide").RequireComponent<AimingGuide>();
        var (marker, dots) = (
            engine.WaitFor("Guide/Marker").Transform,
            guide.GetComponentsInChildren<LineRenderer>(true)[0]
        );
        guide.UpdateGuide(guide.Transform.Position, Vector2.UnitY);
        // Aimed straight up, the marker stays PROJECTILE_SIZE plus 10 below Y 144, while the
        // dotted line ends at -400 + 512 = 112.
        Assert.Equal(144 - LevelConstants.PROJECTILE_SIZE - 10, marker.Position.Y, 0.1f);
        Assert.Equal(-400 + 16 * 32, dots.GetPoint(1).Y, 0.1f);

        Hints.PlayAimHint("aim", guide.Transform.Position, guide);
        // The order matters: the sweep must pass -200 on the left and afterwards 200 on the right.
        engine.WaitUntil(() => marker.Position.X < -200);
        engine.WaitUntil(() => marker.Position.X > 200);
        Hints.StopHint("aim");

        Assert.False(dots.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Runs one frame after opening the gallery, so its objects have had a step before a test uses
    /// them. The caller owns the engine and must dispose it.
    /// </summary>
    static TestEngine Open()
    {
        var engine = TestEngine.Start();
        engine.Open("HintGallery");
        engine.Step();
        return engine;
    }
}
