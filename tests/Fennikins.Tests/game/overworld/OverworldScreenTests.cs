using System.Numerics;
using Fennikins.Overworld;
using Playtest;
using Tovan;
using Tovan.Initialization;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

/// <summary>The overworld played with touches: walking, its camera, doors both ways, and coming back after a restart.</summary>
public class OverworldScreenTests
{
    static void Visit(Playthrough game, eLocationId location) => OverworldVisit.Open(game, location);

    const string LateMission = "FLORENZA_MISSION1";

    static OverworldView Screen => (OverworldView)FlowManager.Instance.CurrentView!;

    static PlayableCharacterController Player => Screen.Player;

    static Playthrough StartLate(string? dataFolder = null, bool pixels = false)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = dataFolder, Pixels = pixels });
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil(LateMission);
        SaveManager.Instance.SkipAllFTUX();
        return game;
    }

    /// <summary>A late campaign with the avatar standing in the first hallway.</summary>
    static Playthrough StandInTheHallway()
    {
        var game = StartLate();
        Visit(game, eLocationId.HALLWAY_1);
        WaitUntilStanding(game);
        return game;
    }

    static Vector2 ScreenPointOf(Vector3 world) => CameraManager.Instance.MainCamera.WorldToScreen(world).XY();

    /// <summary>A point on the floor in front of the avatar, below every character, door and spot.</summary>
    static Vector2 FloorPoint(float x) => ScreenPointOf(new Vector3(x, FloorY, 0));

    const float FloorY = -450;

    static void WaitUntilStanding(Playthrough game) =>
        game.WaitUntil(() => !Player.IsMoving && Player.CurrentSpeed == 0f, what: "the avatar, standing");

    [IsolatedFact]
    public void TheSceneOpenedOnItsOwnLoadsTheAvatarsLocation()
    {
        using var engine = TestEngine.Start();
        InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch("Overworld");
        var view = engine.WaitFor("/Overworld").GetComponent<OverworldView>()!;
        engine.WaitUntil(() => view.Location.LocationData is not null, what: "the location, built");

        Assert.False(LocationManager.IsInstanceNull);
        Assert.Equal(AvatarProgression.Instance.Location, view.Location.LocationId);
        Assert.NotEmpty(view.Location.AllEntities);
    }

    /// <summary>
    /// A location's template built while the screen before stands opens that location only: the overworld opening
    /// another shows its own and lets the one built ahead go.
    /// </summary>
    [IsolatedFact]
    public void ALocationBuiltAheadOpensThatLocationAndNoOther()
    {
        using var game = StartLate();
        (eLocationId Built, eLocationId Opened)[] visits =
        [
            (eLocationId.HALLWAY_1, eLocationId.COURTYARD),
            (eLocationId.HALLWAY_1, eLocationId.HALLWAY_1),
        ];
        foreach (var (built, opened) in visits)
        {
            Location.Prepare(built);
            Assert.NotNull(Location.PreparedTemplate);
            Visit(game, opened);
            Assert.Equal($"{opened.Value}(Clone)", Screen.Location.LocationObject?.Name);
            Assert.Null(Location.PreparedTemplate);
        }
    }

    [IsolatedFact]
    public void CharactersAndDoorsStandOneStepNearerEachAndSpotsKeepTheirDepthAlsoAfterAReload()
    {
        using var game = StartLate();
        Visit(game, eLocationId.HALLWAY_1);
        var location = Screen.Location;
        for (int pass = 0; pass < 2; pass++)
        {
            float npcZ = location.LocationInfo!.NPC_Z;
            var stacked = location.AllEntities.Where(entity => entity.RecordData is not HiddenItemEntityData).ToList();
            var spots = location.AllEntities.Where(entity => entity.RecordData is HiddenItemEntityData).ToList();
            Assert.True(stacked.Count >= 3 && spots.Count >= 1, $"{stacked.Count} stacked, {spots.Count} spots");
            Assert.Equal(stacked.Select((_, n) => npcZ - n), stacked.Select(entity => entity.Transform.Position.Z));
            Assert.All(spots, spot => Assert.Equal(spot.RecordData!.Position.Z, spot.Transform.Position.Z));
            location.ReloadEntities(eLocationId.HALLWAY_1.Value);
        }
    }

    [IsolatedFact]
    public void ATapWalksThereAHoldFollowsTheFingerAndTheCameraKeepsWithinTheLimits()
    {
        using var game = StandInTheHallway();
        float start = Player.Transform.Position.X;

        // A tap far to the right walks there, on the walking line.
        game.Tap(FloorPoint(start + 300));
        WaitUntilStanding(game);
        Assert.Equal(start + 300, Player.Transform.Position.X, 0.5f);
        Assert.Equal(Screen.AlignPosition(Vector3.Zero, true, true).Y, Player.Transform.Position.Y, 0.01f);
        Assert.False(Player.IsFacingLeft);

        // Held, the avatar steers after the finger; let go, it stops where it stands.
        Vector2 left = FloorPoint(Player.Transform.Position.X - 350);
        game.Press(left);
        game.StepSeconds(1);
        Assert.True(Player.IsMoving);
        Assert.True(Player.IsFacingLeft);
        game.Release(left);
        game.Step(2);
        float stopped = Player.Transform.Position.X;
        game.StepSeconds(0.5);
        Assert.Equal(stopped, Player.Transform.Position.X, 0.5f);

        // Walked to the far left, the avatar stops half its width inside the limit, and the view's edge is the limit.
        Player.MoveToSpeed(new Vector3(-5000, 0, 0), 500f, false);
        WaitUntilStanding(game);
        Location location = Screen.Location;
        Assert.Equal(location.PlayerLeftLimit!.Value.X + Player.AvatarWidth / 2, Player.Transform.Position.X, 0.5f);
        Camera gui = CameraManager.Instance.GUICamera!;
        float viewLeft = CameraManager.Instance.MainCamera.Transform.Position.X - gui.OrthographicSize * gui.Aspect;
        Assert.Equal(location.LeftLimit!.Position.X, viewLeft, 0.5f);

        // Steered on into the limit, it stands there idle rather than trotting on the spot.
        Vector2 beyond = FloorPoint(Player.Transform.Position.X) with
        {
            X = 1,
        };
        game.Press(beyond);
        game.StepSeconds(1);
        var states = SceneManager.FindAll<PlayableCharacterContext>().Single();
        Assert.Equal((0f, eCharacterStateId.IDLE_STATE.Value), (Player.CurrentSpeed, states.CurrentState?.StateId));
        game.Release(beyond);
    }

    /// <summary>
    /// With the following off, as a reveal has it, the camera stays where it was put while the avatar walks on; on
    /// again, it is back on the avatar at the next frame, within the location's limits.
    /// </summary>
    [IsolatedFact]
    public void WithTheFollowingOffTheCameraStaysAsTheAvatarWalksAndOnAgainItIsBackOnTheAvatar()
    {
        using var game = StandInTheHallway();
        OverworldCameraController follow = Player.CameraController;
        follow.KeptInView = null;
        game.StepSeconds(1);
        Transform camera = CameraManager.Instance.MainCamera.Transform;
        Camera gui = CameraManager.Instance.GUICamera!;
        float half = gui.OrthographicSize * gui.Aspect;
        Location location = Screen.Location;
        var (lower, upper) = (location.LeftLimit!.Position.X + half, location.RightLimit!.Position.X - half);

        follow.ShouldUpdate = false;
        Vector3 held = camera.Position;
        float goal = Math.Clamp(Player.Transform.Position.X + 500, lower, upper);
        Player.MoveToSpeed(new Vector3(goal, 0, 0), 500f, false);
        WaitUntilStanding(game);
        Assert.Equal(held, camera.Position);

        follow.ShouldUpdate = true;
        game.Step();
        float expected = Math.Clamp(Player.Transform.Position.X, lower, upper);
        Assert.NotEqual(held.X, expected, 1f);
        Assert.Equal(expected, camera.Position.X, 0.5f);
        Assert.Equal((held.Y, held.Z), (camera.Position.Y, camera.Position.Z));
    }

    /// <summary>
    /// The avatar walks over the townsfolk freely; left standing on the one it talked to, it comes back from the dialog
    /// beside them, on the side it stood on, rather than in front of them, and left where the screen cut them, it
    /// comes back near enough for all of them to show.
    /// </summary>
    [IsolatedTheory]
    [InlineData(-40f, -200f)]
    [InlineData(-300f, -220f)]
    public void BackFromATownsfolksDialogTheAvatarStandsBesideThemNotOnThem(float left, float beside)
    {
        using var game = Playthrough.Start();
        StandInTheHallwayBeforeJujusFirstMission(game);
        float at = Juju().Transform.Position.X;
        // Walked onto Juju, as a held finger takes it, or stopped short of him, where the screen cuts him.
        Player.MoveToSpeed(Player.Transform.Position with { X = at + left }, 500f, allowY: false);
        game.WaitUntil(() => MathF.Abs(Player.Transform.Position.X - (at + left)) < 1f && !Player.IsMoving);

        game.Tap(ScreenPoints.MiddleOf(Juju().SceneObject.Transform.Find("Button")!.SceneObject));
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        game.WaitUntil(() => TopHUDController.Instance.IsBackButtonEnabled && TouchManager.Instance.IsHandlingTouches);
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView(FlowConstants.OVERWORLD_VIEW_KEY);
        WaitUntilStanding(game);
        game.Step(2);
        Assert.Equal(at + beside, Player.Transform.Position.X, 10f);
        var camera = CameraManager.Instance.MainCamera;
        float half = camera.OrthographicSize * camera.Aspect;
        float middle = camera.Transform.Position.X;
        var drawn = OverworldUtilities.GetRendererBounds(Juju().SceneObject);
        Assert.True(
            drawn.Min.X >= middle - half && drawn.Max.X <= middle + half,
            $"Juju drawn from {drawn.Min.X} to {drawn.Max.X}, the screen from {middle - half} to {middle + half}"
        );
    }

    /// <summary>
    /// Over a townsfolk with another 200 off on the side it stood on, the avatar takes the other side; with others on
    /// both sides it does not step at all; it never lands within 200 of another townsfolk.
    /// </summary>
    [Theory]
    [InlineData(-40f, new[] { -200f }, 200f)]
    [InlineData(40f, new[] { 200f }, -200f)]
    [InlineData(-40f, new[] { -200f, 200f }, null)]
    [InlineData(-40f, new[] { 400f }, -200f)]
    public void BackOverATownsfolkWithAnotherBesideTheAvatarStepsToTheFreeSideOrStays(
        float standing,
        float[] others,
        float? spot
    )
    {
        List<float> shown = [0f, .. others];
        var stepped = OverworldView.StepAside(standing, shown);
        Assert.Equal((0f, spot), stepped);
        if (stepped?.Spot is { } x)
            Assert.All(others, other => Assert.True(MathF.Abs(other - x) >= OverworldView.BESIDE_TOWNSFOLK));
    }

    /// <summary>
    /// Standing where the screen would cut the townsfolk who offers the next mission, as after walking to a treat
    /// beside Juju, the camera leans until they show whole with the avatar whole too; walked far off, it comes back
    /// onto the avatar, and it never leans towards a townsfolk who offers nothing yet. The more-apps button, low on the
    /// left, steps aside while the figure leaned to stands where it is drawn (it once stood over Juju's feet).
    /// </summary>
    [IsolatedFact]
    public void StandingWhereTheScreenCutsTheNextTownsfolkTheCameraLeansUntilTheyShowWhole()
    {
        using var game = Playthrough.Start();
        StandInTheHallwayBeforeJujusFirstMission(game);
        game.WaitUntil(
            () => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible(),
            what: "the button"
        );
        var hub = TovanNetworkHubButtonManager.Instance.Button!;
        game.StepSeconds(1);
        var hubPlace = ButtonBounds(hub);
        var juju = Juju();
        float at = juju.Transform.Position.X;
        var camera = CameraManager.Instance.MainCamera;
        float half = camera.OrthographicSize * camera.Aspect;
        bool Whole(SceneObject figure)
        {
            var drawn = OverworldUtilities.GetRendererBounds(figure);
            float middle = camera.Transform.Position.X;
            return drawn.Min.X >= middle - half && drawn.Max.X <= middle + half;
        }

        foreach (float side in new[] { 370f, -370f })
        {
            Player.MoveToSpeed(Player.Transform.Position with { X = at + side }, 500f, allowY: false);
            WaitUntilStanding(game);
            game.StepSeconds(1);
            Assert.True(
                Whole(juju.SceneObject),
                $"Juju at {at}, the avatar at {Player.Transform.Position.X}, the camera at {camera.Transform.Position.X}"
            );
            Assert.True(
                Whole(Player.SceneObject),
                $"the avatar at {Player.Transform.Position.X}, the camera at {camera.Transform.Position.X}"
            );
            // Leaned to Juju on the left, he stands where the more-apps button is drawn: it steps aside for him, and
            // comes back once he is off its place (the second stand, where he is on the right).
            bool under = Overlap(juju.SceneObject, hubPlace);
            Assert.Equal(side > 0f, under);
            Assert.Equal(under, !hub.GetComponentsInChildren<Renderer>().Any(renderer => renderer.Enabled));
            Assert.Equal(under, !hub.Button.IsActive());
        }

        Player.MoveToSpeed(Player.Transform.Position with { X = at + 1200f }, 500f, allowY: false);
        WaitUntilStanding(game);
        game.StepSeconds(1);
        Assert.Equal(0f, Player.CameraController.Lead);
    }

    /// <summary>
    /// The more-apps button slides in from beyond the left edge, and in the theatre Florenza waits off screen on that
    /// side, where the slide begins. A townsfolk that is not drawn does not send the button aside: it shows and takes
    /// touches in the usual window, and still does once the window has turned wide.
    /// </summary>
    [IsolatedFact]
    public void InTheTheatreTheMoreAppsButtonShowsThoughATownsfolkWaitsOffScreenWhereItSlidesIn()
    {
        using var game = StartLate();
        Visit(game, eLocationId.THEATRE);
        WaitUntilStanding(game);
        var camera = CameraManager.Instance.MainCamera;
        float left = camera.Transform.Position.X - camera.OrthographicSize * camera.Aspect;
        Assert.Contains(
            Screen.Location.AllChallengeEntities,
            entity => OverworldUtilities.GetRendererBounds(entity.SceneObject).Max.X < left
        );
        game.WaitUntil(
            () => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible(),
            what: "the button"
        );
        var hub = TovanNetworkHubButtonManager.Instance.Button!;
        foreach (var (width, height) in new[] { (768, 1024), (1820, 1024) })
        {
            game.ResizeWindow(width, height);
            game.StepSeconds(2);
            Assert.True(
                hub.GetComponentsInChildren<Renderer>().Any(renderer => renderer.Enabled),
                $"the button's pictures in a {width} by {height} window"
            );
            Assert.True(hub.Button.IsActive(), $"the button's touch in a {width} by {height} window");
        }
    }

    /// <summary>
    /// A tap on the avatar's own body moves nothing; every movement ends with one report, also one cut short by a
    /// stop, and a stop of a standing avatar reports nothing; half a door walk calls its handlers once, and one added
    /// after that half waits for the next walk.
    /// </summary>
    [IsolatedFact]
    public void ATapOnTheAvatarsBodyMovesNothingAndEachMovementEndsOnceAsDoesHalfADoorWalk()
    {
        using var game = StandInTheHallway();
        var (ends, halves) = (0, 0);
        Player.OnFennikMoveEnd += () => ends++;
        float x = Player.Transform.Position.X;

        game.Tap(FloorPoint(x + Player.AvatarWidth * PlayableCharacterController.AVATAR_BODY_DEAD_ZONE_RATIO * 0.4f));
        Player.Stop();
        game.StepSeconds(0.5);
        Assert.Equal((x, 0), (Player.Transform.Position.X, ends));

        game.Tap(FloorPoint(x + 300));
        game.StepSeconds(0.3);
        Assert.True(Player.IsMoving);
        Player.Stop();
        game.Step(3);
        Assert.Equal(1, ends);

        Player.OnMidDoorTransition += () => halves++;
        Vector3 at = Player.Transform.Position;
        Player.MoveToDoor(at, at + new Vector3(100, 0, 0), at + new Vector3(200, 0, 0), 400f);
        game.StepSeconds(0.35);
        Assert.Equal(1, halves);
        Player.OnMidDoorTransition += () => halves += 10;
        WaitUntilStanding(game);
        Assert.Equal((1, 2, at.X + 200), (halves, ends, Player.Transform.Position.X));
    }

    /// <summary>Leaving the game, switching the avatar off and the top bar's avatar button each stop a walk where it is.</summary>
    [IsolatedTheory]
    [InlineData("leave")]
    [InlineData("switch off")]
    [InlineData("avatar button")]
    public void AWalkStopsWhereItIsWhenTheGameIsLeftTheAvatarSwitchedOffOrItsButtonTapped(string stop)
    {
        using var game = StartLate();
        // On the player's road the top bar comes with the map, before the overworld.
        _ = TopHUDController.Instance;
        Visit(game, eLocationId.HALLWAY_1);
        game.WaitUntil(() => OverworldVisit.IsAtRest(FlowManager.Instance), what: "the overworld at rest");
        WaitUntilStanding(game);
        // The avatar button opens the rank card over the screen, so the avatar is held from the start.
        PlayableCharacterController player = Player;
        player.MoveToSpeed(player.Transform.Position + new Vector3(400, 0, 0), 200f, allowY: false);
        game.StepSeconds(0.3);
        Assert.True(player.IsMoving);

        if (stop == "leave")
            game.Leave(TimeSpan.FromSeconds(1));
        else if (stop == "switch off")
            player.SetEnable(false);
        else
            game.Tap("Info/Avatar");
        game.Step(2);
        float x = player.Transform.Position.X;
        game.StepSeconds(0.5);
        Assert.Equal((x, 0f, false), (player.Transform.Position.X, player.CurrentSpeed, player.IsMoving));
    }

    /// <summary>
    /// A steering finger starts the avatar at its slowest and, held at the screen's edge, brings it to full speed as
    /// the ramp runs out.
    /// </summary>
    [IsolatedFact]
    public void AFingerHeldAtTheScreensEdgeBringsTheAvatarFromItsSlowestToFullSpeed()
    {
        using var game = StandInTheHallway();
        Location location = Screen.Location;
        float x = Player.Transform.Position.X;
        bool right = location.PlayerRightLimit!.Value.X - x > x - location.PlayerLeftLimit!.Value.X;
        Vector2 edge = FloorPoint(x) with { X = right ? 767 : 1 };

        game.Press(edge);
        game.StepSeconds(0.3);
        Assert.InRange(Player.CurrentSpeed, 100f, 101f);
        float fastest = 0f;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            game.Step(1);
            fastest = MathF.Max(fastest, Player.CurrentSpeed);
        }
        game.Release(edge);
        Assert.Equal(500f, fastest, 3f);
    }

    [IsolatedFact]
    public void AFingerTakenAwayWhileHoldingNeitherSteersOnNorTaps()
    {
        using var game = StandInTheHallway();

        Vector2 right = FloorPoint(Player.Transform.Position.X + 300);
        game.Press(right);
        game.StepSeconds(0.5);
        Assert.True(Player.IsMoving);
        // A narrator panel, for one, switches touches off and so cancels the finger.
        game.Cancel();
        game.Step(2);
        float x = Player.Transform.Position.X;
        game.StepSeconds(1);
        Assert.Equal(x, Player.Transform.Position.X, 0.5f);
        Assert.False(Player.IsMoving);
    }

    [IsolatedFact]
    public void TheHallwaysIconsFollowTheWayToTheNextMissionAndComeBackAfterADoor()
    {
        using var game = StartLate();
        Visit(game, eLocationId.HALLWAY_1);
        game.StepSeconds(1);

        void AssertIconsPointTheWay()
        {
            var hints = Screen.NavigationHintController;
            var path = OverworldPathfindingUtilities.GetPathToNextMission(eLocationId.HALLWAY_1);
            Assert.NotNull(path);
            var following = Assert.Single(hints.OffscreenNavigationHints);
            Assert.IsType<DoorEntity>(following.Entity);
            Assert.Equal(path[0], following.Entity.RecordData);
            Assert.All(hints.AllNavigationHints, hint => Assert.Contains(hint.Entity, Screen.Location.AllEntities));
        }

        AssertIconsPointTheWay();
        var room = Screen
            .Location.AllEntities.OfType<DoorEntity>()
            .First(door => door.Data is { IsLocationEdgeDoor: false });
        Player.MoveToSpeed(new Vector3(room.Data!.Position.X, 0, 0), 500f, false);
        WaitUntilStanding(game);
        UpsellUtilities.Instance.HasPlayedVoInZerazaraz = true;
        game.Tap(ScreenPointOf(room.Button!.Transform.Position + new Vector3(0, 120, 0)));
        WaitUntilOpenedAt(game, room.Data.NextLocationId);
        // Every visit begins with the bag's offer line unplayed; into the room from a hub is not from a room.
        Assert.False(UpsellUtilities.Instance.HasPlayedVoInZerazaraz);
        Assert.False(Screen.IsFromRoom);
        var back = Screen.Location.AllEntities.OfType<DoorEntity>().Single();
        game.Tap(ScreenPointOf(back.Button!.Transform.Position + new Vector3(0, 120, 0)));
        WaitUntilOpenedAt(game, eLocationId.HALLWAY_1);

        AssertIconsPointTheWay();
        // Back through the room's door, the avatar stands at the hallway's door that leads into it.
        Assert.True(Screen.IsFromRoom);
        Assert.Equal(room.Data.NextLocationId, Screen.InitialDoorData?.NextLocationId);
    }

    [IsolatedFact]
    public void TwoDoorRevealsInARowInTheHallwayBothPlayAndEndWithTheBarsGone()
    {
        using var game = StartLate();
        string[] doors = ["HALLWAY_1_TO_CLASSROOM_1", "HALLWAY_1_TO_CLASSROOM_2"];
        foreach (string door in doors)
            SaveManager.Instance.SaveDoorReveal(door, false);

        Visit(game, eLocationId.HALLWAY_1);
        var reveal = Screen.SceneObject.GetComponentInChildren<DoorRevealContext>()!;
        game.StepSeconds(2);

        Assert.All(doors, door => Assert.True(SaveManager.Instance.HasCompletedDoorReveal(door)));
        Assert.Null(reveal.CurrentState);
        Assert.All(reveal.SceneObject.GetComponentsInChildren<UIPanel>(), bar => Assert.True(bar.IsHidden));
        Assert.True(Player.CameraController.ShouldUpdate);
        Assert.Equal(512f, CameraManager.Instance.MainCamera.OrthographicSize, 0.01f);
    }

    [IsolatedFact]
    public void ARevealedDoorsClosedPageLeavesTheDeviceOnceTheRevealIsOverAndShowsAgainForAClosedDoorInView()
    {
        const string closedDoors = "Overworld/Locations/HALLWAY_1#HALLWAY_1.1";
        using var game = StartLate(pixels: true);
        game.DrawsEvery = 1;
        SaveManager.Instance.SaveDoorReveal("HALLWAY_1_TO_CLASSROOM_1", false);
        PayoffWrapper.Instance.Reset();
        // The pages are decoded beside the frames, which take no real time here, on a pool that other tests share: while
        // the location's pages are being decoded the frame lasts until they are done, as a slow machine's frame would,
        // so that the loading screen never lifts and the reveal never plays before they are in.
        bool shownClosed = false;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (IsNotOpenAt(eLocationId.HALLWAY_1) && waited.Elapsed < TimeSpan.FromMinutes(2))
        {
            if (
                OverworldVisit.IsAtRest(FlowManager.Instance)
                && (FlowManager.Instance.CurrentView as OverworldView)?.Location.LocationId != eLocationId.HALLWAY_1
            )
                FlowManager.Instance.TriggerAction(
                    OverworldView.FLOW_ACTION_RELOAD,
                    new() { [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.HALLWAY_1.Value }
                );
            game.Step();
            if (FlowManager.Instance.CurrentView is OverworldView { Location.LocationObject: { } place })
                HoldWhile(() => Art.IsDecodingUnder(place));
            shownClosed |= Stored(unseenFramesAtMost: 1).Contains(closedDoors);
        }
        Assert.True(SaveManager.Instance.HasCompletedDoorReveal("HALLWAY_1_TO_CLASSROOM_1"));
        Assert.True(shownClosed);

        // No door still closed stands on the screen as the reveal ends: the page goes within a moment.
        game.StepSeconds(0.5f);
        Assert.DoesNotContain(closedDoors, Stored(unseenFramesAtMost: int.MaxValue));

        // A door still closed that the camera comes to shows its page again.
        var closed = Screen
            .Location.AllEntities.OfType<DoorEntity>()
            .Single(door => door.DoorID == "HALLWAY_1_TO_CLASSROOM_2");
        closed.DoorSprite!.SwitchSprite(closed.DoorID + DoorEntity.DOOR_CLOSE_SUFFIX);
        var location = Screen.Location;
        Vector3 there = Screen.AlignPosition(closed.Transform.Position, true, true);
        Player.Transform.Position = there;
        Player.UpdateTargetPosition(there);
        Player.CameraController.Initialize(location.LeftLimit, location.RightLimit, there);
        waited.Restart();
        while (!Stored(unseenFramesAtMost: 1).Contains(closedDoors) && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            game.Step();
            HoldWhile(() => Art.IsDecodingUnder(location.LocationObject!));
        }
        Assert.Contains(closedDoors, Stored(unseenFramesAtMost: 1));
    }

    // The door's circle has closed on the location when the change begins: the location goes then, and the loading
    // screen's backdrop and logo are stored after its pages have left the device, no longer beside them.
    [IsolatedFact]
    public void ThroughADoorTheLocationLeftUnderTheClosedCircleLetsItsPagesGoBeforeTheLoadingScreensArtIsStored()
    {
        const string hallway = "Overworld/Locations/HALLWAY_1#HALLWAY_1.0";
        using var game = StartLate(pixels: true);
        game.DrawsEvery = 1;
        Visit(game, eLocationId.HALLWAY_1);
        game.StepSeconds(3);
        Assert.Contains(hallway, Stored(unseenFramesAtMost: 1));
        var door = Screen
            .Location.AllEntities.OfType<DoorEntity>()
            .First(each => each.Data is { IsLocationEdgeDoor: false });
        eLocationId next = door.Data!.NextLocationId;

        DoorEntity.GoToLocation(door.Data);
        bool coverStored = false;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (IsNotOpenAt(next) && waited.Elapsed < TimeSpan.FromMinutes(2))
        {
            game.Step();
            if (
                FlowManager.Instance.LoadingScreen is not { } cover
                || !Art.IsStoredUnder(cover.SceneObject, shownOnly: true)
            )
                continue;
            coverStored = true;
            Assert.DoesNotContain(hallway, Stored(unseenFramesAtMost: int.MaxValue));
        }
        Assert.True(coverStored);
        Assert.False(IsNotOpenAt(next));
    }

    static void HoldWhile(Func<bool> condition)
    {
        var held = System.Diagnostics.Stopwatch.StartNew();
        while (condition() && held.Elapsed < TimeSpan.FromMinutes(1))
            System.Threading.Thread.Sleep(1);
    }

    static bool IsNotOpenAt(eLocationId location) =>
        FlowManager.Instance.CurrentView is not OverworldView { State: View.eStateId.OPENED } view
        || view.Location.LocationId != location;

    static HashSet<string> Stored(int unseenFramesAtMost) =>
        [.. EngineCensus.StoredFiles.Where(file => file.FramesUnseen <= unseenFramesAtMost).Select(file => file.Name)];

    /// <summary>
    /// Left standing for the configured time, the hand shows up at the side of the next challenge; the end of a walk
    /// puts it away and begins the wait anew.
    /// </summary>
    [IsolatedFact]
    public void StandingStillTheHandShowsTheWayAndTheEndOfAWalkPutsItAway()
    {
        using var game = StandInTheHallway();
        float wait = ConfigurationManager.Instance.GetFloatValue(
            OverworldView.INACTIVITY_HINT_TIME_CONFIG_KEY,
            OverworldView.DEFAULT_HINT_INACTIVITY_TIME
        );
        bool Shown() => HintManager.Instance.IsPlaying(OverworldView.HINT_ID);

        for (int walk = 0; walk < 2; walk++)
        {
            // The wait begins anew, and the hand goes, as the avatar comes to a stop.
            Player.MoveToSpeed(Player.Transform.Position + new Vector3(walk == 0 ? 150f : -150f, 0, 0), 500f, false);
            WaitUntilStanding(game);
            Assert.False(Shown());
            game.StepSeconds(wait - 1);
            Assert.False(Shown());
            game.StepSeconds(2.5);
            var hand = HintManager.Instance.FindPlaying<TapHoldHint>(OverworldView.HINT_ID);
            Assert.NotNull(hand);
            bool toTheLeft = Screen.Location.GetNextEntityDirection(Player.Transform.Position) < 0f;
            var anchor = SceneObject.Find(toTheLeft ? "Overworld/HintLeft" : "Overworld/HintRight")!.Transform;
            Assert.Equal(anchor.Position.X, hand.Transform.Position.X, 1f);
            Assert.Equal(anchor.Position.Y, hand.Transform.Position.Y, 1f);
        }
    }

    [IsolatedFact]
    public void TheWayToTheNextChallengePointsToWhicheverSideItLies()
    {
        using var game = StandInTheHallway();
        Location location = Screen.Location;

        Assert.True(location.GetNextEntityDirection(new Vector3(100_000f, 0f, 0f)) < 0f);
        Assert.True(location.GetNextEntityDirection(new Vector3(-100_000f, 0f, 0f)) > 0f);
        Assert.True(location.GetNextEntityDirection(new Vector3(100_000f, 0f, 0f)) < 0f);
    }

    /// <summary>
    /// Until Perrin's missions and Marigold's first are won, Perrin stands larger where he is, in the way of the
    /// hallway's edge door, and the avatar walks no further right than him; once the door can open he stands aside at
    /// his usual size and the location's markers alone hold the avatar.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATownsfolkInTheWayOfALockedEdgeDoorHoldsTheAvatarBackUntilItOpens(bool isOpen)
    {
        using var game = isOpen ? StartLate() : Playthrough.Start();
        if (!isOpen)
        {
            game.WaitForView("SPLASH");
            SaveManager.Instance.SkipAllFTUX();
        }
        Visit(game, eLocationId.HALLWAY_1);
        Location location = Screen.Location;
        var perrin = location.AllChallengeEntities.Single(entity => entity.Data!.NPCId == "PERRIN");
        var edge = LocationManager
            .Instance.GetLocation(eLocationId.HALLWAY_1)
            .Doors.Single(door => door.IsLocationEdgeDoor);
        Assert.Equal(isOpen, edge.AreRequirementsMet());

        Assert.Equal(!isOpen, perrin.Data!.IsBlockingPassage);
        Assert.Equal(isOpen ? Vector3.One : ChallengeEntity.NPC_BLOCKING_PATH_SCALE, perrin.Transform.LocalScale);
        Vector3 standing = isOpen ? perrin.Data.ChallengeCompletePosition : perrin.Data.Position;
        Assert.Equal((standing.X, standing.Y), (perrin.Transform.Position.X, perrin.Transform.Position.Y));
        Assert.Equal(
            isOpen ? location.LocationInfo!.PlayerRightLimit?.Position : perrin.Data.Position,
            location.PlayerRightLimit
        );
    }

    [IsolatedFact]
    public void ADoorWithNothingToPlayItsRevealOnSavesItAsDoneOpensAndNeverCallsBack()
    {
        using var game = StandInTheHallway();
        var door = Screen.Location.AllEntities.OfType<DoorEntity>().First(each => each.DoorSprite is not null);
        SaveManager.Instance.SaveDoorReveal(door.DoorID, false);
        door.KeepRevealContext(null);

        bool calledBack = false;
        Assert.False(door.PlayDoorReveal(() => calledBack = true));
        game.StepSeconds(1);

        Assert.False(calledBack);
        Assert.True(SaveManager.Instance.HasCompletedDoorReveal(door.DoorID));
        Assert.Equal(door.DoorID + DoorEntity.DOOR_OPEN_SUFFIX, door.DoorSprite!.CurrentSprite);
        Assert.False(door.PlayDoorReveal(() => calledBack = true));
        Assert.False(calledBack);
    }

    [IsolatedFact]
    public void EveryDoorOfTheHallwayLeadsInAndBackOutToItsOwnDoor()
    {
        using var game = StandInTheHallway();
        var rooms = Screen
            .Location.AllEntities.OfType<DoorEntity>()
            .Where(door => door.Data is { IsLocationEdgeDoor: false })
            .Select(door => (door.Data!.NextLocationId, door.Data.Position.X))
            .ToList();
        Assert.NotEmpty(rooms);
        foreach (var (room, doorX) in rooms)
        {
            Player.MoveToSpeed(new Vector3(doorX, 0, 0), 500f, false);
            WaitUntilStanding(game);
            var door = Screen
                .Location.AllEntities.OfType<DoorEntity>()
                .Single(each => each.Data!.NextLocationId == room);
            Assert.Equal(door.DoorID + DoorEntity.DOOR_OPEN_SUFFIX, door.DoorSprite!.CurrentSprite);
            game.Tap(ScreenPointOf(door.Button!.Transform.Position + new Vector3(0, 120, 0)));
            WaitUntilOpenedAt(game, room);
            var back = Screen.Location.AllEntities.OfType<DoorEntity>().Single();
            Assert.Equal(eLocationId.HALLWAY_1.Value, back.Data!.NextLocationId);
            Assert.Equal(back.Data.TransitionEndTargetPosition.X, Player.Transform.Position.X, 1f);

            game.Tap(ScreenPointOf(back.Button!.Transform.Position + new Vector3(0, 120, 0)));
            WaitUntilOpenedAt(game, eLocationId.HALLWAY_1);
            Assert.Equal(doorX + 130, Player.Transform.Position.X, 1f);
        }
    }

    /// <remarks>
    /// Early in the campaign the hallway's door to the courtyard is still shut, so the hallway has no door to walk
    /// out of and opens as a plain reload: the circle that the courtyard's door closed must still open.
    /// </remarks>
    [IsolatedTheory]
    [InlineData(LateMission)]
    [InlineData("NIB_MISSION1")]
    public void ThroughAnEdgeDoorWithPixelsTheCircleOpensOnTheNextLocation(string mission)
    {
        var game = Playthrough.Start(new PlayOptions { Pixels = true });
        using (game)
        {
            game.WaitForView("SPLASH");
            new CampaignPlayer().PlayUntil(mission);
            SaveManager.Instance.SkipAllFTUX();
            Visit(game, eLocationId.COURTYARD);
            game.StepSeconds(3);
            WaitUntilStanding(game);
            var edge = Screen
                .Location.AllEntities.OfType<DoorEntity>()
                .First(door => door.Data is { IsLocationEdgeDoor: true });
            eLocationId next = edge.Data!.NextLocationId;
            Player.MoveToSpeed(new Vector3(edge.Data.Position.X + 100, 0, 0), 500f, false);
            WaitUntilStanding(game);
            game.Tap(ScreenPointOf(edge.Button!.Transform.Position + new Vector3(0, 120, 0)));
            WaitUntilOpenedAt(game, next);
            game.StepSeconds(1);

            Assert.Equal(CircleTransitionManager.eTransitionState.FADED_OUT, CircleTransitionManager.Instance.State);
            Assert.Empty(CircleTransitionManager.Instance.Holes);
            // The new location is on screen, not a covered black frame.
            Assert.True(game.Capture().Pixels.Distinct().Count() > 100);
        }
    }

    [IsolatedFact]
    public void TheLocationPositionAndFacingComeBackAfterTheGameIsKilledWhileWalking()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        float walkedTo = 0;
        FreshContext.Run(() =>
        {
            using var game = StartLate(path);
            Visit(game, eLocationId.COURTYARD);
            WaitUntilStanding(game);
            Player.MoveToSpeed(Player.Transform.Position - new Vector3(600, 0, 0), 150f, false);
            game.StepSeconds(3);
            Assert.True(Player.IsMoving);
            walkedTo = Player.Transform.Position.X;
            // Killed here: nothing closes, and only what was written already is on the disk.
        });

        using var again = Playthrough.Start(new PlayOptions { DataFolder = path });
        again.WaitForView("SPLASH");
        Assert.Equal(eLocationId.COURTYARD, AvatarProgression.Instance.Location);
        Assert.InRange(AvatarProgression.Instance.Position.X, walkedTo - 1, walkedTo + 310);
        Assert.True(AvatarProgression.Instance.IsFacingLeft);
        Vector3 saved = AvatarProgression.Instance.Position;

        // Shown without a location, the overworld puts the avatar back where it was, facing as it did.
        PayoffWrapper.Instance.Reset();
        again.WaitUntil(() =>
            !FlowManager.Instance.IsBusy && FlowManager.Instance.CurrentView?.State == View.eStateId.OPENED
        );
        FlowManager.Instance.TriggerAction(OverworldView.FLOW_ACTION_RELOAD);
        WaitUntilOpenedAt(again, eLocationId.COURTYARD);
        Assert.Equal(saved.X, Player.Transform.Position.X, 1f);
        Assert.True(Player.IsFacingLeft);
    }

    [IsolatedFact]
    public void ASavedPositionOffTheWalkingLineIsBroughtBackOntoIt()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        Vector3 line = default;
        FreshContext.Run(() =>
        {
            using var game = StartLate(path);
            Visit(game, eLocationId.COURTYARD);
            WaitUntilStanding(game);
            line = Player.Transform.Position;
            // As an unreadable or never written save reads, with the game killed before it writes again.
            AvatarProgression.Instance.Position = new Vector3(-300, 0, 0);
            game.StepSeconds(1);
        });

        using var again = Playthrough.Start(new PlayOptions { DataFolder = path });
        again.WaitForView("SPLASH");
        PayoffWrapper.Instance.Reset();
        again.WaitUntil(() =>
            !FlowManager.Instance.IsBusy && FlowManager.Instance.CurrentView?.State == View.eStateId.OPENED
        );
        FlowManager.Instance.TriggerAction(OverworldView.FLOW_ACTION_RELOAD);
        WaitUntilOpenedAt(again, eLocationId.COURTYARD);
        Assert.Equal(new Vector3(-300, line.Y, line.Z), Player.Transform.Position);
        // It stands there: no walk towards the point off the line is left waiting for a finger, which would keep the
        // hand of the idle hint away and count the avatar as walking for ever.
        again.StepSeconds(1);
        Assert.False(Player.IsMoving);
        Assert.Equal(new Vector3(-300, line.Y, line.Z), Player.Transform.Position);
    }

    /// <summary>
    /// The avatar shrinks as it walks up towards the location's marker, full size on its walking line; a marker moved
    /// onto the line itself leaves it full size there and smallest anywhere off it.
    /// </summary>
    [IsolatedFact]
    public void TheAvatarShrinksTowardsTheMarkerAndIsFullSizeOnItsLine()
    {
        using var game = StartLate();
        Visit(game, eLocationId.COURTYARD);
        WaitUntilStanding(game);
        LocationInfo info = Screen.Location.LocationInfo!;
        Transform marker = info.Transform.Find("Markers/MinScale")!;
        Vector3 line = Player.Transform.Position;
        float ScaleAt(float y)
        {
            Player.MoveToSpeed(line with { Y = y }, 400, allowY: true);
            WaitUntilStanding(game);
            game.Step();
            return Player.Transform.LocalScale.X;
        }

        Assert.Equal(info.LocationMinScale, ScaleAt(marker.Position.Y), 3);
        Assert.Equal(1f, ScaleAt(line.Y), 3);
        marker.Position = marker.Position with { Y = line.Y };
        Assert.Equal(info.LocationMinScale, ScaleAt(line.Y + 40), 3);
        Assert.Equal(1f, ScaleAt(line.Y), 3);
    }

    static void WaitUntilOpenedAt(Playthrough game, eLocationId location) =>
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED } view
                && view.Location.LocationId == location
                && !FlowManager.Instance.IsBusy,
            what: $"the overworld at {location}"
        );

    [IsolatedFact]
    public void TheTutorialsHiddenItemIsFoundByATapCreditedOnceAndStaysFoundAfterARestart()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        int before = 0,
            after = 0,
            pack = 0;
        FreshContext.Run(() =>
        {
            using var game = StartLate(path);
            var reward = new Fennikins.Challenge.PickupProbabilityManager.PickupInfo(
                HiddenItemEntity.HIDDEN_ITEM_FTUX_REWARD
            );
            pack = FennikinCurrencyManager.Instance.GetCurrencyAmount(reward.PackName, reward.CurrencyType);
            SaveManager.Instance.HasCollectedFTUXHiddenItem = false;
            Visit(game, eLocationId.HALLWAY_1);
            var spot = Screen
                .Location.AllEntities.OfType<HiddenItemEntity>()
                .Single(each => each.Data!.HiddenItemId == HiddenItemEntity.HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID);
            Assert.True(spot.HasHiddenItem);
            Player.MoveToSpeed(spot.Transform.Position, 500f, false);
            WaitUntilStanding(game);
            // The spot's first-time tutorial stops the avatar on the way, and the narrator points the spot out.
            game.WaitUntil(
                () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
                what: "the narrator's line about hidden items"
            );
            before = GemCurrencyManager.GetFundsAmount();
            game.Tap(ScreenPointOf(spot.Button!.Transform.Position));
            game.Tap(ScreenPointOf(spot.Button!.Transform.Position));
            game.StepSeconds(3);
            after = GemCurrencyManager.GetFundsAmount();
            Assert.False(spot.HasHiddenItem);
            SaveManager.Instance.Save();
        });
        // The second tap finds the spot empty: the pack is credited once.
        Assert.True(pack > 0);
        Assert.Equal(before + pack, after);

        using var again = StartLate(path);
        Assert.Equal(after, GemCurrencyManager.GetFundsAmount());
        Visit(again, eLocationId.HALLWAY_1);
        Assert.False(
            Screen
                .Location.AllEntities.OfType<HiddenItemEntity>()
                .Single(each => each.Data!.HiddenItemId == HiddenItemEntity.HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID)
                .HasHiddenItem
        );
    }

    /// <summary>A spot that holds an item is reported as presented each time it comes back into view, and only then.</summary>
    [IsolatedFact]
    public void ASpotThatHoldsAnItemIsReportedEachTimeItComesIntoView()
    {
        using var game = StartLate();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        Visit(game, eLocationId.HALLWAY_1);
        SaveManager.Instance.HasCollectedFTUXHiddenItem = true;
        var spots = Screen.Location.AllEntities.OfType<HiddenItemEntity>().ToList();
        var spot = spots
            .Where(each => each.Data!.HiddenItemId != HiddenItemEntity.HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID)
            .MaxBy(each => each.Transform.Position.X)!;
        // Only this spot holds an item, so that every report is its own.
        foreach (var each in spots)
        {
            HiddenItemManager.Instance.SaveHiddenEntityFillState(each.Data!, filled: each == spot);
            each.RefreshFilledState();
        }
        Assert.True(spot.HasHiddenItem);
        int Presented() => service.LoggedNames.Count(name => name == "Overworld.HiddenItem.Presented");
        void WalkTo(float x)
        {
            Player.MoveToSpeed(new Vector3(x, 0f, 0f), 2000f, false);
            WaitUntilStanding(game);
            game.Step(2);
        }

        WalkTo(spot.Transform.Position.X - 2000f);
        int away = Presented();
        WalkTo(spot.Transform.Position.X);
        WalkTo(spot.Transform.Position.X + 20f);
        Assert.Equal(away + 1, Presented());
        WalkTo(spot.Transform.Position.X - 2000f);
        WalkTo(spot.Transform.Position.X);
        Assert.Equal(away + 2, Presented());
    }

    /// <remarks>
    /// A first win leaves two moments to follow it, the townsfolk's dialog and the rank-up payoff. The payoff's Next
    /// leads to the dialog itself; a game closed on the payoff leaves them to the overworld, which opens the dialog as
    /// it opens, the dialog shows the rank-up in its turn, and once both are seen the record is gone and the overworld
    /// stays.
    /// </remarks>
    [IsolatedFact]
    public void AfterAWinClosedOnItsPayoffTheOverworldReplaysTheDialogAndThenTheRankUp()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        string mission = "";
        Saves.MidCampaign.WriteTo(path);
        FreshContext.Run(() =>
        {
            using var first = Playthrough.Start(new PlayOptions { DataFolder = path });
            first.WaitForView("SPLASH");
            mission = new CampaignRounds(first).EnterChallenge();
            Assert.True(new ChallengeBot(first).Play().Won, mission);
            first.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
            first.StepSeconds(2);
        });

        using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
        game.WaitForView("SPLASH");
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission, ref location, ref npc);
        Assert.Equal((mission, npc), (PayoffWrapper.Instance.MissionId, PayoffWrapper.Instance.NPCId));

        // Each new overworld, and each screen shown over or instead of it.
        List<string> moments = [];
        List<eOverworldNPCId> dialogs = [];
        OverworldView? overworld = null;
        string shown = "";
        void Record()
        {
            if (SceneManager.FindAll<OverworldView>().FirstOrDefault() is { } view && view != overworld)
            {
                overworld = view;
                moments.Add(FlowConstants.OVERWORLD_VIEW_KEY);
            }
            string now = FlowManager.Instance.CurrentView?.Key ?? "";
            if (now == shown || now is "" or FlowConstants.OVERWORLD_VIEW_KEY)
                return;
            shown = now;
            moments.Add(now);
            if (now == FlowConstants.DIALOG_VIEW_KEY)
                dialogs.Add(SceneManager.FindAll<Fennikins.Dialog.CharacterDialogContext>().Single().NPCId);
        }
        UpdateRunner.UpdateCallback += Record;
        new Road(game).ToOverworld();
        UpdateRunner.UpdateCallback -= Record;

        int entered = moments.IndexOf(FlowConstants.OVERWORLD_VIEW_KEY);
        string[] expected = [FlowConstants.OVERWORLD_VIEW_KEY, FlowConstants.DIALOG_VIEW_KEY, "RANK_UP_PAYOFF"];
        Assert.True(entered >= 0 && moments.Skip(entered).Take(3).SequenceEqual(expected), string.Join(" ", moments));
        Assert.Equal(npc, dialogs[0]);
        Assert.False(PayoffWrapper.Instance.HasPayoff);
        Assert.Equal(location, Screen.Location.LocationId);
    }

    /// <remarks>A moment whose dialog is seen, or that has no townsfolk to talk to, is the overworld's to open.</remarks>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void APayoffLeftWithOnlyItsRankUpOpensTheRankUpOverTheOverworldAndThenTheChain(bool withoutTownsfolk)
    {
        using var game = StandInTheHallway();
        PayoffWrapper payoff = PayoffWrapper.Instance;
        payoff.OnMissionCompleted(
            "FLORENZA_MISSION1",
            isNew: true,
            [],
            withoutTownsfolk ? eOverworldNPCId.NONE : eOverworldNPCId.FLORENZA
        );
        if (!withoutTownsfolk)
            payoff.HasSeenDialog = true;
        Assert.True(payoff.HasPayoff);

        List<string> shown = [];
        void Record()
        {
            if (FlowManager.Instance.CurrentView?.Key is { } key && (shown.Count == 0 || shown[^1] != key))
                shown.Add(key);
        }
        UpdateRunner.UpdateCallback += Record;
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.HALLWAY_1.Value }
        );
        game.WaitForView("RANK_UP_PAYOFF");
        Assert.True(FlowManager.Instance.IsViewOnTheStack(FlowConstants.OVERWORLD_VIEW_KEY));
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED }
                && !FlowManager.Instance.IsBusy
                && !payoff.HasPayoff,
            what: "the overworld, its payoff over"
        );
        UpdateRunner.UpdateCallback -= Record;
        Assert.DoesNotContain(FlowConstants.DIALOG_VIEW_KEY, shown);
        Assert.False(Screen.IsInPayoff);
    }

    /// <summary>
    /// A spot pays what its draw gives: a health boost of the shipped list flies into the avatar's button and counts
    /// one more boost; an empty list empties the spot and pays nothing.
    /// </summary>
    [IsolatedTheory]
    [InlineData("")]
    [InlineData("HpCurrency")]
    public void ASpotPaysWhatItsDrawGivesAndAnEmptyDrawEmptiesItAndCreditsNothing(string currency)
    {
        string? boost = currency == "" ? null : currency;
        using var game = StartLate();
        var values = ConfigurationManager.Instance.CurrentConfiguration!.Values!;
        var shipped = (JsonTable)values["HiddenItemSpawnList"]!;
        values["HiddenItemSpawnList"] = boost is null
            ? new JsonTable()
            : new JsonTable
            {
                ["HiddenItem_0"] = shipped
                    .Values.OfType<JsonTable>()
                    .Single(entry => entry["CurrencyType"] as string == boost),
            };
        HiddenItemProbabilityManager.Initialize();
        Visit(game, eLocationId.HALLWAY_1);
        var spot = Screen
            .Location.AllEntities.OfType<HiddenItemEntity>()
            .First(each => each.Data!.HiddenItemId != HiddenItemEntity.HIDDEN_ITEM_FTUX_HIDDEN_ITEM_ID);
        HiddenItemManager.Instance.SaveHiddenEntityFillState(spot.Data!, filled: true);
        spot.RefreshFilledState();
        Assert.True(spot.HasHiddenItem);
        Player.MoveToSpeed(spot.Transform.Position - new Vector3(200, 0, 0), 500f, false);
        WaitUntilStanding(game);

        int bits = BitCurrencyManager.GetFundsAmount(),
            gems = GemCurrencyManager.GetFundsAmount(),
            boosts = BoostCurrencyManager.GetFundsAmount(eBoostType.HP);
        game.Tap(ScreenPointOf(spot.Button!.Transform.Position));
        game.Step(2);
        var flying = SceneManager.FindAll<HiddenBoostsReveal>().SingleOrDefault();
        Assert.Equal(boost is not null, flying?.Boost.IsAlive() == true);
        game.StepSeconds(3);

        Assert.False(spot.HasHiddenItem);
        Assert.False(HiddenItemManager.Instance.GetHiddenEntityFillState(spot.Data!));
        Assert.Equal((bits, gems), (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
        Assert.Equal(boosts + (boost is null ? 0 : 1), BoostCurrencyManager.GetFundsAmount(eBoostType.HP));
        Assert.True(SceneManager.FindAll<HiddenItemReveal>().All(reveal => !reveal.IsPlaying));
        Assert.Equal(boost is not null, SceneManager.FindAll<HiddenItemReveal>().Any());
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The hallway's scenery and curtains, the hidden boosts' flights and the map's pupils and birds each keep their
    /// drawing under the Root that their animator looks for (five of them once warned at every visit).
    /// </summary>
    [IsolatedFact]
    public void EveryAnimatorOfTheHallwayAndTheMapFindsItsRoot()
    {
        using var game = Playthrough.Start();
        StandInTheHallwayBeforeJujusFirstMission(game);
        foreach (string boost in new[] { "Boost_HP", "Boost_Power", "Boost_Projectiles" })
            game.Place("Animations/Boosts/" + boost);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        game.StepSeconds(1);

        Assert.DoesNotContain(game.Logged(LogLevel.Warning), line => line.Contains("Could not find root"));
    }

    [IsolatedFact]
    public void ATapOnATownsfolkOpensItsDialogFromAPictureOfTheHallway()
    {
        using var game = StartLate();
        var juju = StandShortOfJujuInTheHallway(game);

        game.Tap(ScreenPointOf(juju.Transform.Position + new Vector3(0, 100, 0)));
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        Assert.Equal(eLocationId.HALLWAY_1, AvatarProgression.Instance.Location);
    }

    /// <summary>
    /// A finger on a townsfolk while another steers the avatar away: once the avatar has walked from where the steering
    /// began, the townsfolk's press is called off, and letting go opens no dialog.
    /// </summary>
    [IsolatedFact]
    public void ATownsfolkPressedWhileTheAvatarWalksAwayOpensNoDialog()
    {
        using var game = StartLate();
        var juju = StandShortOfJujuInTheHallway(game);
        PlayableCharacterController player = Player;
        float start = player.Transform.Position.X;
        Vector2 onJuju = ScreenPointOf(juju.Transform.Position + new Vector3(0, 100, 0));
        Vector2 floor = FloorPoint(start - 300);

        game.Press(onJuju, finger: 2);
        game.Press(floor, finger: 1);
        game.StepSeconds(0.5);
        game.Release(floor, finger: 1);
        Assert.True(start - player.Transform.Position.X >= PlayableCharacterController.THRESHOLD_CANCEL_ENTITY_TOUCHES);
        game.Release(onJuju, finger: 2);
        game.StepSeconds(1);

        Assert.Equal(FlowConstants.OVERWORLD_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
    }

    [IsolatedFact]
    public void ATapOnADoorThatCannotOpenYetRattlesItsLockAndLeadsNowhere()
    {
        using var game = Playthrough.Start();
        StandInTheHallwayBeforeJujusFirstMission(game);
        // Of the hallway's doors still shut, the classroom's furthest from Juju is tapped, so that no townsfolk takes
        // the tap.
        Assert.NotEmpty(Screen.Location.LockedDoors);
        Assert.All(Screen.Location.LockedDoors, each => Assert.False(each.Record!.AreRequirementsMet()));
        float juju = Juju().Transform.Position.X;
        var door = Screen
            .Location.LockedDoors.Where(each => !each.Record!.IsLocationEdgeDoor)
            .MaxBy(each => MathF.Abs(each.Transform.Position.X - juju))!;
        var picture = door.Picture!.Transform;
        Player.MoveToSpeed(door.Transform.Position - new Vector3(300, 0, 0), 500f, false);
        WaitUntilStanding(game);
        float rest = picture.LocalPosition.X;
        var zone = door.Transform.Position + door.Record!.TouchZoneOffset;

        game.Tap(ScreenPointOf(zone));
        Assert.Equal(1, door.Rattles);
        Assert.True(Player.IsMoving, "the avatar walks to the door as well");
        float swing = 0f;
        game.WaitUntil(
            () =>
            {
                swing = MathF.Max(swing, MathF.Abs(picture.LocalPosition.X - rest));
                return !door.IsRattling;
            },
            what: "the rattle to end"
        );
        Assert.InRange(swing, 3f, 20f);
        Assert.Equal(rest, picture.LocalPosition.X);

        // Tapped again, it answers again, and still nothing opens.
        game.Tap(ScreenPointOf(zone));
        Assert.Equal(2, door.Rattles);
        game.StepSeconds(1);
        Assert.Same(Screen, FlowManager.Instance.CurrentView);
        Assert.Equal(View.eStateId.OPENED, Screen.State);
        Assert.Equal(eLocationId.HALLWAY_1, AvatarProgression.Instance.Location);
    }

    /// <summary>In the hallway before Juju's first mission, standing, lessons skipped.</summary>
    static void StandInTheHallwayBeforeJujusFirstMission(Playthrough game)
    {
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("JUJU_MISSION1");
        SaveManager.Instance.SkipAllFTUX();
        Visit(game, eLocationId.HALLWAY_1);
        WaitUntilStanding(game);
    }

    /// <summary>Where the more-apps button's tile and label are drawn, in the interface's units from its middle.</summary>
    static Bounds ButtonBounds(TovanNetworkHubButton hub)
    {
        var drawn = OverworldUtilities.GetRendererBounds(hub.SceneObject);
        var gui = CameraManager.Instance.GUICamera!.Transform.Position;
        return Bounds.FromMinMax(drawn.Min - gui, drawn.Max - gui);
    }

    /// <summary>Whether a figure of the overworld is drawn over that place of the interface.</summary>
    static bool Overlap(SceneObject figure, Bounds place)
    {
        var drawn = OverworldUtilities.GetRendererBounds(figure);
        var camera = CameraManager.Instance.MainCamera.Transform.Position;
        var (min, max) = (drawn.Min - camera, drawn.Max - camera);
        return min.X < place.Max.X && max.X > place.Min.X && min.Y < place.Max.Y && max.Y > place.Min.Y;
    }

    /// <summary>Opens the first hallway and stands the avatar a few steps to the left of Juju, whom it gives.</summary>
    static ChallengeEntity StandShortOfJujuInTheHallway(Playthrough game)
    {
        Visit(game, eLocationId.HALLWAY_1);
        var juju = Juju();
        Player.MoveToSpeed(juju.Transform.Position - new Vector3(250, 0, 0), 500f, false);
        WaitUntilStanding(game);
        return juju;
    }

    static ChallengeEntity Juju() =>
        Screen
            .Location.AllChallengeEntities.OfType<ChallengeEntity>()
            .Single(entity => entity.Data?.NPCId == eOverworldNPCId.JUJU);
}
