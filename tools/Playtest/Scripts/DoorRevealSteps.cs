using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>Opens the hallway's door to the first classroom and plays its reveal, as the overworld does.</summary>
static class DoorRevealSteps
{
    [ScriptStep("door-reveal")]
    static void DoorReveal(ScriptRun run)
    {
        MissionProgressionManager.Instance.GetMissionProgression("JUJU_MISSION3").IncreaseCompletionCount(save: true);
        var record = LocationManager
            .Instance.GetLocation(eLocationId.HALLWAY_1)
            .Doors.First(door => door.NextLocationId == eLocationId.CLASSROOM_1.Value);
        var info = run.Game.WaitFor("Info").RequireComponent<LocationInfo>();
        var door = run.Game.WaitFor("Door").RequireComponent<DoorEntity>();
        door.AssignData(record);
        door.Initialize(eLocationId.HALLWAY_1.Value, null!, info);
        var reveal = run.Game.WaitFor("Reveal").RequireComponent<DoorRevealContext>();
        reveal.Initialize(door, null, info);
        reveal.StartSequence(null);
    }

    /// <summary>Makes a door's reveal due again, so that the next visit of its location plays it.</summary>
    [ScriptStep("door-reveal-due")]
    static void DoorRevealDue(ScriptRun run, string doorId) => SaveManager.Instance.SaveDoorReveal(doorId, false);
}
