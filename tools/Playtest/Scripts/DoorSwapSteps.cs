using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>Turns a door in a gallery from closed to open, as its reveal does.</summary>
static class DoorSwapSteps
{
    [ScriptStep("door-swap")]
    static void DoorSwap(ScriptRun run)
    {
        var door = run.Game.WaitFor("Door");
        var swap = door.GetComponentInChildren<DoorSwapContext>()!;
        swap.InitializeContext(door.Transform.Find("Picture")!.SceneObject.RequireComponent<TovanSprite>());
        swap.StartSequence(null);
    }
}
