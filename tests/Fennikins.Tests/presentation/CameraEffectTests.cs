/*
 * Checks camera and screen effects by stepping a small staged scene and reading back positions,
 * raised events or drawn pixels. Shake tests get their stage from ShakeAtRest, step it frame by
 * frame to bound the movement, then step past the end to see the rest position return. Effects
 * driven by a timeline are called by hand, OnTimelineStarted before OnTimelineUpdated. The class
 * is itself the event listener, so that one test can record when shake events arrive.
 */
using Tovan;
using TovanStudios.Cameras.DebugTools.GrayscaleContrast;

namespace Fennikins.Tests;

public sealed class CameraEffectTests : IGameEventListener
{
    /// <summary>
    /// Holds the elapsed time at which each shake event arrived, in order of arrival.
    /// </summary>
    readonly List<float> m_Shakes = [];

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On<BoardEvents.TriggerCameraShake>((_, _) => m_Shakes.Add(Time.Elapsed));

    [IsolatedFact]
    public void AShakeEventRepeatsBeyondItsFrames()
    {
        // Two additional shakes 0.5 s apart make three events in all, at 0, 0.5 and 1 s after the
        // first.
        using var stage = Stage.Of(
            "components: { CameraShakeEvent: { m_AdditionalShakes: 2, m_TimeBetweenShakes: 0.5 } }"
        );
        GameEvents.Register(GameEvent.TriggerCameraShake, this);
        var shake = stage.Get<CameraShakeEvent>();

        shake.OnTimelineStarted();
        shake.OnTimelineUpdated(1f);
        // The timeline gets no further update here, so the repeats have to come from the stepping
        // alone.
        stage.StepSeconds(3);

        // Times are taken relative to the first event and rounded to a tenth, so neither the
        // engine's start time nor the length of a frame matters.
        Assert.Equal([0, 0.5, 1], m_Shakes.Select(time => Math.Round(time - m_Shakes[0], 1)));
    }

    /// <summary>A camera shake standing at (10, 5, -10), not yet asked for.</summary>
    static Stage ShakeAtRest(out CameraShake2D shake)
    {
        // The rest differs from zero on all three axes, so a shake that drops an axis to the
        // origin shows up. The caller owns the returned stage and must dispose of it.
        var stage = Stage.Of("position: [10, 5, -10]\ncomponents: { CameraShake2D: {} }");
        shake = stage.Get<CameraShake2D>();
        return stage;
    }

    [IsolatedFact]
    public void ASideToSideShakeStaysOnOneSideOfItsRestAndTwoRequestsAreClampedToOneAfterAFrame()
    {
        using var stage = ShakeAtRest(out var shake);
        var request = new CameraShake2D.CameraShakeWrapper { ShakeDimensions = CameraShake2D.eShakeDimensions.X_ONLY };
        var (first, later) = (new List<Vector3>(), new List<Vector3>());

        // Two requests before the first step add up: that frame may reach 4 to the side (10 to
        // 14), while later frames stay within 2 (10 to 12).
        shake.StartShake(request);
        shake.StartShake(request);
        stage.Step();
        first.Add(shake.Transform.LocalPosition);
        for (var frame = 0; frame < 30; frame++)
        {
            stage.Step();
            later.Add(shake.Transform.LocalPosition);
        }
        stage.StepSeconds(1);

        // Y reads 0 and not its rest of 5 while an X_ONLY shake runs; Z keeps its rest. The final
        // assertion shows that Y comes back with the rest position.
        Assert.All(first, at => Assert.Equal((0f, -10f, true), (at.Y, at.Z, at.X is >= 10 and <= 14)));
        Assert.All(later, at => Assert.Equal((0f, -10f, true), (at.Y, at.Z, at.X is >= 10 and <= 12)));
        Assert.Equal((false, new Vector3(10, 5, -10)), (shake.IsRunning, shake.Transform.LocalPosition));
    }

    [IsolatedTheory]
    [InlineData(CameraShake2D.eShakeDimensions.X_AND_Y)]
    [InlineData(CameraShake2D.eShakeDimensions.Y_ONLY)]
    public void AShakeThrowsItsObjectAboutTheOriginOrUpFromItsRestAndComesBackToRest(
        CameraShake2D.eShakeDimensions dimensions
    )
    {
        using var stage = ShakeAtRest(out var shake);
        var seen = new List<Vector3>();

        shake.StartShake(new() { ShakeDimensions = dimensions });
        for (var frame = 0; frame < 30; frame++)
        {
            stage.Step();
            seen.Add(shake.Transform.LocalPosition);
        }
        stage.StepSeconds(1);

        // X_AND_Y is measured as a distance from the origin, with a little room for rounding.
        // Y_ONLY holds X at 0 and lifts Y from its rest of 5 to at most 7.
        bool Fits(Vector3 at) =>
            at.Z == -10f
            && dimensions switch
            {
                CameraShake2D.eShakeDimensions.X_AND_Y => new Vector2(at.X, at.Y).Length() <= 2.0001f,
                _ => at.X == 0f && at.Y is >= 5f and <= 7f,
            };
        Assert.All(seen, at => Assert.True(Fits(at), $"{at} is outside a {dimensions} shake."));
        // A still object at (0, 5) would pass the Y_ONLY bounds, so more than 20 of the 30
        // positions must differ.
        Assert.True(seen.Distinct().Count() > 20, "The shake hardly moved.");
        Assert.Equal((false, new Vector3(10, 5, -10)), (shake.IsRunning, shake.Transform.LocalPosition));
    }

    // Two requests of 1.5 s hold the shake at full strength for 3 s together, then it wears off in a second and ends
    // where the object stood when it was asked for, not where it stood when made.
    [IsolatedFact]
    public void DurationsAddUpAndHoldFullStrengthAndTheShakeEndsAtTheRestItTook()
    {
        using var stage = ShakeAtRest(out var shake);
        var request = new CameraShake2D.CameraShakeWrapper
        {
            Duration = 1.5f,
            ShakeDimensions = CameraShake2D.eShakeDimensions.X_ONLY,
            ResetInitialPosition = true,
        };
        // Moved before the request, since ResetInitialPosition makes the shake take its rest from
        // where the object stands then.
        shake.Transform.LocalPosition = new Vector3(3, 4, -10);
        var held = new List<float>();

        shake.StartShake(request);
        shake.StartShake(request);
        // One request alone would be spent by now: 1.5 s held and 1 s wearing off make 2.5 s.
        // Movement sampled after this point proves that the durations were added.
        stage.StepSeconds(2.5);
        for (var frame = 0; frame < 24; frame++)
        {
            stage.Step();
            held.Add(shake.Transform.LocalPosition.X);
        }
        stage.StepSeconds(0.5);
        bool isRunningAfterItsDuration = shake.IsRunning;
        stage.StepSeconds(1);

        Assert.All(held, x => Assert.InRange(x, 3f, 5f));
        // The reach at full strength is 2 from the rest at 3, so an X above 4 means more than half
        // of it is left.
        Assert.True(held.Max() > 4f, "The shake had lost its strength before its duration was spent.");
        Assert.True(isRunningAfterItsDuration, "The shake stopped at once when its duration was spent.");
        Assert.Equal((false, new Vector3(3, 4, -10)), (shake.IsRunning, shake.Transform.LocalPosition));
    }

    [IsolatedFact]
    public void AnEasedShakeGoesATenthOfTheWayInAFrameAndTheGlobalPauseHoldsIt()
    {
        using var stage = ShakeAtRest(out var shake);
        var eased = new CameraShake2D.CameraShakeWrapper
        {
            SmoothStep = 6,
            ShakeDimensions = CameraShake2D.eShakeDimensions.X_ONLY,
        };

        shake.StartShake(eased);
        stage.Step();
        // An X_ONLY shake draws Y from its rest of 5 towards 0. A tenth of that way is 0.5, which
        // leaves 4.5 after one step.
        Assert.Equal(4.5f, shake.Transform.LocalPosition.Y, 0.0001f);

        // Little of the shake's one second is left here, so a pause that failed to stop its clock
        // would let it end during the next second.
        stage.StepSeconds(0.9);
        var held = shake.Transform.LocalPosition;
        PauseManager.Instance.Pause();
        stage.StepSeconds(1);
        Assert.Equal((true, held), (shake.IsRunning, shake.Transform.LocalPosition));

        PauseManager.Instance.Resume();
        // One step after resuming must still find the shake running; the position held during the
        // pause would not by itself show that its strength was held too.
        stage.Step();
        Assert.True(shake.IsRunning, "The trauma wore off during the pause.");
    }

    [IsolatedFact]
    public void AScriptedShakeWalksItsOffsetsAndPutsTheCameraBack()
    {
        using var stage = Stage.Of(
            "components: { ScriptedCameraShakeEvent: { m_Frames: [0, 30], m_CameraOffsets: [[0, 0], [10, 0], [10, 20]] } }"
        );
        var (shake, camera) = (stage.Get<ScriptedCameraShakeEvent>(), CameraManager.Instance.MainCamera.Transform);
        // Read before the start, because the offsets are added to this position and the end has to
        // restore it.
        var rest = camera.Position;

        shake.OnTimelineStarted();
        shake.OnTimelineUpdated(0.75f);
        // Three offsets make two legs. At 0.75 the walk is halfway along the second, from (10, 0)
        // to (10, 20), which gives (10, 10).
        Assert.Equal(rest + new Vector3(10, 10, 0), camera.Position);
        shake.OnTimelineUpdated(1f);
        Assert.Equal(rest, camera.Position);
    }

    [IsolatedFact]
    public void ALocalPathIsPlacedByItsObjectWhenAskedAndAWorldPathStaysAsAuthored()
    {
        using var stage = Stage.Of(
            "components: { TweenPath: { m_PathPoints: [[1, 0, 0], [0, 1, 0]], m_IsLocal: true } }"
        );
        var path = stage.Get<TweenPath>();
        (path.Transform.Position, path.Transform.LocalScale) = (new(10, 0, 0), new(2, 2, 2));
        // Scale is applied before position: (1, 0, 0) becomes 2 + 10 = 12 on X, and (0, 1, 0)
        // becomes (10, 2, 0).
        Assert.Equal([new(12, 0, 0), new(10, 2, 0)], path.GetWorldSpaceNodes());

        // Zeroing the first point does not reach the world path, which still returns (1, 0, 0)
        // below.
        path.PathPoints[0] = Vector3.Zero;
        path.IsLocal = false;
        Assert.Equal([new(1, 0, 0), new(0, 1, 0)], path.GetWorldSpaceNodes());
    }

    [IsolatedFact]
    public void TheContrastViewGreysTheScreenUntilToggledOff()
    {
        using var stage = Stage.Of(
            "components: { TovanSprite: { Sprite: UI/Kit#White, Size: [300, 300], color: '#ff0000' } }",
            pixels: true
        );
        CameraManager.Init();

        GrayscaleContrastRendering.Toggle();
        stage.Step();
        // This pixel lies inside the red sprite, as the last assertion confirms by finding pure
        // red there.
        var grey = stage.Capture()[384, 512];
        GrayscaleContrastRendering.Toggle();
        stage.Step();

        // Black also has three equal channels, so R > 0 rules out an empty picture.
        Assert.True(grey.R == grey.G && grey.G == grey.B && grey.R > 0, $"{grey} is no grey.");
        Assert.Equal((Color32)Color.Red, stage.Capture()[384, 512]);
    }

    [IsolatedFact]
    public void ASecondActivationKeepsTheOneContrastCameraThatTheSwitchTurnsOff()
    {
        using var stage = Stage.Of("components: {}");
        CameraManager.Init();

        GrayscaleContrastRendering.Activate();
        GrayscaleContrastRendering.Activate();
        stage.Step();
        // Counted before the switch is turned off; a second effect added by the second activation
        // would make this 2.
        var whileOn = SceneManager.FindAll<GrayscaleContrastEffect>().Count();
        GrayscaleContrastRendering.Toggle();
        stage.Step();

        Assert.Equal((1, false), (whileOn, GrayscaleContrastRendering.IsActive));
        Assert.Empty(SceneManager.FindAll<GrayscaleContrastEffect>());
    }

    [IsolatedFact]
    public void AManagedCameraIsKnownByNameWhileItLives()
    {
        using var stage = Stage.Of("components: { Camera: {}, ManagedCamera: { m_CameraName: Map } }");
        Assert.Same(stage.Get<Camera>(), CameraManager.Instance["Map"]);

        EngineObject.Destroy(stage.Root);
        // The step lets the destruction take effect before the registered names are read.
        stage.Step();

        Assert.DoesNotContain("Map", CameraManager.Instance.RegisteredKeys);
    }
}
