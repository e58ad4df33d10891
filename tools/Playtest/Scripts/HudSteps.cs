/*
 * The hud step fills the top bar with fixed sample figures and parses its text arguments as
 * case-sensitive enum names, so a misspelt back button or info state throws.
 */
using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>Shows the bars over whatever is on screen.</summary>
static class HudSteps
{
    [ScriptStep("hud")]
    static void Hud(ScriptRun run, string avatar, string backButton, string info, string tab)
    {
        SaveManager.Instance.SkipAllFTUX();
        var top = TopHUDController.Instance;
        AvatarProgression.Instance.PlayerId = avatar;
        top.Show(immediate: true, Enum.Parse<TopHUDBackButton.eState>(backButton), "");
        top.SetInfoButton(Enum.Parse<TopHUDInfoAnchor.eInfoState>(info));
        top.InitializeVexloTimer(95, eChallengeModifier.NONE);
        // The timer gets its 95 for every info state, but only the exact text VEXLO shows it.
        if (info == nameof(TopHUDInfoAnchor.eInfoState.VEXLO))
            top.ShowVexloTimer();
        top.SetRemainingEnemies(24);
        top.SetEnemyKillCount(17);
        top.SetEnemyKillTarget(40);
        BottomHUDController.Instance.Show(immediate: true);
        // Without a template or layout the tab is skipped and its name is not even parsed.
        BottomHUDController
            .Instance.GetComponentInChildren<BottomHUDTemplate>()
            ?.Layout?.ShowTab(Enum.Parse<TabLayoutController.eTabNames>(tab));
        run.Game.StepSeconds(0.5);
    }
}
