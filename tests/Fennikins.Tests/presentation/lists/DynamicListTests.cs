/*
 * Drives a paged list that keeps just a window of its pages loaded, and checks that window after
 * drags and arrow taps. The stage is built from the text in Book. NumberedPages supplies the page
 * count and builds a page on demand, its index serving as its id, so the loaded window can be read
 * back as a string of digits. Count has to be set before Initialize, which takes the start page.
 * Time is then stepped by hand so that a scroll can settle before the checks.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class DynamicListTests
{
    const string Book = """
        components: { GalleryDirector: {} }
        children:
          - name: Book
            template: Prefabs/Lists/DynamicPaged
            components:
              NumberedPages:
                m_SubjectsList: [.DynamicScrollItemController]
                m_ScrollData: Data
                m_ScrollItemController: .
                m_LeftArrow: Left
                m_RightArrow: Right
        """;

    /// <summary>
    /// The windows hold the current page and its neighbours, cut off at the ends. With 5 pages from
    /// page 2, the start loads 123; Right goes to page 3 and 234, Right again to page 4 and 34, as
    /// there is no page 5.
    /// </summary>
    [IsolatedTheory]
    [InlineData(5, 2, "Right Right Left Left Left Left", "123 234 34 234 123 012 01")]
    [InlineData(2, 0, "Right Left Right", "01 01 01 01")]
    [InlineData(5, 0, "Right", "01 012")]
    [InlineData(5, 4, "Left", "34 234")]
    public void TheLoadedPagesFollowTheArrows(int count, int page, string arrows, string windows)
    {
        using var stage = Stage.Of(Book);
        var (pages, list) = (stage.Get<NumberedPages>(), stage.Get<ScrollItemController>());
        pages.Count = count;
        pages.Initialize(page);
        stage.Step(2);
        // The local function captures page, so it checks against the value that the loop has
        // reached by the time of the call.
        void AssertShowsPage()
        {
            Assert.Equal($"{page}", list.GetSelectedComponent()?.ItemId);
            Assert.Equal(0, list.PositionAt(list.SelectedIndex).X, 0.1f);
            // Inactive children are counted too, so a page that left the window but was merely
            // hidden would fail here.
            Assert.Equal(pages.Loaded.Length, list.GetComponentsInChildren<TextMesh>(includeInactive: true).Length);
            Assert.Equal(page > 0, stage["Book/Left"].SceneObject.ActiveSelf);
            Assert.Equal(page < count - 1, stage["Book/Right"].SceneObject.ActiveSelf);
        }

        // A drag that falls back must leave nothing behind that throws the next scroll off.
        stage.Drag(new(384, 512), new(344, 512), frames: 30);
        // The drag covers 40 pixels in 30 frames, too little to turn the page, so after half a
        // second the start page must be showing again.
        stage.StepSeconds(0.5);
        AssertShowsPage();
        // The window before the first tap is recorded as well, so the expected windows number one
        // more than the arrows.
        List<string> seen = [pages.Loaded];
        foreach (var arrow in arrows.Split(' '))
        {
            stage.Tap($"Book/{arrow}");
            stage.StepSeconds(0.5);
            page += arrow == "Right" ? 1 : -1;
            seen.Add(pages.Loaded);
            AssertShowsPage();
        }
        Assert.Equal(windows.Split(' '), seen);
    }

    // A list of one entry stands at its start, where the left arrow is hidden; with no left arrow, at its end.
    [IsolatedTheory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AListOfOneEntryHidesTheArrowOfOneEnd(bool withLeft, bool rightShown)
    {
        using var stage = Stage.Of(Book);
        var pages = stage.Get<NumberedPages>();
        pages.Count = 1;
        if (!withLeft)
            pages.DropLeftArrow();
        pages.Initialize();
        if (withLeft)
            Assert.False(stage["Book/Left"].SceneObject.ActiveSelf);
        Assert.Equal(rightShown, stage["Book/Right"].SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void InsertingAListedItemMovesIt()
    {
        using var stage = Stage.Of("components: { SampleItems: { m_Item: res:Prefabs/Lists/Item, m_Count: 4 } }");
        var data = stage.Get<ScrollData>();
        ScrollDataItem[] items = [.. data.ComponentList];
        // Traced from 0 1 2 3: putting 3 before 1 gives 0 3 1 2, and putting 0 after 1 gives 3 1 0
        // 2. No entry is doubled.
        data.InsertBefore(items[3], items[1]);
        data.InsertAfter(items[0], items[1]);
        Assert.Equal(["3", "1", "0", "2"], data.ComponentList.Select(item => item.ItemId));
    }

    public sealed class NumberedPages : DynamicItemManager
    {
        public int Count { get; set; }
        public override int ListCount => Count;
        /// <summary>
        /// The ids are joined without a separator, so the string is unambiguous only for page
        /// numbers of one digit.
        /// </summary>
        public string Loaded => string.Concat(m_ScrollData.ComponentList.Select(item => item.ItemId));

        protected override int GetItemIndex(string itemId) => int.Parse(itemId);

        public void DropLeftArrow() => m_LeftArrow = null;

        /// <summary>
        /// The position counts within the loaded window, listIndex within the whole list: in the
        /// window 234, page 2 stands at position 0. The id written here must parse back to
        /// listIndex in GetItemIndex.
        /// </summary>
        protected override void AddItem(int position, int listIndex)
        {
            var page = Instantiate(Resources.Require<SceneObject>("GalleryPage"), m_ScrollData.Transform);
            var item = page.RequireComponent<ScrollDataItem>();
            item.ItemId = $"{listIndex}";
            m_ScrollData.ComponentList.Insert(position, item);
        }
    }
}
