using System.Numerics;
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The whole school walked from the first hallway with taps alone, through every door and back.</summary>
public class OverworldDoorWalkTests
{
    static OverworldView Screen => (OverworldView)FlowManager.Instance.CurrentView!;

    static PlayableCharacterController Player => Screen.Player;

    static bool IsLeaving => FlowManager.Instance.CurrentView is not OverworldView { State: View.eStateId.OPENED };

    /// <summary>Open, its reveals played, touches on and the avatar standing.</summary>
    static bool IsReady =>
        !IsLeaving
        && !FlowManager.Instance.IsBusy
        && TouchManager.Instance.IsHandlingTouches
        && Player.CameraController.ShouldUpdate
        && !Player.IsMoving
        && Screen.FlowContext.CurrentState is null;

    /// <summary>The chain of a visit may start a reveal a few frames after the screen opens.</summary>
    static void WaitUntilReady(Playthrough game)
    {
        game.StepSeconds(0.5);
        game.WaitUntil(() => IsReady, what: "the overworld, ready for a finger");
    }

    static Vector2 ScreenPointOf(Vector3 world) => CameraManager.Instance.MainCamera.WorldToScreen(world).XY();

    /// <remarks>
    /// Late in the campaign every door is open. Each door of each location is walked through once, and every room
    /// and hub is left by the door that leads back, so each way between two locations is walked in both directions.
    /// </remarks>
    [IsolatedFact]
    public void EveryDoorIsWalkedThroughBothWaysAndAllTwelveLocationsAreReachedFromTheHallway()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION5");
        SaveManager.Instance.SkipAllFTUX();
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        WaitUntilReady(game);

        List<eLocationId> reached = [eLocationId.HALLWAY_1];
        List<string> walked = [];
        Explore(game, eLocationId.HALLWAY_1, cameFrom: null, reached, walked);

        Assert.Equal(eLocationId.ALL.Select(id => id.Value).Order(), reached.Select(id => id.Value).Order());
        int doors = eLocationId.ALL.Sum(id => LocationManager.Instance.GetLocation(id).Doors.Count());
        Assert.Equal(doors, walked.Distinct().Count());
    }

    static void Explore(
        Playthrough game,
        eLocationId here,
        eLocationId? cameFrom,
        List<eLocationId> reached,
        List<string> walked
    )
    {
        var onward = Screen
            .Location.AllEntities.OfType<DoorEntity>()
            .Where(door => cameFrom is null || door.Data!.NextLocationId != cameFrom)
            .Select(door => door.DoorID)
            .ToList();
        foreach (string doorId in onward)
        {
            eLocationId next = WalkThrough(game, doorId, walked);
            Assert.DoesNotContain(next, reached);
            reached.Add(next);
            Explore(game, next, here, reached, walked);

            DoorEntity back = Screen
                .Location.AllEntities.OfType<DoorEntity>()
                .Single(door => door.Data!.NextLocationId == here);
            Assert.Equal(here, WalkThrough(game, back.DoorID, walked));
            // Back where the avatar went in, at the door that it took.
            DoorEntity took = DoorOf(doorId);
            Assert.Equal(took.Data!.TransitionEndTargetPosition.X, Player.Transform.Position.X, 1f);
        }
    }

    static DoorEntity DoorOf(string doorId) =>
        Screen.Location.AllEntities.OfType<DoorEntity>().Single(door => door.DoorID == doorId);

    /// <summary>Taps the floor toward the door until it is near and on screen, then taps the door.</summary>
    static eLocationId WalkThrough(Playthrough game, string doorId, List<string> walked)
    {
        DoorEntity door = DoorOf(doorId);
        Assert.True(door.IsUnlocked, doorId);
        eLocationId here = Screen.Location.LocationId;
        eLocationId next = door.Data!.NextLocationId;
        WalkByTapsTowards(game, door.Data.Position.X);
        if (!IsLeaving)
            game.Tap(ScreenPointOf(DoorOf(doorId).Button!.Transform.Position + new Vector3(0, 120, 0)));
        game.WaitUntil(
            () => IsReady && Screen.Location.LocationId == next,
            what: $"the overworld at {next}, through {doorId}"
        );
        WaitUntilReady(game);
        // The chain hears of a way in from a room, and from one hub into another, as of a walk from a room.
        bool fromRoom =
            eLocationId.ROOM_LOCATIONS.Contains(here)
            || (eLocationId.HUB_LOCATIONS.Contains(here) && eLocationId.HUB_LOCATIONS.Contains(next));
        Assert.True(fromRoom == Screen.IsFromRoom, $"{here} to {next}: from a room {Screen.IsFromRoom}");
        walked.Add(doorId);
        return next;
    }

    static void WalkByTapsTowards(Playthrough game, float x)
    {
        float last = float.NaN;
        while (!IsLeaving && MathF.Abs(Player.Transform.Position.X - x) > 150f && Player.Transform.Position.X != last)
        {
            last = Player.Transform.Position.X;
            float camera = CameraManager.Instance.MainCamera.Transform.Position.X;
            // Low on the floor, below every character, door and spot, and well inside the view.
            Vector3 floor = new(Math.Clamp(x, camera - 320f, camera + 320f), -450f, 0f);
            game.Tap(ScreenPointOf(floor));
            game.WaitUntil(
                () => IsLeaving || (!Player.IsMoving && Player.CurrentSpeed == 0f),
                what: "the avatar, standing"
            );
        }
    }

    /// <summary>A game played on to FLORENZA_MISSION1, its lessons skipped, standing in the first hallway.</summary>
    static Playthrough InTheFirstHallwayFarIn()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        SaveManager.Instance.SkipAllFTUX();
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.StepSeconds(1);
        return game;
    }

    static void WaitUntilStanding(Playthrough game) =>
        game.WaitUntil(() => !Player.IsMoving && Player.CurrentSpeed == 0f, what: "the avatar, standing");

    [IsolatedFact]
    public void WithNoWayToTheNextMissionTheFollowingIconStaysAsItWas()
    {
        using var game = InTheFirstHallwayFarIn();
        var hints = Screen.NavigationHintController;
        var before = hints.AllNavigationHints.Select(hint => (hint.Entity, hint.FaceName)).ToList();

        // Every mission won: there is no next mission, so no way to it.
        var order = (JsonList)
            ConfigurationManager.Instance.GetObjectValue(
                MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY,
                null
            )!;
        foreach (string mission in order.OfType<string>())
            MissionProgressionManager.Instance.GetMissionProgression(mission).IncreaseCompletionCount(save: false);
        Assert.Null(OverworldPathfindingUtilities.GetPathToNextMission(eLocationId.HALLWAY_1));
        hints.SetIconForNextChallengeInProgression(Screen.Location);
        game.StepSeconds(0.5);

        Assert.Equal(before, hints.AllNavigationHints.Select(hint => (hint.Entity, hint.FaceName)));
    }

    // A tutorial's last line may end after the entity that it would point at has gone, as when its screen was left.
    [IsolatedFact]
    public void AnEntityGoneFromTheLocationGetsNoFollowingIcon()
    {
        using var game = InTheFirstHallwayFarIn();
        var hints = Screen.NavigationHintController;
        var first = OverworldPathfindingUtilities.GetPathToNextMission(eLocationId.HALLWAY_1)![0];
        var gone = Screen.Location.AllEntities.Where(entity => entity.RecordData?.Equals(first) == true).ToList();
        Assert.NotEmpty(gone);
        foreach (var entity in gone)
            EngineObject.DestroyImmediate(entity.SceneObject);
        var before = hints.AllNavigationHints.Select(hint => (hint.Entity, hint.FaceName)).ToList();

        hints.SetIconForNextChallengeInProgression(Screen.Location);
        game.StepSeconds(0.5);

        Assert.Equal(before, hints.AllNavigationHints.Select(hint => (hint.Entity, hint.FaceName)));
    }

    /// <summary>
    /// A door drawn in a look of its own follows its way: the theatre's leaves in the courtyard and the rope before the
    /// forest path stand shut while their way is closed, and open on the first visit after it opens.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        "COURTYARD",
        "THEATRE",
        "BRAMBLE_MISSION1",
        "TheatreLeafLeft_Close TheatreLeafRight_Close",
        "TheatreLeafLeft_Open TheatreLeafRight_Open"
    )]
    [InlineData("THEATRE", "FOREST_PATH", "TALLOW_MISSION3", "RopeClosed", "RopeOpen")]
    public void ADoorOfALookOfItsOwnOpensWithItsWay(
        string location,
        string door,
        string shutUntil,
        string shut,
        string open
    )
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil(shutUntil);
        SaveManager.Instance.SkipAllFTUX();
        OverworldVisit.Open(game, location);
        Assert.Equal(shut, LookOf(door));

        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        OverworldVisit.Open(game, location);
        Assert.Equal(open, LookOf(door));
    }

    // The parts of a door's own look that show: each leaf's picture, or the form that stands.
    static string LookOf(string door) =>
        string.Join(
            " ",
            Screen
                .Location.LocationInfo!.DoorParent!.Find(door)!
                .Children.Where(part => part.SceneObject.ActiveSelf)
                .Select(part => part.SceneObject.GetComponent<TovanSprite>()?.CurrentSprite ?? part.SceneObject.Name)
        );
}
