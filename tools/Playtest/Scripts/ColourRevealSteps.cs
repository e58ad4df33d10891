using Fennikins;
using Fennikins.Overworld;

namespace Playtest;

/// <summary>Completes a grey area's mission and plays its colour reveal, as the overworld's chain does.</summary>
static class ColourRevealSteps
{
    [ScriptStep("colour-reveal")]
    static void ColourReveal(ScriptRun run, string missionId)
    {
        MissionProgressionManager.Instance.GetMissionProgression(missionId).IncreaseCompletionCount(save: true);
        var area = run.Game.WaitFor("Area").RequireComponent<DesaturatedAreaController>();
        area.Initialize();
        area.InitializeColorSequence();
        area.PlayRevealSequence(null);
    }

    /// <summary>Counts one more win of a mission, as a payoff does, without playing it.</summary>
    [ScriptStep("win-mission")]
    static void WinMission(ScriptRun run, string missionId) =>
        MissionProgressionManager.Instance.GetMissionProgression(missionId).IncreaseCompletionCount(save: true);
}
