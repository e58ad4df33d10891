/*
 * Swipes a paged list with a simulated finger and checks which item it settles on. StageOf builds
 * the list with looping on or off, and each case snaps it to a start item before the press. The
 * index is read only after scrolling has stopped.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>A paged list of four boxes 500 wide, one page a swipe.</summary>
public sealed class PagingTests
{
    static readonly Vector2 Middle = new(384, 512);

    /// <summary>
    /// A negative swipe leads to the next item and a positive one to the previous. From item 3,
    /// -200 stays at 3 without looping but wraps to 0 with it; -4 is too short to leave item 1.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, 0, -200f, 1)]
    [InlineData(false, 2, 200f, 1)]
    [InlineData(false, 3, -200f, 3)]
    [InlineData(false, 0, 200f, 0)]
    [InlineData(true, 3, -200f, 0)]
    [InlineData(false, 1, -4f, 1)]
    public void AFastSwipeTurnsOnePageButNotPastAnEnd(bool loops, int start, float swipe, int shown)
    {
        using var stage = StageOf(loops);
        var list = stage.Get<ScrollItemController>();
        Assert.IsType<OneSlideScrollBehaviour>(list.ScrollBehaviour);
        list.SnapToItem(start);
        stage.Step(2);

        stage.Press(Middle);
        stage.MoveTo(Middle + new Vector2(swipe / 2f, 0f));
        stage.MoveTo(Middle + new Vector2(swipe, 0f));
        stage.Release(Middle + new Vector2(swipe, 0f));
        // Must be read before the wait, which ends only when this flag is false again.
        var turns = list.IsScrolling;
        stage.WaitUntil(() => !list.IsScrolling);

        Assert.Equal((shown, shown != start), (list.CurrentDataItemIndex, turns));
    }

    static Stage StageOf(bool loops)
    {
        // Line breaks become blanks so that each item fits into the one-line children list below.
        var items = Enumerable
            .Range(0, 4)
            .Select(id =>
                $$"""
                    { name: Item{{id}},
                      components: { ScrollDataItem: { m_ItemId: '{{id}}', m_ToBeDisplayed: Box } },
                      children: [{ name: Box, components: { BoxCollider: { Size: [500, 200, 0] } } }] }
                    """.ReplaceLineEndings(" ")
            );
        return Stage.Of(
            $$"""
            children:
              - name: List
                template: Prefabs/Lists/Paged
                components:
                  ScrollItemController: { m_IsLoopable: {{(loops ? "true" : "false")}}, m_SnapItems: true }
                set:
                  Data: { components: { ScrollData: {} }, children: [{{string.Join(", ", items)}}] }
            """
        );
    }
}
