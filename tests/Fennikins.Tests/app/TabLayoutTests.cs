/*
 * Checks on a two-tab stage that choosing a tab raises its panel, shows its label and disables its
 * button, while the other tab, or both for NONE, goes back down.
 */
using Tovan;
using static Fennikins.TabLayoutController;

namespace Fennikins.Tests;

public sealed class TabLayoutTests
{
    [IsolatedFact]
    public void TheChosenTabRisesWithItsLabelAndCannotBePressedAgainAndNoneLowersThemAll()
    {
        // Panel and button share one object, whose hidden place is 40 below its shown one.
        const string Tab =
            "components: { UIPanel: { m_HiddenPositionDiff: [0, -40] }, UIButton: {} }, children: [{ name: Label }]";
        using var stage = Stage.Of(
            $$"""
            components:
              TabLayoutController:
                m_Tabs:
                  - { m_TabName: MAP_TAB, m_Panel: Map, m_Button: Map, m_Label: Map/Label }
                  - { m_TabName: QUEST_TAB, m_Panel: Quests, m_Button: Quests, m_Label: Quests/Label }
            children: [{ name: Map, {{Tab}} }, { name: Quests, {{Tab}} }]
            """
        );
        var tabs = stage.Get<TabLayoutController>();
        tabs.Initialize();
        Assert.Equal((true, true), (Look("Map").Item2, Look("Quests").Item2));
        // Only Map's panel is hidden here, yet both labels must be off afterwards.
        stage["Map"].RequireComponent<UIPanel>().Hide(playSound: false);
        stage.StepSeconds(1);
        Assert.Equal((false, false), (Look("Map").Item2, Look("Quests").Item2));

        tabs.ShowTab(eTabNames.MAP_TAB);
        stage.Step(5);
        // Quests is chosen just five frames after Map, so Map must still end fully lowered.
        tabs.ShowTab(eTabNames.QUEST_TAB);
        stage.StepSeconds(1);

        // Look gives height, label shown and button enabled, so a chosen tab reads 0, true, false.
        Assert.Equal((0f, true, false), Look("Quests"));
        Assert.Equal((-40f, false, true), Look("Map"));

        // Enabling the buttons includes the chosen tab's own.
        tabs.ToggleTabButtons(true);
        Assert.True(Look("Quests").Item3);
        tabs.ShowTab(eTabNames.NONE);
        stage.StepSeconds(1);
        Assert.Equal(((-40f, false, true), (-40f, false, true)), (Look("Quests"), Look("Map")));

        (float, bool, bool) Look(string tab) =>
            (
                stage[tab].Position.Y,
                stage[$"{tab}/Label"].SceneObject.ActiveSelf,
                stage[tab].RequireComponent<UIButton>().m_IsEnabled
            );
    }
}
