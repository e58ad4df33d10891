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
