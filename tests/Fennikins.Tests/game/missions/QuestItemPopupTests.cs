/*
 * Checks the quest item bag at three levels: the popup scene that plays an item into it, a single
 * `QuestAsset` icon, and the bag prefab with its tray. The popup test runs a whole engine, while
 * the others place only the parts they need on a small stage described in YAML and step it by
 * hand. On a stage nothing sets the bag up, so a test calls `Initialize` itself, after preparing
 * whatever the bag is to find and before adding items.
 */
using Tovan;
using Tovan.Initialization;

namespace Fennikins.Tests;

public class QuestItemPopupTests
{
    [IsolatedFact]
    public void TheSceneOpenedOnItsOwnPlaysItsItemIntoTheBagAndStays()
    {
        using var engine = TestEngine.Start();
        // Has to be off before the launch, so that the popup's scene comes up on its own.
        InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch("QuestItemPopup");
        var popup = engine.WaitFor("/QuestItemPopup").GetComponent<QuestItemPopupView>()!;
        engine.WaitUntil(() => popup.State == View.eStateId.OPENED, what: "the popup to open");

        var bag = popup.SceneObject.GetComponentInChildren<QuestItemUI>()!;
        var icon = Assert.Single(bag.QuestAssets);
        Assert.Equal(eQuestItem.BRASS_KEY, icon.QuestItem);
        // The bag holds the icon from the start but keeps it undrawn, so that the item is not seen
        // twice while its picture is still on the way. The picture goes inactive on landing, and
        // the icon is drawn from then on.
        Assert.False(icon.Sprite.MeshRenderer.Enabled);
        var picture = popup.SceneObject.Transform.Find("Item")!.SceneObject;
        engine.WaitUntil(() => !picture.ActiveSelf, what: "the item to land in the bag");
        Assert.True(icon.Sprite.MeshRenderer.Enabled);

        // Time enough for a popup that closes by itself to do so; opened on its own, this one has
        // to stay.
        engine.StepSeconds(4);
        Assert.Equal(View.eStateId.OPENED, popup.State);

        // The bag's own button slides its tray in and out again.
        var tray = bag.QuestItemUIPanel;
        Assert.True(tray.IsHidden);
        var button = Playtest.ScreenPoints.MiddleOf(bag.QuestItemBagButton.SceneObject);
        engine.Tap(button);
        engine.Step();
        Assert.True(bag.QuestItemBagButton.IsOpen);
        // `IsHidden` turns within one frame of the tap, so it tells where the tray is heading and
        // not whether its slide has ended.
        Assert.False(tray.IsHidden);
        engine.StepSeconds(1);
        engine.Tap(button);
        engine.Step();
        Assert.False(bag.QuestItemBagButton.IsOpen);
        Assert.True(tray.IsHidden);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The timeline lasts 0.5 seconds, so a step of one second plays a reveal to its end. A show at
    /// once drops its callback altogether. The single frame after the third show proves that a
    /// replay reports at its own end and not as it starts.
    /// </summary>
    [IsolatedFact]
    public void AnIconReportsTheEndOfEachRevealAndNeverOfAShowAtOnce()
    {
        using var stage = Playtest.Stage.Of(
            """
            components:
              QuestAsset: { m_Sprite: Icon, m_Director: .TimelineDirector }
              TimelineDirector: { Timeline: { length: 0.5, Icon.x: { 0: 0, 0.5: 10 } } }
            children: [{ name: Icon, components: { TovanSprite: { Sprite: UI/QuestItems#BrassKey_SM } } }]
            """
        );
        var icon = stage.Get<QuestAsset>();
        List<string> reported = [];

        icon.Show(immediately: false, () => reported.Add("first"));
        stage.StepSeconds(1);
        icon.Show(immediately: true, () => reported.Add("at once"));
        stage.StepSeconds(1);
        icon.Show(immediately: false, () => reported.Add("again"));
        stage.Step();
        Assert.Equal(["first"], reported);
        stage.StepSeconds(1);
        Assert.Equal(["first", "again"], reported);
    }

    [IsolatedFact]
    public void AnIconsGlideWaitsUnderThePause()
    {
        using var stage = Playtest.Stage.Of(
            """
            components: { QuestAsset: { m_Sprite: Icon } }
            children: [{ name: Icon, components: { TovanSprite: { Sprite: UI/QuestItems#BrassKey_SM } } }]
            """
        );
        var icon = stage.Get<QuestAsset>();
        var target = icon.Transform.Position + new Vector3(100f, 0f, 0f);
        PauseManager.Instance.Pause();
        icon.Reposition(target, immediately: false);

        stage.StepSeconds(1);
        // The target lies 100 to the right of the start, so this is the starting place: a whole
        // second under the pause moved nothing. After the resume the same second is enough to
        // arrive.
        Assert.Equal(target.X - 100f, icon.Transform.Position.X, 0.01f);
        PauseManager.Instance.Resume();
        stage.StepSeconds(1);
        Assert.Equal(target, icon.Transform.Position);
    }

    /// <summary>
    /// A bag that never held an item stays out of sight until its first one. Its tray opens as wide as its icons, up to
    /// what the view leaves beside the tray itself, while the row of icons keeps its spacing past that edge.
    /// </summary>
    [IsolatedFact]
    public void TheTrayOpensToFitItsIconsWithinTheViewAndTakesNoItemTwice()
    {
        using var stage = Playtest.Stage.Of("children: [{ name: Bag, template: Prefabs/Dialog/QuestItemBag }]");
        var bag = stage.Get<QuestItemUI>();
        bag.Initialize();
        Assert.Equal((120f, false), (bag.OpenWidth, bag.SceneObject.ActiveSelf));

        bag.AddItem(eQuestItem.BRASS_KEY);
        bag.AddItem(eQuestItem.BRASS_KEY);
        var key = Assert.Single(bag.QuestAssets);
        Assert.True(bag.SceneObject.ActiveSelf);
        // One icon takes 10 before the row, its own width and 20 after it. The second add of the
        // same key changed neither the width nor the count.
        Assert.Equal(10f + key.Width + 2 * 10f, bag.OpenWidth, 0.01f);

        foreach (eQuestItem item in eQuestItem.ALL.Skip(1))
            bag.AddItem(item);
        Assert.Equal(44, bag.QuestAssets.Count);
        Camera gui = CameraManager.Instance.GUICamera!;
        // The view's full width is twice the orthographic size times the aspect. Taking off the
        // tray sprite's width leaves the most that the tray may open, however many icons there
        // are.
        float room =
            2f * gui.OrthographicSize * gui.Aspect - bag.QuestItemBagButton.TraySprite!.MeshRenderer.Bounds.Size.X;
        Assert.Equal(room, bag.OpenWidth, 0.01f);
        var (last, beforeLast) = (bag.QuestAssets[^1], bag.QuestAssets[^2]);
        // The middles of two neighbours lie half of each width plus a gap of 10 apart, even for
        // the last icons, which are past the tray's limit.
        Assert.Equal(
            10f + (last.Width + beforeLast.Width) / 2f,
            last.Transform.Position.X - beforeLast.Transform.Position.X,
            0.01f
        );
    }

    /// <summary>Before any item, the bag shows only while a first win owes an item.</summary>
    [IsolatedTheory]
    [InlineData("BRASS_KEY", true)]
    [InlineData("NONE", false)]
    public void ABagWithoutItemsShowsOnlyForAPendingItem(string reward, bool shown)
    {
        using var stage = Playtest.Stage.Of("children: [{ name: Bag, template: Prefabs/Dialog/QuestItemBag }]");
        // The mission data must be loaded before the win is reported, and both must come before
        // `Initialize`, which decides whether the bag shows. In a raw string with two dollar signs
        // only double braces insert a value, so the JSON keeps its single ones.
        MissionDataManager.Instance.LoadFromJsonString(
            $$"""{ "MISSION_LIST": [{ "CURRENT_MISSION_ID": "A", "QuestReward": "{{reward}}" }] }"""
        );
        PayoffWrapper.Instance.OnMissionCompleted("A", isNew: true, [], eOverworldNPCId.NONE);
        var bag = stage.Get<QuestItemUI>();
        bag.Initialize();
        Assert.Equal((shown, 0), (bag.SceneObject.ActiveSelf, bag.QuestAssets.Count));
    }
}
