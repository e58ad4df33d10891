/*
 * Checks how many containers a list makes for its data, how large they are, and what happens when
 * a button inside one is pressed. Open writes the pool size into the text of Rows before the stage
 * is built and lets two frames pass, so the list is ready when a test receives it. The list starts
 * with three items, and a second set of twelve stands by to replace them.
 */
using Tovan;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

/// <summary>The pool of containers, the room that each item takes, and the buttons inside the items.</summary>
public sealed class ListPoolTests
{
    /// <summary>
    /// COUNT is a marker for the pool size. The template's own ScrollData is removed so that
    /// SampleItems can fill the list instead.
    /// </summary>
    const string Rows = """
        components: { GalleryDirector: {} }
        children:
          - name: List
            template: Prefabs/Lists/Vertical
            components: { ScrollItemController: { m_LogButtonEvents: true, m_NbItemContainer: COUNT } }
            set:
              Data:
                components:
                  ScrollData: remove
                  SampleItems: { m_Item: res:GalleryRow, m_Count: 3, m_Pictures: [UI/Kit#Trophy] }
          - name: More
            position: [2000, 0]
            components: { SampleItems: { m_Item: res:GalleryRow, m_Count: 12, m_Pictures: [UI/Kit#Heart] } }
        """;

    [IsolatedFact]
    public void ThePoolFollowsTheDataUpToItsSize()
    {
        using var stage = Open(containers: 10, out var list);
        SceneObject[] three = [.. list.ItemContainers];
        Assert.Equal(["ItemContainer0", "ItemContainer1", "ItemContainer2"], three.Select(slot => slot.Name));

        // Twelve items ask for more than the pool allows, so it grows from three containers to ten
        // and stops there. The first three must be the same objects as before.
        list.ScrollData = stage["More"].SceneObject.RequireComponent<ScrollData>();
        Assert.Equal(
            Enumerable.Range(0, 10).Select(i => $"ItemContainer{i}"),
            list.ItemContainers.Select(slot => slot.Name)
        );
        Assert.Equal(three, list.ItemContainers.Take(3));
        Assert.Equal(10, list.ScrollData?.ComponentList.Count(item => item.m_ToBeDisplayed?.ActiveInHierarchy == true));
    }

    [IsolatedFact]
    public void ANegativePoolSizeMakesNoContainers()
    {
        using var stage = Open(containers: -1, out var list);
        Assert.Empty(list.ItemContainers);
        Assert.Null(list.GetSelectedComponent());
        // With no containers the selected index still reads 0 while the selected component is
        // null, so the index alone does not show that anything is selected.
        Assert.Equal(0, list.GetSelectedComponentIndex());
    }

    [IsolatedFact]
    public void TheSelectionIsReadFromItsEntryEvenWhenItsContainerHasGone()
    {
        using var stage = Open(containers: 10, out var list);
        var selected = list.GetSelectedComponent();
        Assert.NotNull(selected);

        EngineObject.Destroy(list.ItemContainers[list.SelectedIndex]);
        // The frame lets the destruction take effect before the selection is read again.
        stage.Step();
        Assert.Same(selected, list.GetSelectedComponent());
    }

    [IsolatedFact]
    public void AHiddenItemTakesNoRoomAndAFixedSideOverridesTheMeasure()
    {
        using var stage = Open(containers: 10, out var list);
        var items = list.ScrollData?.ComponentList ?? [];
        items[1].ShowInTray = false;
        // A side of 0 leaves the measured length in force: the width becomes 2 and the height
        // stays 100. The hidden item measures zero on both sides.
        list.FixedColliderSize = new Vector2(2, 0);
        list.ResetScrollController();

        Assert.Equal(
            [new(2, 100), Vector2.Zero, new(2, 100)],
            Enumerable.Range(0, 3).Select(i => list.ContainerAt(i).RequireComponent<BoxCollider>().Size.XY())
        );
        Assert.Equal([true, false, true], items.Select(item => item.m_ToBeDisplayed?.ActiveSelf == true));
    }

    [IsolatedFact]
    public void AButtonFiredInAnItemIsLoggedUnderTheItemsIdAndThenHeard()
    {
        using var stage = Open(containers: 10, out var list);
        // The service must be listening before the tap, or the button's event would be missed.
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        var heard = ListRecorder.On(list);

        stage.Tap(ScreenPoints.MiddleOf(stage["List/Containers/ItemContainer1/Display/Go"].SceneObject));

        // Only names that could be item ids are kept, so other logged events do not matter; the
        // item's id must appear exactly once.
        Assert.Equal(["1"], service.LoggedNames.Where(name => name is "0" or "1" or "2"));
        Assert.Equal(["tap 1", "fire"], heard.Calls);
    }

    static Stage Open(int containers, out ScrollItemController list)
    {
        var stage = Stage.Of(Rows.Replace("COUNT", $"{containers}", StringComparison.Ordinal));
        stage.Step(2);
        list = stage.Get<ScrollItemController>();
        return stage;
    }
}
