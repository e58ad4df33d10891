using System.Numerics;
using System.Reflection;
using Fennikins.QuestSystem;
using Tovan;
using static Fennikins.VisualFtuxPanel;

namespace Fennikins.Tests;

public class QuestsTabTests
{
    /// <summary>
    /// A game at its splash whose quests have been set up again from their document, as the player's first screens
    /// see them: the quests are made anew when the document arrives.
    /// </summary>
    static Playthrough StartWithTheQuestsDocument()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        game.WaitUntil(() => DataServerClient.CachedJSONFileForKey(QuestManager.QUEST_FILE_NAME) is not null);
        game.Step(2);
        return game;
    }

    static QuestsView OpenQuests(Playthrough game, int earned)
    {
        foreach (var quest in QuestManager.Instance.ActiveQuests.Take(earned))
            quest.Debug_SetIsEarned();
        FlowManager.Instance.TriggerAction("GO_TO_QUESTS");
        game.WaitForView("QUESTS");
        return (QuestsView)FlowManager.Instance.CurrentView!;
    }

    static List<string> ActiveIds() => [.. QuestManager.Instance.ActiveQuests.Select(quest => quest.Id)];

    static void Collect(Playthrough game, QuestsView view, QuestPanel panel)
    {
        game.Tap(ScreenPoints.MiddleOf(panel.CollectButton.SceneObject));
        game.WaitUntil(() => view.IsIdle && !panel.IsAlive(), what: "the collected panel to go and the rest to slide");
    }

    [IsolatedFact]
    public void TheFirstCollectPaysOnceTeachesAndTopsTheListUp()
    {
        using var game = StartWithTheQuestsDocument();
        var view = OpenQuests(game, earned: 1);
        Assert.Equal(3, view.Panels.Count);
        var first = view.Panels[0];
        var quest = first.Quest;
        Assert.True(first.CollectButton.SceneObject.ActiveSelf);
        Assert.False(view.Panels[1].CollectButton.SceneObject.ActiveSelf);
        int bits = FennikinCurrencyManager.Instance.GetFundsAmount(quest.RewardType);
        var second = view.Panels[1].Quest;

        game.Tap(ScreenPoints.MiddleOf(first.CollectButton.SceneObject));
        // The narrator explains the first collect; the touches stay off until the panels are in place again.
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == eState.SHOWN, what: "the narrator");
        Assert.True(SaveManager.Instance.HasSeenQuestsCollectFtux);
        game.Step(2);
        game.Tap(new Vector2(100, 100));
        Assert.Equal(bits + quest.RewardAmount, FennikinCurrencyManager.Instance.GetFundsAmount(quest.RewardType));
        game.WaitUntil(() => !first.IsAlive() && first.Quest.IsCollected, what: "the panel to go");
        game.WaitUntil(() => view.IsIdle, what: "the slide");
        Assert.True(TouchManager.Instance.IsHandlingTouches);

        // The places are topped up with whatever quests can be done yet, each shown after the ones that slid up.
        Assert.Equal(ActiveIds(), view.Panels.Select(panel => panel.Quest.Id));
        Assert.Equal(second.Id, view.Panels[0].Quest.Id);
        Assert.DoesNotContain(quest.Id, ActiveIds());
        Assert.Equal(bits + quest.RewardAmount, FennikinCurrencyManager.Instance.GetFundsAmount(quest.RewardType));
        for (int i = 0; i < view.Panels.Count; i++)
            Assert.Equal(QuestsView.PANEL_OFFSET * i, view.Panels[i].Transform.LocalPosition);
    }

    [IsolatedFact]
    public void AQuestWithoutARewardStillGoesAndGivesTheTouchesBack()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.HasSeenQuestsCollectFtux = true;
        QuestManager.Instance.GetNextActiveQuests();
        var bare = QuestManager.Instance.ActiveQuests[1];
        typeof(Quest).GetField("m_RewardType", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(bare, null);
        bare.Debug_SetIsEarned();
        var view = OpenQuests(game, earned: 0);
        var panel = view.Panels.Single(each => each.Quest == bare);
        Collect(game, view, panel);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.True(bare.IsCollected);
        Assert.Equal(ActiveIds(), view.Panels.Select(each => each.Quest.Id));
    }

    /// <summary>
    /// A boost flies to the avatar's button and a box has no counter to count it: either way the panel freezes and goes,
    /// the reward is paid once, and only a box opens the mystery box sequence after the slide.
    /// </summary>
    [IsolatedTheory]
    [InlineData(typeof(HpCurrency), false)]
    [InlineData(typeof(MysteryBoxCommonCurrency), true)]
    public void ARewardWithoutACounterStillFreezesAndOnlyABoxOpens(Type reward, bool opensBox)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        QuestManager.Instance.GetNextActiveQuests();
        var quest = QuestManager.Instance.ActiveQuests[0];
        typeof(Quest).GetField("m_RewardType", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(quest, reward);
        quest.Debug_SetIsEarned();
        int before = FennikinCurrencyManager.Instance.GetFundsAmount(reward);
        var view = OpenQuests(game, earned: 0);
        var panel = view.Panels.Single(each => each.Quest == quest);

        Collect(game, view, panel);

        Assert.True(quest.IsCollected);
        Assert.Equal(before + quest.RewardAmount, FennikinCurrencyManager.Instance.GetFundsAmount(reward));
        if (opensBox)
            game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        else
        {
            game.StepSeconds(1);
            Assert.Same(view, FlowManager.Instance.CurrentView);
            Assert.True(TouchManager.Instance.IsHandlingTouches);
        }
    }

    /// <summary>
    /// Collecting the middle one of three: the top panel stays, the bottom one rises from the anchor of its new place
    /// with the slide started one place in, and the quest that comes in is shown after it.
    /// </summary>
    [IsolatedFact]
    public void TheMiddleCollectSlidesTheLastPanelFromTheSecondPlaceAndAddsTheNewQuestAfterIt()
    {
        using var game = StartWithTheQuestsDocument();
        SaveManager.Instance.SkipAllFTUX();
        QuestManager.Instance.GetNextActiveQuests();
        QuestManager.Instance.ActiveQuests[1].Debug_SetIsEarned();
        var view = OpenQuests(game, earned: 0);
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches && view.IsIdle, what: "the tab to open");
        var (top, middle, last) = (view.Panels[0], view.Panels[1], view.Panels[2]);

        game.Tap(ScreenPoints.MiddleOf(middle.CollectButton.SceneObject));
        game.WaitUntil(() => !middle.IsAlive(), what: "the collected panel to go");

        var slide = (TimelineDirector)
            typeof(QuestsView)
                .GetField("m_SlidingTimeline", BindingFlags.NonPublic | BindingFlags.Instance)!
                .GetValue(view)!;
        Assert.False(view.IsIdle);
        Assert.Equal(
            ("Panels", "A1"),
            (top.Transform.Parent!.SceneObject.Name, last.Transform.Parent!.SceneObject.Name)
        );
        Assert.Equal(0.1f, slide.InitialTime, 5);
        Assert.Same(last, view.Panels[1]);
        Assert.Equal(ActiveIds(), view.Panels.Select(panel => panel.Quest.Id));

        game.WaitUntil(() => view.IsIdle, what: "the slide");
        Assert.All(view.Panels, panel => Assert.Equal("Panels", panel.Transform.Parent!.SceneObject.Name));
    }

    /// <summary>The tab's badge says that a quest waits to be collected; once the last is collected it goes, from the
    /// tab and from the overworld's home button.</summary>
    [IsolatedFact]
    public void TheBadgeGoesOnceEveryEarnedQuestIsCollected()
    {
        using var game = StartWithTheQuestsDocument();
        SaveManager.Instance.SkipAllFTUX();
        foreach (var quest in QuestManager.Instance.ActiveQuests.Take(3))
            quest.Debug_SetIsEarned();
        // The top bar stands ready, as the map leaves it.
        _ = TopHUDController.Instance;
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.Step(2);
        Assert.True(TopHUDController.Instance.IsQuestNotificationShown);
        var view = OpenQuests(game, earned: 3);
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches && view.IsIdle, what: "the tab to open");
        Assert.NotNull(SceneObject.Find("BottomHUDUI/Default/Quests/Badge"));
        // The screen's key selects its own tab, whose button alone is off.
        var bottom = BottomHUDController.Instance;
        Assert.Equal(
            (false, true),
            (
                bottom.GetTabButton(TabLayoutController.eTabNames.QUEST_TAB)!.m_IsEnabled,
                bottom.GetTabButton(TabLayoutController.eTabNames.MAP_TAB)!.m_IsEnabled
            )
        );

        while (view.Panels.FirstOrDefault(panel => panel.CollectButton.SceneObject.ActiveSelf) is { } earned)
            Collect(game, view, earned);
        game.StepSeconds(1);

        Assert.False(QuestManager.Instance.HasRedeemableQuests);
        Assert.Null(SceneObject.Find("BottomHUDUI/Default/Quests/Badge"));

        // Nor does the overworld's way back to the map wear it any more.
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.Step(2);
        Assert.False(TopHUDController.Instance.IsQuestNotificationShown);
    }

    [Theory]
    [InlineData(0, 7f / 8f)]
    [InlineData(1, 5f / 8f)]
    public void TheRampRowIsPickedByGreen(int row, float green) => Assert.Equal(green, QuestPanel.RampGreen(row), 5);

    [Fact]
    public void ARewardWithoutALinkHasNoLook()
    {
        QuestPanel.RewardLink[] links = [new() { RewardCurrencyName = nameof(BitCurrency), RewardSpriteName = "Coin" }];
        Assert.Equal("Coin", QuestPanel.FindLink(links, typeof(BitCurrency))?.RewardSpriteName);
        Assert.Null(QuestPanel.FindLink(links, typeof(GemCurrency)));
        Assert.Null(QuestPanel.FindLink(links, null));
    }
}
