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

    /// <summary>Asks for a line of narration as a screen of the game would.</summary>
    [ScriptStep("voiceover")]
    static void Voiceover(ScriptRun run, string key) =>
        TovanStudios.Voiceovers.VoiceoverManager.Instance.Play(
            Resources.Require<TovanStudios.Voiceovers.VoiceoverResources.VoiceoverResource>("Voiceovers/" + key)
        );
}
