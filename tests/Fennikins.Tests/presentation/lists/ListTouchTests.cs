using Tovan;

namespace Fennikins.Tests;

/// <summary>The item containers' own reading of touches, and the list's refusals, on the gallery's rows.</summary>
public sealed class ListTouchTests
{
    static readonly Vector2 RowsMiddle = new(266, 262);

    // A share of the screen counts half its width and half its height: 46 pixels across a screen 768 wide measure
    // 0.03, 92 pixels 0.06. A move straight across a column never scrolls it, so only the container decides.
    [IsolatedTheory]
    [InlineData(0f, 92f, true)]
    [InlineData(0.05f, 46f, true)]
    [InlineData(0.05f, 92f, false)]
    public void AWanderingFingerTapsUntilItPassesTheThreshold(float threshold, float across, bool taps)
    {
        using var engine = Open(out var list, out var heard);
        list.ItemContainers.ForEach(slot => slot.RequireComponent<ItemContainer>().MoveThreshold = threshold);
        var start = list.PositionAt(1);

        engine.Press(RowsMiddle);
        engine.MoveTo(RowsMiddle + new Vector2(across / 2f, 0f));
        engine.MoveTo(RowsMiddle + new Vector2(across, 0f));
        engine.MoveTo(RowsMiddle + new Vector2(2f, 0f));
        engine.Release(RowsMiddle + new Vector2(2f, 0f));

        Assert.Equal(start, list.PositionAt(1));
        Assert.Equal(taps ? ["tap 1"] : [], Taps(heard));
    }

    // The rows are 100 high with gaps of 12: 56 points above the middle of a row, the finger is between two rows.
    [IsolatedFact]
    public void ATouchBetweenTheRowsThatDoesNotScrollIsCancelled()
    {
        using var engine = Open(out var list, out _);
        var cancels = list.SceneObject.AddComponent<CancelCounter>();
        list.RegisterObserver(cancels);
        engine.Tap(RowsMiddle + new Vector2(0f, 56f));
        Assert.Equal(1, cancels.Count);
    }

    [IsolatedFact]
    public void ACancelledTouchIsNoTap()
    {
        using var engine = Open(out _, out var heard);
        engine.Press(RowsMiddle);
        engine.Cancel();
        Assert.Empty(Taps(heard));

        engine.Tap(RowsMiddle);
        Assert.Equal(["tap 1"], Taps(heard));
    }

    [IsolatedFact]
    public void CommandsBeyondTheEndsOfAListThatDoesNotLoopChangeNothing()
    {
        using var engine = Open(out var list, out var heard);
        list.SnapToItem(999);
        var (selected, shown) = (list.CurrentDataItemIndex, list.ScrollItemReferenceIndex.ToArray());
        heard.Calls.Clear();

        list.ScrollTo(2000f, 1000);
        list.ScrollTo(2000f, -1);
        list.SnapToItem(-1);
        list.SnapToItem(1000);
        list.SnapToItem("no such row");
        engine.Step();

        Assert.Equal((selected, false), (list.CurrentDataItemIndex, list.IsScrolling));
        Assert.Equal(shown, list.ScrollItemReferenceIndex);
        Assert.Empty(heard.Calls);
        Assert.Contains(
            "SnapToItem: Invalid index to snap to, requested name was: no such row",
            engine.Logged(LogLevel.Warning)
        );

        list.ScrollToPrevious();
        engine.WaitUntil(() => !list.IsScrolling);
        Assert.Equal(selected - 1, list.CurrentDataItemIndex);
    }

    [IsolatedFact]
    public void TheNearestContainerBeforeAPointIsFoundAlongTheAxis()
    {
        using var engine = Open(out var list, out _);
        var middle = list.PositionAt(list.SelectedIndex);
        var above = list.GetItemContainerBefore(middle);
        var below = list.GetItemContainerAfter(middle);

        Assert.Equal(list.CurrentDataItemIndex - 1, list.ScrollData?.GetIndex(above?.m_ItemId));
        Assert.Equal(list.CurrentDataItemIndex + 1, list.ScrollData?.GetIndex(below?.m_ItemId));
        Assert.Null(list.GetItemContainerBefore(middle + new Vector3(0, 5000, 0)));
        Assert.NotSame(above, list.GetItemContainerBefore(middle, excludedItemId: above?.m_ItemId ?? ""));
    }

    // A column of rows 560 wide at the middle of the screen, whose area lets go of a finger that leaves it sideways.
    const string Column = """
        children:
          - name: List
            template: Prefabs/Lists/Vertical
            set:
              Area.ScrollTouchController: { m_DraggingOutsideCancels: true, m_TouchFactor: FACTOR }
              Data:
                components:
                  ScrollData: remove
                  SampleItems: { m_Item: res:GalleryRow, m_Count: 12, m_Pictures: [UI/Kit#Heart] }
        """;

    static readonly Vector2 Middle = new(384, 512);

    [IsolatedTheory]
    [InlineData(1f, 0f, 8f, ScrollTouchController.TouchSubStates.TouchFail)]
    [InlineData(1f, 0f, 30f, ScrollTouchController.TouchSubStates.TouchScroll)]
    [InlineData(2f, 0f, 30f, ScrollTouchController.TouchSubStates.TouchScroll)]
    [InlineData(1f, 0f, 400f, ScrollTouchController.TouchSubStates.TouchScroll)]
    [InlineData(1f, 400f, 30f, ScrollTouchController.TouchSubStates.TouchOutside)]
    public void TheAreaScrollsPastItsToleranceAndLetsGoOnlySideways(
        float factor,
        float across,
        float along,
        ScrollTouchController.TouchSubStates state
    )
    {
        using var stage = Stage.Of(Column.Replace("FACTOR", $"{factor}", StringComparison.Ordinal));
        stage.Step(2);
        var area = stage.Get<ScrollTouchController>();

        stage.Press(Middle);
        stage.MoveTo(Middle + new Vector2(across, along));
        Assert.Equal(state, area.TouchSubState);
        Assert.Equal(factor * along, area.DragPositionOffSet.Y - area.Transform.Position.Y, 0.01f);
    }

    [IsolatedFact]
    public void AFingerThatLeftTheBandMovesTheListNoMore()
    {
        using var stage = Stage.Of(Column.Replace("FACTOR", "1", StringComparison.Ordinal));
        stage.Step(2);
        var list = stage.Get<ScrollItemController>();

        stage.Press(Middle);
        stage.MoveTo(Middle + new Vector2(0f, 40f));
        stage.MoveTo(Middle + new Vector2(400f, 60f));
        var left = list.PositionAt(0);
        stage.MoveTo(Middle + new Vector2(0f, 120f));
        Assert.Equal(left, list.PositionAt(0));
        Assert.Equal(
            ScrollTouchController.TouchSubStates.TouchOutside,
            stage.Get<ScrollTouchController>().TouchSubState
        );
    }

    // Dragged on past the first row's limit, the row stays held there, and the finger's way back moves it at once.
    [IsolatedFact]
    public void ARowHeldAtTheTopFollowsTheFingerBackAtOnce()
    {
        using var stage = Stage.Of(Column.Replace("FACTOR", "1", StringComparison.Ordinal));
        stage.Step(2);
        var list = stage.Get<ScrollItemController>();
        var top = list.PositionAt(0).Y;

        stage.Press(Middle);
        foreach (var (along, shift) in new[] { (-200f, 0f), (-400f, 0f), (-350f, 50f), (-420f, 0f), (-380f, 40f) })
        {
            stage.MoveTo(Middle + new Vector2(0f, along));
            Assert.Equal(top + shift, list.PositionAt(0).Y, 0.01f);
        }
    }

    // A finger put on the list while one of its rows is dragged is left to the row: the list stays still under it.
    [IsolatedFact]
    public void AFingerPutDownWhileARowIsDraggedDoesNotScrollTheList()
    {
        using var stage = Stage.Of(Column.Replace("FACTOR", "1", StringComparison.Ordinal));
        stage.Step(2);
        var list = stage.Get<ScrollItemController>();
        var dragged = new SceneObject("Dragged").AddComponent<DraggedItem>();
        dragged.Drag();
        list.ScrollBehaviour!.OnItemContainerTouchMoved(dragged);
        var before = list.PositionAt(0);

        stage.Press(Middle);
        stage.MoveTo(Middle + new Vector2(0f, 120f));
        Assert.Equal(ScrollTouchController.TouchSubStates.TouchFail, stage.Get<ScrollTouchController>().TouchSubState);
        Assert.Equal(before, list.PositionAt(0));
    }

    /// <summary>A row whose handler the touch manager let go of takes touches again once it is given a priority.</summary>
    [IsolatedFact]
    public void ARowGivenAPriorityIsRegisteredAgainWhenTheManagerLostItsHandler()
    {
        using var engine = Open(out var list, out var heard);
        var rows = list.ItemContainers.Select(slot => slot.RequireComponent<ItemContainer>()).ToList();
        foreach (var handler in TouchManager.Instance.TouchHandlers.ToList())
        {
            if (rows.Exists(row => row.SceneObject == handler.m_delegate?.Owner))
                TouchManager.Instance.RemoveTouchHandler(handler);
        }
        engine.Tap(RowsMiddle);
        Assert.Empty(Taps(heard));

        rows.ForEach(row => row.TouchPriority = TouchHandler.Priority.Interface6);
        engine.Tap(RowsMiddle);
        Assert.Equal(["tap 1"], Taps(heard));
    }

    /// <summary>The GUI camera gone, a list still starts: its rows are left without a camera, and so claim no touch.</summary>
    [IsolatedFact]
    public void AListWhoseGuiCameraIsGoneStillStarts()
    {
        using var stage = Stage.Of(Column.Replace("FACTOR", "1", StringComparison.Ordinal));
        EngineObject.DestroyImmediate(CameraManager.Instance.GUICamera!.SceneObject);
        stage.Step(2);
        var list = stage.Get<ScrollItemController>();

        Assert.NotEmpty(list.ItemContainers);
        Assert.All(list.ItemContainers, row => Assert.Null(row.RequireComponent<ItemContainer>().m_AssignedCamera));
        Assert.Contains(stage.Log, entry => entry.Message == "Camera is not registered");
    }

    // Every move of a dragged item reaches the screen's side of the list: a drag's frames must not allocate for it.
    [IsolatedFact]
    public void TheMovesOfADraggedItemReachTheScreenWithoutAllocating()
    {
        using var engine = Open(out ScrollItemController list, out ListRecorder heard);
        var dragged = new SceneObject("Dragged").AddComponent<DraggedItem>();
        dragged.Drag();
        heard.OnNotify(list, dragged);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
            heard.OnNotify(list, dragged);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class DraggedItem : ItemContainer
    {
        public void Drag() => (TouchState, TouchSubState) = (TouchStates.TouchMove, TouchSubStates.TouchDrag);
    }

    sealed class CancelCounter : ItemManager
    {
        public int Count { get; private set; }

        protected override void OnScrollTouchCancel(ScrollTouchController area) => Count++;
    }

    static string[] Taps(ListRecorder heard) =>
        [.. heard.Calls.Where(call => call.StartsWith("tap", StringComparison.Ordinal))];

    static TestEngine Open(out ScrollItemController list, out ListRecorder heard)
    {
        var engine = TestEngine.Start();
        engine.Open("ListGallery");
        engine.Step(2);
        list = engine.WaitFor("Rows").RequireComponent<ScrollItemController>();
        heard = ListRecorder.On(list);
        return engine;
    }
}
