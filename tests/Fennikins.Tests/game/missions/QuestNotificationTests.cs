/*
 * Checks the two ways in which quests speak up during play: the card that announces an earned
 * quest and the banner that counts progress. Each test runs a playthrough up to the splash view,
 * changes quests directly, then calls `UpdateNotifications` for the card or fires
 * `OnQuestProgressUpdated` for a banner. What the player would see is judged by the panels'
 * positions, because a panel that is put away stays in the scene and is only moved off the screen.
 * Banners react only once they are toggled on.
 */
using Engine;
using Fennikins.QuestSystem;
using Tovan;
using TovanStudios.Voiceovers;

namespace Fennikins.Tests;

public class QuestNotificationTests
{
    static QuestManager Quests => QuestManager.Instance;

    static Playthrough Start()
    {
        var game = Playthrough.Start(new PlayOptions());
        game.WaitForView("SPLASH");
        game.StepSeconds(1);
        return game;
    }

    static string Text(Playthrough game, string path) => game.WaitFor(path).RequireComponent<BoundedText>().CurrentText;

    /// <summary>
    /// Past x -400 on the left or y 512 at the top a panel counts as gone. It need not have come to
    /// rest, so this also turns true partway through a slide in.
    /// </summary>
    static bool IsInSight(SceneObject panel) => panel.Transform.Position is { X: > -400, Y: < 512 };

    /// <summary>
    /// The first task of the first event quest, whose theme has a banner. Inside this class the
    /// name hides the framework's `Task`.
    /// </summary>
    static Quest Task => EventQuestManager.Instance.EventQuests[0].QuestRequirements[0];

    [IsolatedFact]
    public void EarnedQuestsAreAnnouncedOnceAndInTurn()
    {
        using var game = Start();
        // `Take` is lazy, so the list fixes the two quests before earning them can change what is
        // active.
        var earned = Quests.ActiveQuests.Take(2).ToList();
        earned.ForEach(quest => quest.Debug_SetIsEarned());
        Quests.UpdateNotifications();
        var card = game.WaitFor("Default/Card");
        foreach (var quest in earned)
        {
            game.WaitUntil(() => IsInSight(card));
            Assert.Equal(QuestManager.GetTitleText(quest), Text(game, "Default/Card/Title").Replace('\n', ' '));
            game.StepSeconds(0.5f);
            game.Tap("Default/Card");
            Assert.True(VoiceoverManager.Instance.IsPlaying);
            game.WaitUntil(() => !IsInSight(card));
        }
        // Both quests are still earned, so a second update would bring their cards back if it did
        // not know them as announced.
        Quests.UpdateNotifications();
        game.StepSeconds(1);
        Assert.False(IsInSight(card));
    }

    [IsolatedFact]
    public void HidingDuringASlideLeavesNothingOnScreen()
    {
        using var game = Start();
        Quests.ActiveQuests.ToList().ForEach(quest => quest.Debug_SetIsEarned());
        Quests.UpdateNotifications();
        Quests.ToggleProgressBanner(true);
        GameEvents.Fire(GameEvent.OnQuestProgressUpdated, Task);
        // Four frames leave the card and the banner in the middle of their slides, which is when
        // hiding is most likely to leave one behind. The event fired after the toggle must not
        // call the banner out again.
        game.Step(4);
        Quests.HideNotifications();
        Quests.ToggleProgressBanner(false);
        GameEvents.Fire(GameEvent.OnQuestProgressUpdated, Task);
        game.StepSeconds(1);
        Assert.False(IsInSight(game.WaitFor("Default/Card")));
        Assert.False(IsInSight(game.WaitFor("Frostmerry/Count")));
    }

    /// <summary>Two banners of two themes, each a tag that slides in from the left.</summary>
    const string TWO_BANNERS = """
        layer: GUI
        components:
          ProgressBannerController: { m_ThemedBanners: [{ Theme: FROSTMERRY, Banner: Winter }, { Theme: NONE, Banner: Daily }] }
        children:
          - { name: Winter, template: Tag, position: [-624, 260] }
          - { name: Daily, template: Tag, position: [-624, 100] }
        """;

    /// <summary>
    /// A tag starts hidden at the x of -624 that the parent gives it. Its hidden offset is -360, so
    /// it slides out to -624 + 360 = -264, which is within the -400 of `IsInSight`.
    /// </summary>
    const string TAG = """
        components:
          ProgressBanner: { m_HiddenAtStart: true, m_HiddenPositionDiff: [-360, 0, 0], m_Icon: Icon, m_IconBounce: Icon, m_RatioTextLeft: Count, m_RatioTextRight: Target }
        children:
          - { name: Icon, components: { TovanSprite: { Sprite: UI/Kit#Bag }, BouncyScale: {} } }
          - { name: Count, template: Prefabs/Text/Bounded }
          - { name: Target, template: Prefabs/Text/Bounded }
        """;

    /// <summary>
    /// A count past its target shows no banner, and the banner that declined it holds back no banner of another theme.
    /// </summary>
    [IsolatedFact]
    public void ACountPastItsTargetShowsNoBannerAndHoldsNoneBack()
    {
        using var content = new TemporaryFolder();
        var resources = Directory.CreateDirectory(Path.Combine(content.Path, "resources")).FullName;
        File.WriteAllText(Path.Combine(resources, "TwoBanners.yaml"), TWO_BANNERS);
        File.WriteAllText(Path.Combine(resources, "Tag.yaml"), TAG);
        using var game = Playthrough.Start(new PlayOptions { ExtraContent = content.Path });
        game.WaitForView("SPLASH");
        var banners = game.Place("TwoBanners").RequireComponent<ProgressBannerController>();
        banners.Initialize();
        banners.Toggle(true);
        foreach (var requirement in Task.Requirements)
        {
            // A requirement's count is set by way of its saved form, which has a single entry: the
            // count is replaced by the target plus one and loaded back.
            var saved = requirement.Save();
            saved[saved.Keys.Single()] = requirement.RequirementTarget + 1;
            requirement.Load(saved);
        }
        GameEvents.Fire(GameEvent.OnQuestProgressUpdated, Task);
        game.StepSeconds(1);
        Assert.False(IsInSight(game.WaitFor("TwoBanners/Winter")));

        // This quest goes to the banner with theme NONE. It could not appear if the declined count
        // still occupied the controller.
        GameEvents.Fire(GameEvent.OnQuestProgressUpdated, Quests.ActiveQuests[0]);
        game.WaitUntil(() => IsInSight(game.WaitFor("TwoBanners/Daily")));
    }

    /// <summary>
    /// Two events are fired in the same frame, and the banner must show the first task's numbers
    /// and not the second's. The count starts one below the total, so that the player sees it step
    /// up, and the banner then leaves by itself.
    /// </summary>
    [IsolatedFact]
    public void TheBannerCountsUpAndDropsOtherQuestsMeanwhile()
    {
        using var game = Start();
        Quests.ToggleProgressBanner(true);
        // A daily quest's theme has no banner of its own, and there is no default one.
        GameEvents.Fire(GameEvent.OnQuestProgressUpdated, Quests.ActiveQuests[0]);
        game.StepSeconds(1);
        Assert.False(IsInSight(game.WaitFor("Frostmerry/Count")));
        Task.Debug_SetIsEarned();
        GameEvents.Fire(GameEvent.OnQuestProgressUpdated, Task);
        GameEvents.Fire(
            GameEvent.OnQuestProgressUpdated,
            EventQuestManager.Instance.EventQuests[0].QuestRequirements[1]
        );
        var count = game.WaitFor("Frostmerry/Count");
        game.WaitUntil(() => IsInSight(count));
        Assert.Equal($"{Task.TotalRequirement - 1}", Text(game, "Frostmerry/Count"));
        game.WaitUntil(() => Text(game, "Frostmerry/Count") == $"{Task.TotalRequirement}");
        game.WaitUntil(() => !IsInSight(count));
    }
}
