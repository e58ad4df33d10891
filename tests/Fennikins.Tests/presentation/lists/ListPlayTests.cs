/*
 * Opens the list gallery in a test engine and plays its lists through touches at screen points and
 * direct scroll commands. A test acts, lets frames run until the list no longer scrolls, and then
 * compares the current item, the centring and, for the rows, the hooks written down by a recorder.
 * Open has to come first, as it starts the engine and hands back the list and its recorder; the
 * caller disposes of the engine. Several tests build on the position left by their previous step.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>Plays the list templates, as the gallery places them, with real touches.</summary>
public sealed class ListPlayTests
{
    /// <summary>
    /// A screen point that lies on row 1 when the gallery has just been opened.
    /// </summary>
    static readonly Vector2 RowsMiddle = new(266, 262);

    [IsolatedFact]
    public void AThousandItemsAreFlungThroughTenContainersAndSnap()
    {
        using var engine = Open("Rows", out var list, out var heard);
        // A copy of the containers, held against the list at the end to show that the same ten
        // objects served a thousand items in an unchanged order.
        SceneObject[] containers = [.. list.ItemContainers];
        Assert.Equal((1000, 10), (list.DataCount, containers.Length));

        // A fling that does not advance fails below, and so does a run of more than 150 flings, so
        // the loop cannot go on for ever.
        for (var flings = 0; list.CurrentDataItemIndex < 998; flings++)
        {
            var before = list.CurrentDataItemIndex;
            // Cleared before each fling, so that exactly one snap and one finish must follow from
            // it.
            heard.Calls.Clear();
            engine.Drag(RowsMiddle - new Vector2(0, 150), RowsMiddle + new Vector2(0, 450), frames: 3);
            engine.WaitUntil(() => !list.IsScrolling);

            Assert.True(list.CurrentDataItemIndex > before && flings < 150, $"Stuck at {before}.");
            Assert.Equal([$"snap {list.CurrentDataItemIndex}", "finished"], heard.Calls);
            AssertCentred(list);
            // Recycling puts the containers out of screen order, so they are sorted from top to
            // bottom before their ids are compared.
            var rows = list.ItemContainers.OrderByDescending(row => row.Transform.Position.Y).ToArray();
            var ids = rows.Select(row => int.Parse(row.RequireComponent<ItemContainer>().m_ItemId ?? "")).ToArray();
            Assert.Equal(Enumerable.Range(ids[0], 10), ids);
            // Neighbouring rows are 112 apart, so ten rows span nine steps, 1008 units; a gap or
            // an overlap would change that sum.
            Assert.Equal(9 * 112, rows[0].Transform.Position.Y - rows[9].Transform.Position.Y, 0.1f);
        }

        Assert.Equal(containers, list.ItemContainers);
        Assert.Equal(10, list.ScrollData?.ComponentList.Count(item => item.m_ToBeDisplayed?.ActiveSelf == true));
    }

    [IsolatedFact]
    public void OnlyAStillVisibleItemIsTappedAndADragCancelsItsButton()
    {
        using var engine = Open("Rows", out var list, out var heard);
        var button = RowsMiddle + new Vector2(155, 0);
        engine.Tap(RowsMiddle);
        engine.Tap(button);
        // Two steps of 112 further down is row 3, outside the window, so this tap adds nothing.
        // The button tap before it accounts for both the second "tap 1" and "fire".
        engine.Tap(RowsMiddle - new Vector2(0, 224));
        Assert.Equal(["tap 1", "tap 1", "fire"], heard.Calls);

        heard.Calls.Clear();
        // The drag begins on the button, yet neither a tap nor a fire may follow. The list is
        // still gliding when the next tap comes, and that tap only stops it.
        engine.Drag(button, button + new Vector2(0, 200), frames: 4);
        Assert.True(list.IsScrollingMomentum);
        engine.Tap(RowsMiddle);
        Assert.False(list.IsScrolling);
        Assert.Empty(heard.Calls);
    }

    /// <summary>A finger that stops a flung list on a button presses nothing: the button is let go and never fires.</summary>
    [IsolatedFact]
    public void AButtonThatStopsAMovingListIsCancelledAndDoesNotFire()
    {
        using var engine = Open("Rows", out var list, out var heard);
        var button = RowsMiddle + new Vector2(155, 0);
        int cancels = 0;
        // Buttons on inactive objects are included, so a cancel is counted whichever row ends up
        // under the finger.
        foreach (var each in list.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true))
            each.ButtonCancelResponse += () => cancels++;

        engine.Drag(RowsMiddle - new Vector2(0, 150), RowsMiddle + new Vector2(0, 450), frames: 3);
        Assert.True(list.IsItemControllerMoved);
        engine.Tap(button);

        Assert.False(list.IsScrolling);
        Assert.Equal(1, cancels);
        Assert.DoesNotContain("fire", heard.Calls);
        heard.Calls.Clear();
        engine.Tap(button);
        // Once the list is still, the same point fires its button. Only the last call is checked,
        // since the row now under the finger depends on where the list stopped.
        Assert.Equal("fire", heard.Calls[^1]);
    }

    /// <summary>A list whose touch area is switched off cannot be dragged, but its items still show and take presses.</summary>
    [IsolatedFact]
    public void AListWithItsTouchAreaOffStillShowsAndFiresItsButtons()
    {
        using var engine = Open("Rows", out var list, out var heard);
        var renderers = list.ItemContainers[1].GetComponentsInChildren<Renderer>();
        // The clip rectangle is read while the touch area is still on, to be compared after it has
        // been switched off.
        var window = Assert.NotNull(renderers[0].ClipRect);
        engine.WaitFor("Rows/Area").SetActive(false);
        engine.Step(1);

        Assert.All(renderers, renderer => Assert.Equal(window, renderer.ClipRect));
        engine.Tap(RowsMiddle + new Vector2(155, 0));
        Assert.Equal(["tap 1", "fire"], heard.Calls);
    }

    [IsolatedFact]
    public void TheStartHoldsAndAScrollAfterASnapDoesNotJump()
    {
        using var engine = Open("Rows", out var list, out _);
        var start = list.PositionAt(0);
        // The list already stands at its start, so pulling it 240 further down must end with a
        // return to the same place.
        engine.Drag(RowsMiddle, RowsMiddle - new Vector2(0, 240));
        engine.WaitUntil(() => !list.IsScrolling);
        Assert.Equal(start.Y, list.PositionAt(0).Y, 0.1f);

        list.SnapToItem("500");
        list.ScrollTo(600, 503);
        engine.Step();
        // The snap leaves container 0 at its starting height, and one frame at 600 units a second
        // moves it 600 / 60 = 10. Any more would be a jump.
        Assert.Equal(start.Y + 10, list.PositionAt(0).Y, 0.1f);
        engine.WaitUntil(() => !list.IsScrolling);
        Assert.Equal(503, list.CurrentDataItemIndex);
    }

    /// <summary>
    /// The loop has twelve cards and starts at card 1. Card 11 is two steps back, direction 1, or
    /// ten steps forward, direction -1. Card 7 is six steps away either way, and the tie goes
    /// forward. Target -1 stands for card 11.
    /// </summary>
    [IsolatedTheory]
    [InlineData(11, true, 1)]
    [InlineData(11, false, -1)]
    [InlineData(7, true, -1)]
    [InlineData(-1, true, 1)]
    public void ALoopTakesTheWayAskedFor(int target, bool closest, int direction)
    {
        using var engine = Open("Cards", out var list, out _);
        list.ScrollTo(2000, target, closest);
        Assert.Equal(direction, list.ScrollBehaviour?.ScrollDirection);
        engine.WaitUntil(() => !list.IsScrolling);
        Assert.Equal((target + 12) % 12, list.CurrentDataItemIndex);
        AssertCentred(list);
    }

    [IsolatedTheory]
    [InlineData("Paged", 6, 6)]
    [InlineData("Cards", 11, 0)]
    public void PastTheLastItemOnlyALoopGoesOnOrRunsRound(string name, int last, int next)
    {
        using var engine = Open(name, out var list, out _);
        list.ScrollTo(3000f, last);
        engine.WaitUntil(() => !list.IsScrolling);
        Assert.Equal(last, list.CurrentDataItemIndex);

        list.ScrollToNext();
        engine.WaitUntil(() => !list.IsScrolling);
        Assert.Equal(next, list.CurrentDataItemIndex);

        // A speed of 0 makes a loop run at the list's own ScrollVelocity; a list that does not
        // loop stays still.
        list.ScrollLoop(0f);
        Assert.Equal(list.IsLoopable, list.IsScrolling);
        Assert.Equal(
            list.IsLoopable ? list.ScrollVelocity : 0f,
            list.IsScrolling ? list.ScrollBehaviour?.CurrentVelocity : 0f
        );
    }

    [IsolatedFact]
    public void ASpinEndsWhereItBegan()
    {
        using var engine = Open("Cards", out var list, out _);
        list.Scroll360Momentum();
        engine.Step(20);
        // After 20 frames the spin must have left card 1, or ending there would prove nothing.
        Assert.NotEqual(1, list.CurrentDataItemIndex);
        engine.WaitUntil(() => !list.IsScrolling);
        Assert.Equal(1, list.CurrentDataItemIndex);
    }

    [IsolatedFact]
    public void PagesTurnBySpeedByDistanceAndByArrow()
    {
        using var engine = Open("Paged", out var list, out _);
        // An arrow that leads nowhere is not found by its path: the left one on page 0, the right
        // one on the last page.
        Assert.Null(SceneObject.Find("Paged/Left"));
        (int Travel, int Frames, int Page)[] swipes =
        [
            (200, 40, 0),
            (-60, 3, 1),
            (-60, 30, 1),
            (-160, 40, 2),
            (60, 3, 1),
        ];
        // Each swipe starts from the page that the one before it left. Pulling back on page 0
        // changes nothing; 60 pixels turn the page in 3 frames but not in 30, while 160 pixels
        // turn it even in 40 frames.
        foreach (var (travel, frames, page) in swipes)
        {
            engine.Drag(new(384, 868), new(384 + travel, 868), frames);
            engine.WaitUntil(() => !list.IsScrolling);
            Assert.Equal(page, list.CurrentDataItemIndex);
            AssertCentred(list);
        }

        // The swipes ended on page 1, so the first tap leads to page 2 and the last to page 6,
        // where the right arrow goes away.
        for (var page = 2; page < 7; page++)
        {
            engine.Tap("Paged/Right");
            engine.WaitUntil(() => !list.IsScrolling);
            var dots = engine.WaitFor("Paged/Markers/Row").GetComponentsInChildren<TovanSprite>();
            Assert.Same(dots[page], Assert.Single(dots, dot => dot.CurrentSprite == "Pages_ON"));
        }
        Assert.Null(SceneObject.Find("Paged/Right"));
    }

    [IsolatedFact]
    public void AViewGlidesAndStaysInItsWindow()
    {
        using var engine = Open("Rows", out _, out _);
        var view = engine.WaitFor("View").RequireComponent<ScrollableView>();
        engine.Drag(new(620, 200), new(620, 280), frames: 4);
        Assert.Equal(60, view.GetScrollingObjectTopOrLeft() - view.GetScrollViewTopOrLeft(), 6f);
        engine.StepSeconds(1);
        // The drag itself brought the view to about 60; the glide after the finger lifts carries
        // it on to 170.
        Assert.Equal(170, view.GetScrollingObjectTopOrLeft() - view.GetScrollViewTopOrLeft(), 1f);

        // A pull far longer than the remaining content stops where the lower edges of content and
        // window meet.
        engine.Drag(new(620, 200), new(620, 900));
        Assert.Equal(view.GetScrollViewBottomOrRight(), view.GetScrollingObjectBottomOrRight(), 0.01f);
    }

    /// <summary>
    /// The recorder is added after the gallery has run two frames, so hooks called during the start
    /// are not in its list.
    /// </summary>
    static TestEngine Open(string name, out ScrollItemController list, out ListRecorder heard)
    {
        var engine = TestEngine.Start();
        engine.Open("ListGallery");
        engine.Step(2);
        list = engine.WaitFor(name).RequireComponent<ScrollItemController>();
        heard = ListRecorder.On(list);
        return engine;
    }

    /// <summary>
    /// Measured along the list's own axis, so the same check serves vertical and horizontal lists.
    /// </summary>
    static void AssertCentred(ScrollItemController list) =>
        Assert.Equal(0, list.Axis.Along(list.PositionAt(list.SelectedIndex) - list.CenterPoint.Position), 0.1f);
}
