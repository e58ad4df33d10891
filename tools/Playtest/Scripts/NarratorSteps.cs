using Fennikins;
using static Fennikins.VisualFtuxPanel;

namespace Playtest;

/// <summary>Has a narrator say a line.</summary>
static class NarratorSteps
{
    [ScriptStep("narrate")]
    static void Narrate(ScriptRun run, string layout, string narrator, float y, string line)
    {
        var manager = VisualFtuxManager.Instance;
        manager.Show(Enum.Parse<ePanelType>(layout), line, y, narrator: Enum.Parse<ePanelNarrator>(narrator));
        run.Game.WaitUntil(() => manager.PanelState == eState.SHOWN);
    }
}
