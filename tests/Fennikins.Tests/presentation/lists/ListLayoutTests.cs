/*
 * Builds small lists from text and checks where their containers stand, which items they show and
 * how they move. StageOf lays the window from 0 down to -400, so positions along the list are
 * negative and its middle is -200. A pool smaller than the data makes containers change items
 * while the list moves, which the loop tests watch through the item indices and the top and bottom
 * containers. Two controllers derived from the list's own count bindings, selections and sounds,
 * and are put on the stage by name.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>Lists of plain boxes, 100 long and 40 across, in a vertical window of 400.</summary>
public sealed class ListLayoutTests
{
    /// <summary>
    /// With a fixed padding of 10 the first centre is at -(10 + 50) = -60 and the next 110 further,
    /// at -170. Spaced evenly, the free 400 - 300 = 100 makes four gaps of 25: -(25 + 50) = -75,
    /// then -200. Sideways, half the width of 40 plus the alignment padding of 5 gives 25.
    /// </summary>
    [IsolatedTheory]
    [InlineData("m_EvenlySpaceNonScrollable: false, m_FixedPadding: 10", "CENTER", 0, -60, -170)]
    [InlineData("m_EvenlySpaceNonScrollable: false, m_FixedPadding: 10", "LEFT_OR_BOTTOM", 25, -60, -170)]
    [InlineData("m_FixedPadding: 10", "RIGHT_OR_TOP", -25, -75, -200)]
    public void ItemsAreSpacedAndAligned(string settings, string alignment, float x, float first, float second)
    {
        using var stage = StageOf(3, settings, alignment);
        var list = stage.Get<ScrollItemController>();

        Assert.Equal(new Vector2(x, first), list.PositionAt(0).XY());
        Assert.Equal(new Vector2(x, second), list.PositionAt(1).XY());
        Assert.False(list.IsScrollable);
        // Item 1 is the nearest before item 2, but it is excluded, so the search goes on to item
        // 0.
        Assert.Equal("0", list.GetItemContainerBefore(list.PositionAt(2), excludedItemId: "1")?.m_ItemId);
        Assert.Equal(["1", "2"], list.GetItemContainersAfter(list.PositionAt(0)).Select(each => each.m_ItemId));
    }

    // Without fixed spacing the containers keep the colliders they have, and the free room is shared by the items.
    [IsolatedFact]
    public void WithoutFixedSpacingTheFreeRoomIsSharedAndAShortListDoesNotScroll()
    {
        using var stage = StageOf(3, "m_UseFixedSpacing: false, m_EvenlySpaceNonScrollable: false");
        var list = stage.Get<ScrollItemController>();
        for (var i = 0; i < 3; i++)
            list.ContainerAt(i).RequireComponent<BoxCollider>().Size = new Vector3(40, 100, 0);
        // The new collider sizes count only once the layout is worked out again.
        list.ResetScrollController();

        // The free 100 is divided among three items, about 33.33 for each.
        var gap = (400f - 300f) / 3f;
        Assert.Equal(gap, list.PaddingPerItem, 0.01f);
        // The distance takes in the two gaps between the items but not the one before the first:
        // about 366.67, which is less than the window's 400.
        Assert.Equal(300f + 2f * gap, list.CalculateScrollerDistance(), 0.01f);
        Assert.False(list.IsScrollable);
        Assert.Equal(-gap - 50f, list.PositionAt(0).Y, 0.01f);
        // Two gaps and one and a half items lie above the second centre: -(66.67 + 150), about
        // -216.67.
        Assert.Equal(-2f * gap - 150f, list.PositionAt(1).Y, 0.01f);
    }

    [IsolatedFact]
    public void ALoopRunsPastItsEndUntilStoppedAndKeepsTheHighlightOnItsItem()
    {
        using var stage = StageOf(8, "m_IsLoopable: true, m_SnapItems: true, m_NbItemContainer: 5");
        var (list, data) = (stage.Get<ScrollItemController>(), stage.Get<ScrollData>());
        List<int> passed = [];
        // No entry is highlighted yet. The loop below passes ten items in a row out of eight, so
        // item 7 is certain to come by and take the highlight.
        data.HighlightItem("7");
        Assert.DoesNotContain(data.ComponentList, item => item.ItemIsHighlighted);

        list.ScrollLoop(1500);
        // The condition runs again and again, so an index is added only when it differs from the
        // last one. An empty list fails the pattern, which lets the first index in.
        stage.WaitUntil(() =>
        {
            if (passed is not [.., var last] || last != list.CurrentDataItemIndex)
                passed.Add(list.CurrentDataItemIndex);
            return passed.Count == 10;
        });
        list.StopScroll();

        // Ten indices out of eight items must wrap round: starting from 5, they would be 5 6 7 0 1
        // 2 3 4 5 6.
        Assert.Equal(Enumerable.Range(passed[0], 10).Select(index => index % 8), passed);
        // The stopped list has snapped, so the selected container stands in the middle of the
        // window, at -200.
        Assert.Equal(-200, list.PositionAt(list.SelectedIndex).Y, 0.1f);
        Assert.False(list.IsScrolling);
        Assert.Equal("7", Assert.Single(data.ComponentList, item => item.ItemIsHighlighted).ItemId);
    }

    [IsolatedFact]
    public void ACustomBehaviourScrollsTheList()
    {
        using var stage = StageOf(8, "m_ScrollBehaviourType: CUSTOM");
        var list = stage.Get<ScrollItemController>();
        Assert.False(list.IsScrollable);

        // Until a behaviour is assigned, a CUSTOM list cannot scroll. The reset after the
        // assignment comes before the first scroll command.
        list.ScrollBehaviour = new ScrollBehaviour(list);
        list.ResetScrollController();
        list.ScrollTo(1500, "4");
        stage.WaitUntil(() => !list.IsScrolling);

        Assert.Equal(4, list.CurrentDataItemIndex);
    }

    /// <summary>
    /// Ten containers share twelve items. Without a loop the last ten, 2 to 11, are shown, so item
    /// 8 is in slot 8 - 2 = 6. A loop can go on past 11, so it starts with item 8 in slot 0 and
    /// continues with 0 to 5 after item 11.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 6)]
    [InlineData(true, new[] { 8, 9, 10, 11, 0, 1, 2, 3, 4, 5 }, 0)]
    public void AStartNearTheEndFillsThePoolAndTheStartItemIsCentred(bool loops, int[] shown, int slot)
    {
        using var stage = StageOf(12, $"m_IsLoopable: {loops}, m_FirstItemAtBegin: false, m_NbItemContainer: 10");
        var list = stage.Get<ScrollItemController>();
        list.SnapToItem(8);
        Assert.Equal(slot, list.GetItemContainerIndex(8));
        Assert.Equal(list.CenterPoint.Position.Y, list.PositionAt(slot).Y, 0.1f);

        // Centring a loop recycles the containers that it pushes out, so the binding is read before any move.
        list.UpdateAllContainerImages(8);
        Assert.Equal(shown, list.ScrollItemReferenceIndex);
    }

    /// <summary>From 1000 units a second, braking at 5000, a glide ends after 0.2 s and about 100 units.</summary>
    [IsolatedFact]
    public void AGlideBrakesEvenlyToAStop()
    {
        using var stage = StageOf(10, "m_ScrollBehaviourType: MOMENTUM, m_FixedPadding: 10");
        var list = stage.Get<ScrollItemController>();
        var glide = Assert.IsType<MomentumScrollBehaviour>(list.ScrollBehaviour);
        var before = list.PositionAt(0).Y;

        glide.ScrollAtMomemtumVelocity(1000f);
        // At 0.15 s the glide is still inside its 0.2 s; the next 0.1 s takes it to 0.25 s, past
        // the end.
        stage.StepSeconds(0.15);
        Assert.True(glide.IsScrollingMomentum);
        stage.StepSeconds(0.1);

        Assert.Equal((false, false), (glide.IsScrollingMomentum, glide.IsScrolling));
        // The distance is 1000 × 1000 / (2 × 5000) = 100, and a positive velocity carries the
        // items upwards.
        Assert.Equal(100f, list.PositionAt(0).Y - before, 10f);
    }

    [IsolatedFact]
    public void SpeedsAndThresholdsAreKeptInTheirRange()
    {
        using var stage = StageOf(3, "m_ScrollBehaviourType: ONESLIDE");
        var list = stage.Get<ScrollItemController>();
        (list.ScrollThreshold, list.ScrollVelocity, list.SnapSpeed) = (0.9f, -800f, -5f);
        // The threshold is capped at 0.5, the velocity loses its sign, and a negative snap speed
        // becomes 0.
        Assert.Equal((0.5f, 800f, 0f), (list.ScrollThreshold, list.ScrollVelocity, list.SnapSpeed));
        list.ScrollThreshold = 0f;
        Assert.Equal(0.01f, list.ScrollThreshold);

        // The paging itself keeps a threshold below the least that is still above 0.
        var paging = Assert.IsType<OneSlideScrollBehaviour>(list.ScrollBehaviour);
        Assert.Equal(0.01f, paging.ScrollThreshold);
        // Written straight to the paging, 0.005 is kept, 0 is raised to 0.01 and 0.7 is cut to
        // 0.5.
        float[] written = [0.005f, 0f, 0.7f];
        Assert.Equal(
            [0.005f, 0.01f, 0.5f],
            written.Select(value =>
            {
                paging.ScrollThreshold = value;
                return paging.ScrollThreshold;
            })
        );
    }

    // The start item is centred in a loop, so container 0 stays selected; at the begin point, container 1 is nearer.
    [IsolatedTheory]
    [InlineData("m_IsLoopable: true, m_FirstItemAtBegin: false", 0, 0)]
    [InlineData("m_FirstItemAtBegin: true", 1, 1)]
    public void OnlyASelectionAwayFromTheFirstContainerIsReportedWithItsSound(string start, int selected, int reported)
    {
        using var stage = StageOf(
            8,
            $"{start}, m_SFXSelectionItems: [Audio/SFX/UI_Tick]",
            controller: nameof(SelectionCounter)
        );
        var list = stage.Get<SelectionCounter>();
        // Sounds counted while the stage was being built are subtracted later, so only those
        // caused by the snap remain.
        var soundsAtCreation = list.Sounds;
        // The list observes itself: its own OnNotify must receive the notifications for Selections
        // to count them.
        list.RegisterObserver(list);
        list.SnapToItem(0);

        Assert.Equal(selected, list.SelectedIndex);
        Assert.Equal((reported, reported), (list.Selections, list.Sounds - soundsAtCreation));
    }

    [IsolatedFact]
    public void AContainerThatComesRoundToItsOwnItemIsNotBoundAgain()
    {
        // As many containers as items: in a loop, the container that leaves is the next to show its own item.
        using var stage = StageOf(5, "m_IsLoopable: true, m_NbItemContainer: 5", controller: nameof(BindingCounter));
        var list = stage.Get<BindingCounter>();
        // The values are taken after the list has been set up, so the first bindings do not enter
        // the comparison.
        var (top, bindsBefore) = (list.ScrollBehaviour!.TopIndex, list.Binds);
        int[] shown = [.. list.ScrollItemReferenceIndex];

        list.ScrollLoop(1500);
        stage.Step(30);
        list.StopScroll();

        Assert.Equal(5, list.ItemContainers.Count);
        // A changed top index proves that containers did come round; without it, an unchanged
        // binding count would prove nothing.
        Assert.NotEqual(top, list.ScrollBehaviour.TopIndex);
        Assert.Equal(shown, list.ScrollItemReferenceIndex);
        Assert.Equal(bindsBefore, list.Binds);
    }

    [IsolatedFact]
    public void AContainerRecycledBesideAContainerThatIsGoneStillTakesItsAlignment()
    {
        using var stage = StageOf(8, "m_IsLoopable: true, m_NbItemContainer: 5");
        var list = stage.Get<ScrollItemController>();
        var (top, bottom) = (list.ScrollBehaviour!.TopIndex, list.ScrollBehaviour.BottomIndex);
        // The bottom container is destroyed at once, so the top one will have a missing neighbour
        // when it is recycled to the bottom.
        EngineObject.DestroyImmediate(list.ItemContainers[bottom]);
        var slot = list.ItemContainers[top].Transform;
        // The slot is pushed 17 to the side, so finding it at 0 afterwards shows that recycling
        // set its alignment anew.
        slot.Position = slot.Position with { X = 17 };

        list.ScrollLoop(1500);
        stage.WaitUntil(() => list.ScrollBehaviour.BottomIndex == top);
        list.StopScroll();

        Assert.Equal(0, list.PositionAt(top).X, 0.01f);
    }

    /// <summary>Counts the containers bound to an item.</summary>
    public sealed class BindingCounter : ScrollItemController
    {
        public int Binds { get; private set; }

        /// <summary>
        /// Counts one for each call, before the base method does the binding.
        /// </summary>
        public override void UpdateContainerImage(int index)
        {
            Binds++;
            base.UpdateContainerImage(index);
        }
    }

    /// <summary>Counts the selections that it hears of and the selection sounds that it would play.</summary>
    public sealed class SelectionCounter : ScrollItemController
    {
        public int Selections { get; private set; }
        public int Sounds { get; private set; }

        /// <summary>
        /// Other notifications reach the base method too, but only ITEM_SELECTED raises the count.
        /// </summary>
        public override void OnNotify(ISubject subject, object? args)
        {
            base.OnNotify(subject, args);
            if (args is eNotifyState.ITEM_SELECTED)
                Selections++;
        }

        /// <summary>
        /// The base method is not called, so a selection is counted here instead of being played.
        /// </summary>
        protected override void PlayRandomSelectionSFX() => Sounds++;
    }

    /// <summary>
    /// The settings are pasted into the controller's entry as they stand, so they must be
    /// comma-separated pairs. The controller name may be that of a derived class, which lets a test
    /// put its counter in the list's place.
    /// </summary>
    static Stage StageOf(
        int count,
        string settings,
        string alignment = "CENTER",
        string controller = "ScrollItemController"
    )
    {
        // Ids run from 0 in list order, so an item's id equals its index. The line breaks are
        // replaced by spaces because the items are joined inside a single bracketed line of the
        // text below.
        var items = Enumerable
            .Range(0, count)
            .Select(id =>
                $$"""
                    { name: Item{{id}},
                      components: { ScrollDataItem: { m_ItemId: '{{id}}', m_ToBeDisplayed: Box, m_Alignment: {{alignment}}, m_AlignmentPadding: 5 } },
                      children: [{ name: Box, components: { BoxCollider: { Size: [40, 100, 0] } } }] }
                    """.ReplaceLineEndings(" ")
            );
        return Stage.Of(
            $$"""
            components:
              {{controller}}: { m_IsVertical: true, m_InitialScrollData: Data, m_BeginClippingPoint: Top, m_EndClippingPoint: Bottom, {{settings}} }
            children:
              - name: Top
              - { name: Bottom, position: [0, -400] }
              - { name: Data, components: { ScrollData: {} }, children: [{{string.Join(", ", items)}}] }
            """
        );
    }
}
