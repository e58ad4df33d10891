/*
 * Plays the door reveal in a hallway stage: the camera glides to a door, the door's sprite is
 * swapped, an icon shows, the camera glides back and the callback comes. Bind readies a door and
 * the reveal for each test, which then starts the sequence and follows it by the id of the current
 * state. The tests cover a whole run, a door beyond the camera's limit, a restart midway and steps
 * of zero length.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class DoorRevealTests
{
    /// <summary>
    /// Door is given no position here; the place the camera is expected to reach, X 1450, is that
    /// of ToClassroom under Doors. InstantSteps replaces the Reveal line by its exact text, so an
    /// edit to that line must be made there too, or the replacement silently does nothing.
    /// </summary>
    const string Hallway = """
        children:
          - name: Info
            components:
              LocationInfo: { m_NPC: NPC, m_CameraLeftLimit: Left, m_CameraRightLimit: Right, m_DoorParent: Doors, m_MinScalePosition: NPC }
            children:
              - { name: NPC, position: [0, -240, -20] }
              - { name: Left, position: [-600, 0] }
              - { name: Right, position: [1900, 0] }
              - name: Doors
                children: [{ name: ToClassroom, position: [1450, -20, 10], components: { TovanSprite: { Sprite: GalleryDoors#HALLWAY_1_TO_CLASSROOM_1_CLOSE } } }]
          - name: Door
            template: Prefabs/Overworld/Entities/Door
            children: [{ name: Swap, template: Prefabs/Overworld/Cinematics/DoorSwap }]
          - { name: Reveal, template: Prefabs/Overworld/Cinematics/DoorReveal }
        """;

    /// <summary>The hallway with a reveal whose zoom and icon steps take no time.</summary>
    static readonly string InstantSteps = Hallway.Replace(
        "  - { name: Reveal, template: Prefabs/Overworld/Cinematics/DoorReveal }",
        """
          - name: Reveal
            template: Prefabs/Overworld/Cinematics/DoorReveal
            set:
              Swap.DoorRevealSwapSpriteState: { m_ZoomValues: [{ ZoomInOrthoSize: 470, TimeToBounce: 0 }, { ZoomInOrthoSize: 512, TimeToBounce: 0 }] }
              Icon.DoorRevealShowIconState: { m_MoveValues: [{ Position: [0, 420, 0], TimeToPosition: 0 }] }
        """
    );

    /// <summary>
    /// Gives the door its record and location, then binds the reveal to it. A test that passes
    /// doorX gets the door moved along X alone.
    /// </summary>
    static (DoorEntity Door, DoorRevealContext Reveal) Bind(Stage stage, float? doorX = null)
    {
        // Recorded before the door is initialized, so that the door meets the mission as already
        // complete.
        MissionProgressionManager.Instance.GetMissionProgression("JUJU_MISSION3").IncreaseCompletionCount(save: true);
        var record = LocationManager
            .Instance.GetLocation(eLocationId.HALLWAY_1)
            .Doors.First(door => door.NextLocationId == eLocationId.CLASSROOM_1.Value);
        var info = stage["Info"].SceneObject.RequireComponent<LocationInfo>();
        var door = stage.Get<DoorEntity>();
        door.AssignData(record);
        door.Initialize(eLocationId.HALLWAY_1.Value, null!, info);
        // Moved after the door's own initialization and before the reveal is bound, so the reveal
        // is given the door at its new place.
        if (doorX is { } x)
            door.Transform.Position = door.Transform.Position with { X = x };
        var reveal = stage.Get<DoorRevealContext>();
        reveal.Initialize(door, null, info);
        return (door, reveal);
    }

    [IsolatedFact]
    public void TheRevealGlidesToTheDoorOpensItComesBackAndCallsBackOnce()
    {
        using var stage = Stage.Of(Hallway);
        var (door, reveal) = Bind(stage);
        var camera = CameraManager.Instance.MainCamera;
        var calls = 0;

        reveal.StartSequence(() => calls++);
        stage.WaitUntil(() => reveal.CurrentState?.StateId == "SWAP_SPRITE_STATE", what: "the swap");
        // The swap begins only once the glide is over, so the camera stands exactly at the door.
        Assert.Equal(1450f, camera.Transform.Position.X);
        stage.WaitUntil(() => calls > 0, what: "the end of the reveal");

        Assert.Equal(512f, camera.OrthographicSize, 0.01f);
        Assert.Equal("HALLWAY_1_TO_CLASSROOM_1_OPEN", door.DoorSprite!.CurrentSprite);
        Assert.Null(reveal.CurrentState);
        // Two further seconds would let a repeated callback raise the count.
        stage.StepSeconds(2);
        Assert.Equal(1, calls);
    }

    [IsolatedFact]
    public void ADoorPastTheLeftLimitStopsTheCameraAtTheLimit()
    {
        using var stage = Stage.Of(Hallway);
        var (_, reveal) = Bind(stage, doorX: -1000f);
        var camera = CameraManager.Instance.MainCamera;

        reveal.StartSequence(null);
        stage.WaitUntil(() => reveal.CurrentState?.StateId == "SWAP_SPRITE_STATE", what: "the swap");

        Assert.Equal(reveal.CameraLeftLimit, camera.Transform.Position.X);
        // Orthographic size times aspect is half the view's width, so at this limit the view's
        // left edge lies on Left, at -600. With a size of 512 and an aspect of 1.5, for instance,
        // the limit would be -600 + 768 = 168.
        Assert.Equal(-600f + camera.OrthographicSize * camera.Aspect, reveal.CameraLeftLimit, 0.01f);
    }

    [IsolatedFact]
    public void ARevealStartedAgainBeforeItsEndPlaysEveryStepForItsFullTime()
    {
        using var stage = Stage.Of(Hallway);
        var (_, reveal) = Bind(stage);
        var info = stage["Info"].SceneObject.RequireComponent<LocationInfo>();
        var camera = CameraManager.Instance.MainCamera.Transform;
        float startX = camera.Position.X;

        // Plays the reveal to its callback and counts, by state id, the polls that found the state
        // current. Two runs can then be compared step by step.
        Dictionary<string, int> Run()
        {
            var frames = new Dictionary<string, int>();
            var done = false;
            reveal.StartSequence(() => done = true);
            stage.WaitUntil(
                () =>
                {
                    if (reveal.CurrentState?.StateId is { } id)
                        frames[id] = frames.GetValueOrDefault(id) + 1;
                    return done;
                },
                what: "the end of the reveal"
            );
            return frames;
        }

        var whole = Run();
        // The glide must set out from the same X in each run for its frame count to be comparable.
        camera.Position = camera.Position with { X = startX };
        // A door turns open only once, so the later runs are bound to no door: the camera still glides to the door
        // bound last.
        reveal.Initialize(null, null, info);
        // This run is the one cut short: it is left 0.2 seconds or more into the icon's step, with
        // time already spent that the next start must not inherit.
        reveal.StartSequence(null);
        stage.WaitUntil(() => reveal.CurrentState?.StateId == "SHOW_ICON_STATE", what: "the icon");
        stage.StepSeconds(0.2);
        // The zoom's shake puts the camera back where it found it as it ends.
        var shake = camera.SceneObject.RequireComponent<CameraShake2D>();
        stage.WaitUntil(() => !shake.IsRunning, what: "the shake to end");

        // Set only after the shake has ended, as the shake would otherwise overwrite this X.
        camera.Position = camera.Position with { X = startX };
        reveal.Initialize(null, null, info);
        var again = Run();

        // Indexing also fails the test if a run never showed one of these states. One frame of
        // tolerance allows for where a step's end falls.
        foreach (var id in new[] { "MOVE_TO_DOOR_STATE", "SWAP_SPRITE_STATE", "SHOW_ICON_STATE" })
            Assert.Equal(whole[id], again[id], tolerance: 1);
    }

    /// <summary>
    /// Steps that take no time end their state at once: the zoom on the first frame after its delay, with the flash
    /// cleared although it had not yet fallen, and the icon, left where its state found it, rests its half second.
    /// </summary>
    [IsolatedFact]
    public void StepsThatTakeNoTimeEndTheZoomAfterItsDelayAndRestTheIconWhereItStood()
    {
        using var stage = Stage.Of(InstantSteps);
        var (door, reveal) = Bind(stage);
        var frames = new Dictionary<string, int>();
        Vector3? iconAtStart = null;
        var anchor = stage["Reveal/Icon/Badge"];
        var purple = stage["Reveal/Swap/Purple"].SceneObject.RequireComponent<MeshRenderer>();
        // An alpha of -1 cannot pass for a cleared flash, so the check on it fails if the end of
        // the swap was never seen.
        float purpleAtSwapEnd = -1f;
        string? last = null;

        reveal.StartSequence(null);
        stage.WaitUntil(
            () =>
            {
                string? id = reveal.CurrentState?.StateId;
                // True on the first poll after the swap state, while last still holds the previous
                // poll's id; last must therefore be updated after this test.
                if (last == "SWAP_SPRITE_STATE" && id != last)
                    purpleAtSwapEnd = purple.OwnMaterial.Color.A;
                // Taken once, on the first poll in the icon's state, to be compared after its
                // rest.
                if (id == "SHOW_ICON_STATE" && iconAtStart is null)
                    iconAtStart = anchor.Position;
                if (id is not null)
                    frames[id] = frames.GetValueOrDefault(id) + 1;
                last = id;
                return id == "MOVE_TO_PLAYER_STATE";
            },
            what: "the glide back"
        );

        // At 60 frames a second, half a second is 30 frames, and one more ends the state: 31. The
        // zero-length zooms add nothing to that.
        Assert.Equal(31, frames["SWAP_SPRITE_STATE"], tolerance: 1);
        Assert.Equal(0f, purpleAtSwapEnd);
        Assert.Equal(31, frames["SHOW_ICON_STATE"], tolerance: 1);
        // The move of zero time names Y 420, yet the icon is not put there; it keeps the place it
        // had, at the door's X.
        Assert.Equal(iconAtStart, anchor.Position);
        Assert.Equal(door.Transform.Position.X, anchor.Position.X);
    }
}
