using Fennikins;
using static Fennikins.VisualFtuxPanel;

namespace Playtest;

/// <summary>Steps that reach into a running challenge.</summary>
static class ChallengeSteps
{
    [ScriptStep("wait-narrator")]
    static void WaitForNarrator(ScriptRun run) =>
        run.Game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == eState.SHOWN);
}
