using Fennikins.Utilities;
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

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.5624f, true)]
    [InlineData(0.5625f, false)]
    [InlineData(0.75f, false)]
    public void TheTabBarTakesItsNarrowLayoutBelowNineBySixteen(float aspect, bool narrow) =>
        Assert.Equal(narrow, BottomHUDTemplate.IsNarrow(aspect));

    /// <summary>
    /// A slide's callback waits for a slide that ends the right way: an immediate one ends none, and the next showing
    /// replaces it. The splash is no tab's screen, so every tab button stays on.
    /// </summary>
    [IsolatedFact]
    public void TheBarsCallbacksWaitForASlideAndAScreenOfNoTabSelectsNone()
    {
        using var game = Launch();
        SaveManager.Instance.SkipAllFTUX();
        var bottom = BottomHUDController.Instance;
        List<string> calls = [];

        bottom.Show(immediate: true, () => calls.Add("at once"));
        bottom.Hide(immediate: true, () => calls.Add("hidden at once"));
        game.Step(60);
        Assert.Empty(calls);

        bottom.Show(immediate: false, () => calls.Add("slid in"));
        game.WaitUntil(() => calls.Count > 0);
        game.Step(60);
        Assert.Equal(["slid in"], calls);
        Assert.All(
            Enum.GetValues<TabLayoutController.eTabNames>()[..^1],
            tab => Assert.True(bottom.GetTabButton(tab)!.m_IsEnabled)
        );

        bottom.Hide(immediate: false, () => calls.Add("slid out"));
        game.WaitUntil(() => calls.Count > 1);
        Assert.Equal(["slid in", "slid out"], calls);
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
        // The splash is none of the screens whose back key does what the button does: the key is taken and does nothing.
        game.PressBack();
        game.StepSeconds(1);
        Assert.Equal("SPLASH", FlowManager.Instance.CurrentView?.Key);
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView("UPSELL_POPUP");
    }

    /// <summary>
    /// In the overworld the back key does what the top bar's home button does, as the controls say: it goes to the
    /// map, rather than asking whether to quit.
    /// </summary>
    [IsolatedFact]
    public void TheBackKeyInTheOverworldGoesToTheMapAsItsHomeButtonDoes()
    {
        using var game = Playthrough.Start(Playtest.Saves.MidCampaign);
        game.WaitForView("SPLASH");
        new Playtest.Road(game).ToOverworld();
        game.WaitUntil(
            () =>
                TouchManager.Instance is { IsHandlingTouches: true, HasAllowableTouches: false }
                && !FlowManager.Instance.IsBusy
                && SceneObject.Find("TopHUDUI/BackButton") is { ActiveInHierarchy: true } home
                && home.GetComponent<UIButton>() is { m_IsEnabled: true },
            what: "the overworld at rest with its home button"
        );
        // A narrator's line that the road left up is put away by the key first, as the controls say.
        for (int line = 0; line < 5 && FlowManager.Instance.OnBackButtonPressed?.Target is VisualFtuxManager; line++)
        {
            game.PressBack();
            game.StepSeconds(2);
        }
        Assert.Equal(FlowConstants.OVERWORLD_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        Assert.IsNotType<VisualFtuxManager>(FlowManager.Instance.OnBackButtonPressed?.Target);
        game.PressBack();
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
    }

    [IsolatedFact]
    public void VexlosTimerRunsAtLeastAMinuteAndCallsBackOnce()
    {
        using var game = TestEngine.Start();
        var top = TopHUDController.Instance;
        int ended = 0;
        top.ShowVexloTimer();
        top.InitializeVexloTimer(10, eChallengeModifier.NONE);
        string? Shown() => top.VexloTimerAnchor.GetComponentInChildren<BoundedText>()?.CurrentText;
        Assert.Equal("1:00", Shown());
        top.StartVexloTimer(() => ended++);
        top.StartVexloTimer(() => ended += 10);

        game.StepSeconds(54.5);
        Assert.Equal(("0:05", 0), (Shown(), ended));
        game.StepSeconds(10);
        Assert.Equal(1, ended);
    }

    /// <summary>The collection tally keeps the rainbow fenniks secret until one is won; the corner's numbers.</summary>
    [IsolatedFact]
    public void TheTallyCountsRainbowFenniksOnceOneIsWonAndTheCornerWritesItsNumbers()
    {
        using var game = Launch();
        SaveManager.Instance.SkipAllFTUX();
        var top = TopHUDController.Instance;
        string Text(string path) => SceneObject.Find("TopHUDUI/" + path)!.RequireComponent<BoundedText>().CurrentText;
        var available = eFennikinId.ALL_AVAILABLE;
        // Two of the available fenniks stand for the rainbow ones, whichever the content declares.
        eFennikinId.ALL_RAINBOW.UnionWith(available.TakeLast(2));
        var rainbows = available.FindAll(eFennikinId.ALL_RAINBOW.Contains);
        foreach (var id in available.Except(rainbows).Take(3))
            StoreUtilities.UnlockFennik(id);
        int owned = StoreUtilities.GetUnlockedFenniks().Count;

        top.Show(immediate: true, TopHUDBackButton.eState.Home, "");
        Assert.Equal($"{owned}/{available.Count - rainbows.Count}", Text("Tallies/Fenniks/Amount"));
        StoreUtilities.UnlockFennik(rainbows[0]);
        top.UpdateFennikCount();
        Assert.Equal($"{owned + 1}/{available.Count}", Text("Tallies/Fenniks/Amount"));

        top.SetEnemyKillTarget(12);
        top.SetEnemyKillCount(4);
        top.SetInfoButton(TopHUDInfoAnchor.eInfoState.VEXLO);
        Assert.Equal(("/12", "4"), (Text("Info/Vexlo/Target"), Text("Info/Vexlo/Count")));
        top.SetInfoButton(TopHUDInfoAnchor.eInfoState.AVATAR);
        top.RefreshAvatarRank();
        Assert.Equal($"0{AvatarProgression.Instance.CurrentRank.RankNumber}", Text("Info/Avatar/Rank"));

        // The corner wears the face of the avatar just chosen.
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.RUSKO;
        var face = SceneObject.Find("TopHUDUI/Info/Avatar/Face")!.RequireComponent<TovanSprite>();
        Assert.Equal("AvatarButton_Rusko_UP", face.CurrentSprite);
    }

    /// <summary>
    /// A screen's depth moves the bar 60 in front of it; hiding the back button, showing it again and dimming it.
    /// </summary>
    [IsolatedFact]
    public void TheBarStandsInFrontOfTheScreenAndItsBackButtonComesBackAfterNone()
    {
        using var game = Launch();
        var top = TopHUDController.Instance;
        var view = FlowManager.Instance.CurrentView!;
        view.Transform.Position = view.Transform.Position with { Z = 10 };
        top.RefreshDepth();
        Assert.Equal(-50f, top.ZDepth);

        top.Show(immediate: true, TopHUDBackButton.eState.Back, "GO_TO_MAP");
        top.RefreshBackButtonAction("GO_TO_QUESTS");
        Assert.Equal(
            ("GO_TO_QUESTS", true),
            (top.CurrentBackButtonAction, FlowManager.Instance.OnBackButtonPressed is not null)
        );

        top.RefreshBackButtonAction(TopHUDBackButton.eState.NONE, "");
        Assert.False(SceneObject.Find("TopHUDUI/BackButton")?.ActiveInHierarchy ?? false);
        Assert.Null(FlowManager.Instance.OnBackButtonPressed);
        top.EnableBackButton(true, hideWhenDisabled: false);
        Assert.True(SceneObject.Find("TopHUDUI/BackButton")?.ActiveInHierarchy);
        // Dimmed while off, and read back so by whatever fades it.
        var look = SceneObject.Find("TopHUDUI/BackButton")!.RequireComponent<TopHUDBackButton>().m_Sprite!;
        top.EnableBackButton(false, hideWhenDisabled: false);
        Assert.Equal((0.5f, 0.5f), (look.Alpha, look.color.A));
        top.EnableBackButton(false, hideWhenDisabled: true);
        Assert.False(SceneObject.Find("TopHUDUI/BackButton")?.ActiveInHierarchy ?? false);
    }
}
