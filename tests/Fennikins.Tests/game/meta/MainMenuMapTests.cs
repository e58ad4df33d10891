using System.Numerics;
using Fennikins.Overworld;
using Tovan;
using Tovan.Initialization;

namespace Fennikins.Tests;

public class MainMenuMapTests
{
    static readonly Vector2 MIDDLE = new(384, 512);

    static (Playthrough Game, MainMenuMapView Map) OpenMap(int revealed = 0)
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.UnlockedMapLocation = revealed;
        SaveManager.Instance.IsMapFTUXComplete = true;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        for (int second = 0; second < 20 && !map.IsChainDone; second++)
            game.StepSeconds(1);
        game.StepSeconds(1);
        return (game, map);
    }

    /// <summary>An open courtyard's fountain throws its drops up every few seconds; a locked one stays still.</summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCourtyardsFountainSpraysOnlyOnceTheCourtyardIsOpen(bool sprays)
    {
        using var game = Playthrough.Start(sprays ? Saves.LateCampaign : null);
        game.WaitForView("SPLASH");
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenDailyBonusFTUX, saves.IsInitialLaunch) = (true, true, false);
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        game.StepSeconds(1);
        var drop = SceneObject.Find("COURTYARD/Spray/Root/Left");
        Assert.Equal(sprays, drop is not null && drop.ActiveInHierarchy);
        if (!sprays)
            return;
        HashSet<float> heights = [];
        for (int frame = 0; frame < 200; frame++)
        {
            game.Step();
            heights.Add(MathF.Round(drop!.Transform.LocalPosition.Y));
        }
        Assert.True(heights.Max() >= 30);
    }

    /// <summary>Very tall screens see more of the map; from a little wider than 9:16 the scene's size stands.</summary>
    [IsolatedTheory]
    [InlineData(0.46f, 625f)]
    [InlineData(0.5f, 610f)]
    [InlineData(9f / 16f, 610f)]
    [InlineData(0.6f, 512f)]
    public void TheCameraIsSizedByTheScreensShape(float aspect, float size)
    {
        using var engine = TestEngine.Start();
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Aspect, camera.OrthographicSize) = (aspect, 512f);
        MainMenuMapView.FitCamera(camera);
        Assert.Equal(size, camera.OrthographicSize);
    }

    /// <summary>The map's scene loaded by itself, with no flow manager, starts what it needs and opens its hubs.</summary>
    [IsolatedFact]
    public void TheSceneOpenedOnItsOwnOpensTheMapOnItsHubs()
    {
        using var engine = TestEngine.Start();
        InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch("Map");
        var map = engine.WaitFor("/Map").GetComponent<MainMenuMapView>()!;
        engine.WaitUntil(() => map.State == View.eStateId.OPENED, what: "the map to open");
        Assert.False(ConfigurationManager.IsInstanceNull);
        Assert.False(CameraManager.IsInstanceNull);
        Assert.All(map.Locations, location => Assert.NotNull(location.Button));
    }

    /// <summary>The scene chains every follow-up once, from the tour to the end, with nothing left out.</summary>
    [IsolatedFact]
    public void TheChainRunsEachFollowUpOnceAndEndsWithTheEndState()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        var order = map.Chain!.ChainOrder;
        var all = eMainMenuMapStateId.SHOW_ALL_LOCATION_FTUX_STATE.Values.Select(value => value.Value);
        Assert.Equal(all.Order(), order.Order());
        Assert.Equal(eMainMenuMapStateId.SHOW_ALL_LOCATION_FTUX_STATE, order[0]);
        Assert.Equal(eMainMenuMapStateId.END_STATE, order[^1]);
        Assert.True(map.IsChainDone);
    }

    /// <summary>
    /// The map's tune takes over from whatever played before it: a base track left playing under the screen before
    /// stops, and a tune that was to play once (as a jingle asks) loops again.
    /// </summary>
    [IsolatedFact]
    public void TheMapsTuneStopsTheBaseTrackAndLoops()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.IsMapFTUXComplete = true;
        var audio = AudioManager.Instance!;
        audio.PlayOverworldMusic(eLocationId.CLASSROOM_1);
        audio.SetMusicAsLooping(false);
        var baseTrack = game.WaitFor("MusicSources/UIMusic").RequireComponent<AudioSource>();
        Assert.True(baseTrack.IsPlaying);

        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        game.StepSeconds(3);

        Assert.False(baseTrack.IsPlaying);
        Assert.Equal("HRMFK_Music_Map", audio.PlayingMusicClipName);
        Assert.True(audio.PlayingMusicAudioSource.Loop);
    }

    /// <summary>The map's own scenery starts with the map: its clouds drift and its flitterbugs flutter.</summary>
    [IsolatedFact]
    public void TheMapsMovingSceneryRunsFromItsOpening()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        Transform moving = map.SceneObject.Transform.Find("Moving")!;
        Transform cloud = moving.Find("Cloud1/Cloud")!;
        float before = cloud.LocalPosition.X;
        game.StepSeconds(2);

        Assert.NotEqual(before, cloud.LocalPosition.X);
        Assert.All(
            moving.SceneObject.GetComponentsInChildren<BaseMovableBackgroundElement>(),
            element => Assert.True(element.IsMoving, element.SceneObject.Name)
        );
    }

    /// <summary>
    /// A hub's own scenery is off while the hub is locked and runs once it is live, and a live hub's button carries
    /// the hub's id, by which the map finds where to close its circle.
    /// </summary>
    [IsolatedFact]
    public void ALockedHubsSceneryStaysOffUntilTheHubIsLive()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        MainMenuMapLocation forest = map.Locations.Single(location => location.LocationId == "FOREST_PATH");
        SceneObject flitter = forest.SceneObject.Transform.Find("Moving/Flitter")!.SceneObject;
        Assert.False(forest.IsRevealed);
        Assert.False(flitter.ActiveSelf);
        Assert.True(string.IsNullOrEmpty(forest.Button.m_ActionKey));

        forest.OnUnlockDone();
        game.StepSeconds(1);

        Assert.True(flitter.ActiveInHierarchy);
        Assert.True(flitter.RequireComponent<BaseMovableBackgroundElement>().IsMoving);
        Assert.Equal("FOREST_PATH", forest.Button.m_ActionKey);
    }

    static float CameraY => CameraManager.Instance.MainCamera.Transform.Position.Y;

    [IsolatedFact]
    public void AFlickCoastsOnEvenWhenTheMouseRestsBeforeItLetsGoButAHeldFingerDoesNot()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        game.MoveTo(MIDDLE);
        map.ScrollController.MoveTo(map.Locations[1].ScrollToTarget);
        game.Press(MIDDLE);
        for (int frame = 1; frame <= 6; frame++)
            game.MoveTo(MIDDLE + new Vector2(0, 25 * frame));
        game.MoveTo(MIDDLE + new Vector2(0, 150));
        game.Release(MIDDLE + new Vector2(0, 150));
        float released = CameraY;
        Assert.True(map.ScrollController.IsCoasting);
        game.StepSeconds(1.5f);
        Assert.False(map.ScrollController.IsCoasting);
        Assert.True(CameraY < released - 40, $"coasted from {released} to {CameraY}");

        // A real mouse: a move every third frame, and a rest of four frames before it lets go, so that the last move
        // is already where it lets go.
        map.ScrollController.MoveTo(map.Locations[1].ScrollToTarget);
        game.Press(MIDDLE);
        for (int move = 1; move <= 3; move++)
        {
            game.MoveTo(MIDDLE + new Vector2(0, 60 * move));
            game.Step(2);
        }
        game.Step(1);
        game.Release(MIDDLE + new Vector2(0, 180));
        released = CameraY;
        game.StepSeconds(1.5f);
        Assert.True(CameraY < released - 40, $"a mouse's flick coasted from {released} to {CameraY}");

        game.Press(MIDDLE);
        game.MoveTo(MIDDLE + new Vector2(0, 60));
        game.StepSeconds(0.3f);
        game.Release(MIDDLE + new Vector2(0, 60));
        float held = CameraY;
        game.StepSeconds(1);
        Assert.Equal(held, CameraY, 0.01f);
    }

    [IsolatedFact]
    public void TheCameraNeverShowsBeyondTheMap()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        Bounds ground = map.SceneObject.Transform.Find("Ground")!.SceneObject.RequireComponent<Renderer>().Bounds;
        float half = CameraManager.Instance.MainCamera.OrthographicSize;
        foreach (float direction in new[] { 1f, -1f })
        {
            for (int flick = 0; flick < 6; flick++)
                game.Drag(MIDDLE, MIDDLE + new Vector2(0, 400 * direction), frames: 4);
            game.StepSeconds(2);
            Assert.InRange(CameraY, ground.Min.Y + half - 0.01f, ground.Max.Y - half + 0.01f);
        }
        Assert.Equal(map.ScrollController.ClampPosition(new(float.NaN, 1e6f, 0)).Y, ground.Max.Y - half, 0.01f);
    }

    /// <summary>
    /// A coordinate that is not a number keeps the camera's own; on a map narrower than the view the bounds cross, and a
    /// point left of the lower one takes it while any other takes the upper one.
    /// </summary>
    [IsolatedFact]
    public void APlaceThatIsNotANumberKeepsTheCamerasOwnAndANarrowMapPinsItToABound()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        MapCameraScrollController scroll = map.ScrollController;
        Camera camera = CameraManager.Instance.MainCamera;
        scroll.MoveTo(map.Locations[1].ScrollToTarget);
        Vector3 here = camera.Transform.Position;
        Assert.Equal(here, scroll.ClampPosition(new(float.NaN, float.NaN, 99f)));

        var bounds = map.SceneObject.Transform.Find("ScrollBounds")!.SceneObject.RequireComponent<BoxCollider>();
        bounds.Size = bounds.Size with { X = 100f };
        float halfView = camera.OrthographicSize * camera.Aspect;
        float lower = bounds.Bounds.Min.X + halfView;
        float upper = bounds.Bounds.Max.X - halfView;
        Assert.True(lower > upper);
        foreach (
            (float x, float pinned) in new[] { (lower - 1f, lower), (0f, lower), (lower, upper), (lower + 500f, upper) }
        )
            Assert.Equal(pinned, scroll.ClampPosition(new(x, here.Y, 0f)).X, 0.01f);
    }

    [IsolatedFact]
    public void AnAutomaticScrollLandsOnItsTargetWithTheMotesAndOneOnTheCameraEndsAtOnce()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        MapCameraScrollController scroll = map.ScrollController;
        Transform motes = map.SceneObject.Transform.Find("Ambience")!;
        float motesZ = motes.Position.Z;
        Vector3 target = scroll.ClampPosition(new(0, 600, 0));
        int calls = 0;

        scroll.AutoScrollTo(target, () => calls++, 0.5f, EaseType.QuadInOut);
        game.WaitUntil(() => calls > 0, what: "the scroll to arrive");
        Vector3 camera = CameraManager.Instance.MainCamera.Transform.Position;
        Assert.True(Vector2.DistanceSquared(camera.AsVector2(), target.AsVector2()) < 1e-10f, $"{camera} for {target}");
        Assert.Equal(new Vector3(camera.X, camera.Y, motesZ), motes.Position);
        Assert.Equal(0f, scroll.AutoScrollRatio);

        scroll.AutoScrollTo(camera, () => calls++, 0.5f, EaseType.QuadInOut);
        game.Step();
        Assert.Equal((2, false), (calls, scroll.IsAutoScrolling));
    }

    [IsolatedFact]
    public void ADecorationSwaysAboutZAloneAndTheShorterWayAcrossNought()
    {
        using var stage = Stage.Of(
            """
            components: { MapRotationAnimation: { m_Duration: 0.11, m_StartAngle: -5, m_EndAngle: 5 } }
            """
        );
        var sway = stage.Get<MapRotationAnimation>();
        sway.Transform.LocalEulerAngles = new(10, 20, 0);
        sway.Initialize();
        sway.PlayImmediate();
        // A swing of 0.11 s passes its end between two frames: the frame after lands on the end angle itself.
        (float lowest, float highest) = (360f, -360f);
        for (int frame = 0; frame < 120; frame++)
        {
            stage.Step();
            Vector3 angles = sway.Transform.LocalEulerAngles;
            Assert.Equal(10f, angles.X, 0.01f);
            Assert.Equal(20f, angles.Y, 0.01f);
            float z = angles.Z > 180f ? angles.Z - 360f : angles.Z;
            Assert.InRange(z, -5.01f, 5.01f);
            (lowest, highest) = (MathF.Min(lowest, z), MathF.Max(highest, z));
        }
        Assert.Equal(-5f, lowest, 0.01f);
        Assert.Equal(5f, highest, 0.01f);
    }

    /// <summary>A decoration's clip plays its delay after it was started, and again every delay only when it loops.</summary>
    [IsolatedTheory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void ADecorationsClipPlaysAfterItsDelayAndAgainOnlyWhenItLoops(bool loop, int starts)
    {
        using var stage = Stage.Of(
            $$"""
            components:
              Animator: { Clips: { Hop: { length: 0.2, Root.dy: { 0: 0, 0.1: 10, 0.2: 0 } } } }
              TovanAnimator: { m_PlayAutomatically: false }
              MainMenuMapAnimator: { m_Animation: ., m_AnimationName: Hop, m_Delay: 0.5, m_Loop: {{loop.ToString().ToLowerInvariant()}} }
            children: [{ name: Root }]
            """
        );
        var animator = stage.Get<MainMenuMapAnimator>();
        Transform root = animator.Transform.Find("Root")!;
        animator.Initialize();
        animator.PlayAnimation();
        (int seen, bool rising, int firstFrame) = (0, false, -1);
        for (int frame = 1; frame <= 174; frame++)
        {
            stage.Step();
            bool up = root.LocalPosition.Y > 0.5f;
            if (up && !rising)
                (seen, firstFrame) = (seen + 1, firstFrame < 0 ? frame : firstFrame);
            rising = up;
        }
        Assert.Equal(starts, seen);
        Assert.InRange(firstFrame, 30, 33);
    }

    [IsolatedFact]
    public void ARevealedHubTravelsIntoTheOverworldAndALockedOneStaysGrey()
    {
        var (game, map) = OpenMap(revealed: 1);
        using var _ = game;
        MainMenuMapLocation hallway = map.Locations[0];
        MainMenuMapLocation courtyard = map.Locations[1];
        Assert.True(hallway.IsRevealed);
        Assert.False(courtyard.IsRevealed);
        Assert.Equal(
            MainMenuMapLocation.DESATURATE_SHADER,
            SceneObject.Find("COURTYARD/Visual")!.RequireComponent<Renderer>().SharedMaterial!.Shader.Name
        );
        Assert.False(SceneObject.Find("HALLWAY_1/Lock")?.ActiveInHierarchy ?? false);

        map.ScrollController.MoveTo(courtyard.ScrollToTarget);
        game.StepSeconds(0.2f);
        game.Tap("COURTYARD/Visual");
        game.StepSeconds(0.5f);
        Assert.Equal("MAP", FlowManager.Instance.CurrentView?.Key);

        map.ScrollController.MoveTo(hallway.ScrollToTarget);
        game.StepSeconds(0.2f);
        Vector2 onHallway = game.PointOf("HALLWAY_1/Visual");
        game.Drag(onHallway, onHallway - new Vector2(0, 120), frames: 3);
        game.StepSeconds(0.5f);
        Assert.Equal("MAP", FlowManager.Instance.CurrentView?.Key);

        map.ScrollController.MoveTo(hallway.ScrollToTarget);
        game.StepSeconds(2);
        game.Tap("HALLWAY_1/Visual");
        game.WaitUntil(() => FlowManager.Instance.LastUsedActionKey == "GO_TO_OVERWORLD");
    }

    /// <summary>
    /// The map's hint ripples on the hub's icon, a pin over its picture that lets a tap through: a tap there travels
    /// as one on the picture does, rather than on the empty map behind the pin.
    /// </summary>
    [IsolatedFact]
    public void ATapOnTheIconThatTheHintRipplesOnTravels()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        MainMenuMapView map = OpenPastItsLessons(game);
        var icon = Assert.IsType<HintIcon>(map.Locations[0].NavHint);
        game.WaitUntil(() => HintManager.Instance.IsPlaying(MainMenuMapView.RIPPlE_HINT_ID), what: "the ripple");
        Assert.False(icon.Collider.Enabled);
        game.Tap(ScreenPoints.MiddleOf(icon.Collider.SceneObject) + new Vector2(0, 30));
        game.WaitUntil(() => FlowManager.Instance.LastUsedActionKey == "GO_TO_OVERWORLD", what: "the travel");
    }

    /// <summary>
    /// Once the follow-ups are over the ripple starts on the furthest icon after its delay, whether or not the player
    /// keeps dragging the map meanwhile, and stops when a popup takes the focus.
    /// </summary>
    [IsolatedFact]
    public void TheInactivityRippleStartsAfterItsDelayAndStopsWithTheFocus()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        MainMenuMapView map = OpenPastItsLessons(game);

        for (int drag = 0; drag < 12; drag++)
        {
            Assert.False(HintManager.Instance.IsPlayingAny<RippleHint>());
            game.Drag(MIDDLE, MIDDLE + new Vector2(0, drag % 2 == 0 ? 60 : -60), frames: 3);
            game.StepSeconds(1f);
        }
        game.StepSeconds(4f);
        Assert.True(HintManager.Instance.IsPlayingAny<RippleHint>());

        map.LoseFocus([]);
        Assert.False(HintManager.Instance.IsPlaying(MainMenuMapView.RIPPlE_HINT_ID));
    }

    /// <summary>
    /// A second tap during the lock's shake is ignored, so the lock comes back to where it rests and the next tap
    /// after the shake shakes it again, with its sound.
    /// </summary>
    [IsolatedFact]
    public void ALockedHubsLockShakesOncePerShakeAndComesBackToRest()
    {
        var (game, map) = OpenMap(revealed: 1);
        using var _ = game;
        map.ScrollController.MoveTo(map.Locations[1].ScrollToTarget);
        game.StepSeconds(0.2f);
        Transform lockTransform = SceneObject.Find("COURTYARD/Lock")!.Transform;
        Vector3 rest = lockTransform.LocalPosition;

        for (int shake = 0; shake < 2; shake++)
        {
            AudioManager.Instance!.StopUISFX();
            game.Tap("COURTYARD/Visual");
            game.Step(2);
            Assert.True(AudioManager.Instance.IsUISFXPlaying);
            Assert.NotEqual(rest, lockTransform.LocalPosition);
            game.Tap("COURTYARD/Visual");
            game.StepSeconds(0.6f);
            Assert.Equal(rest, lockTransform.LocalPosition);
            Assert.False(map.Locations[1].IsRevealed);
        }
        Assert.Equal("MAP", FlowManager.Instance.CurrentView?.Key);
    }

    [IsolatedFact]
    public void AnAutomaticScrollToWhereTheCameraIsEndsOnItsFirstFrame()
    {
        var (game, map) = OpenMap();
        using var _ = game;
        int done = 0;
        map.ScrollController.AutoScrollTo(
            CameraManager.Instance.MainCamera.Transform.Position,
            () => done++,
            1f,
            EaseType.Linear
        );
        game.Step(1);
        Assert.Equal(1, done);
        map.ScrollController.AutoScrollTo(map.Locations[2].ScrollToTarget, () => done++, 1f, EaseType.Linear);
        game.StepSeconds(3);
        Assert.Equal(2, done);
    }

    /// <summary>The map with one place open, its lessons seen and its follow-ups over.</summary>
    /// <summary>
    /// The hallway shows the next mission's icon. An avatar in a room of the hallway stays there when the hallway is
    /// tapped, and the overworld opens in that room; one in another hub's room is placed in the hallway.
    /// </summary>
    [IsolatedTheory]
    [InlineData("CLASSROOM_1", "CLASSROOM_1")]
    [InlineData("HALLWAY_1", "HALLWAY_1")]
    [InlineData("THISTLE_CLASSROOM", "HALLWAY_1")]
    public void TravellingKeepsTheAvatarInARoomOfTheHubAndPlacesItThereOtherwise(string from, string opens)
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        MainMenuMapView map = OpenPastItsLessons(game);
        Assert.NotNull(map.Locations[0].NavHint);
        AvatarProgression.Instance.Location = from;

        map.ScrollController.MoveTo(map.Locations[0].ScrollToTarget);
        game.StepSeconds(0.5f);
        game.Tap("HALLWAY_1/Visual");
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView is OverworldView { Location: not null },
            what: "the overworld"
        );

        var overworld = (OverworldView)FlowManager.Instance.CurrentView!;
        Assert.Equal(opens, overworld.Location.LocationId.Value);
        Assert.Equal(opens, AvatarProgression.Instance.Location.Value);
    }

    static MainMenuMapView OpenPastItsLessons(Playthrough game)
    {
        game.WaitForView("SPLASH");
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenQuestsMapFtux, saves.HasSeenDailyBonusFTUX) = (true, true, true);
        (saves.IsInitialLaunch, saves.UnlockedMapLocation) = (false, 1);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => map.IsChainDone, what: "the map's follow-ups");
        return map;
    }
}
