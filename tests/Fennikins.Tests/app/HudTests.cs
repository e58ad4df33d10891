using Tovan;

namespace Fennikins.Tests;

public class HudTests
{
    static Playthrough Launch()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        return game;
    }

    [IsolatedFact]
    public void TalliesAndTabsWaitForTheDioramaTutorial()
    {
        using var game = Launch();
        var (top, bottom) = (TopHUDController.Instance, BottomHUDController.Instance);
        var tabs = bottom.GetComponentInChildren<TopHUDPanel>()!;
        int shown = 0;

        top.Show(immediate: true, TopHUDBackButton.eState.Home, "");
        bottom.Show(immediate: false, () => shown++);
        Assert.Equal((false, true, 1), (top.FennikTallyButton.m_IsEnabled, tabs.IsHidden, shown));

        SaveManager.Instance.SkipAllFTUX();
        top.Show(immediate: true, TopHUDBackButton.eState.Home, "");
        bottom.Show(immediate: false, () => shown++);
        Assert.Equal((true, false, 1), (top.FennikTallyButton.m_IsEnabled, tabs.IsHidden, shown));
        game.WaitUntil(() => shown == 2);
    }

    [IsolatedFact]
    public void TheBackButtonHoldsTheKeyExceptAsTheSettingsButtonAndTakesTaps()
    {
        using var game = Launch();
        var top = TopHUDController.Instance;
        top.Show(immediate: true, TopHUDBackButton.eState.Setting, "");
        Assert.Null(FlowManager.Instance.OnBackButtonPressed);

        top.RefreshBackButtonAction(TopHUDBackButton.eState.Back, "GO_TO_UPSELL_POPUP");
        Assert.NotNull(FlowManager.Instance.OnBackButtonPressed);
        game.Step(2);
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView("UPSELL_POPUP");
    }

    [IsolatedFact]
    public void VexlosTimerRunsAtLeastAMinuteAndCallsBackOnce()
    {
        using var game = TestEngine.Start();
        var top = TopHUDController.Instance;
        int ended = 0;
        top.ShowVexloTimer();
        top.InitializeVexloTimer(10, eChallengeModifier.NONE);
        top.StartVexloTimer(() => ended++);

        game.StepSeconds(54.5);
        Assert.Equal(("0:05", 0), (top.VexloTimerAnchor.GetComponentInChildren<BoundedText>()?.CurrentText, ended));
        game.StepSeconds(10);
        Assert.Equal(1, ended);
    }
}
