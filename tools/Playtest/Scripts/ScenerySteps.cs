using Fennikins.Overworld;

namespace Playtest;

/// <summary>Starts the moving scenery of whatever is open, as the overworld does when a location opens.</summary>
static class ScenerySteps
{
    [ScriptStep("scenery")]
    static void Scenery(ScriptRun run)
    {
        foreach (var controller in SceneManager.FindAll<MovableBackgroundElementController>())
        {
            controller.Initialize();
            controller.StartPlaying();
        }
    }
}
