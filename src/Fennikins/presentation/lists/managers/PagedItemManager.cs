namespace Tovan;

/// <summary>Works the two arrows and the page markers of a list whose pages all exist.</summary>
public class PagedItemManager : ItemManager
{
    /// <summary>The list.</summary>
    [Authored]
    protected ScrollItemController m_ScrollItemController = null!;

    /// <summary>The page markers.</summary>
    [Authored]
    PageMarkerController m_PageMarkers = null!;

    /// <summary>Pages to the page before.</summary>
    [Authored]
    UIButton m_LeftArrow = null!;

    /// <summary>Pages to the page after.</summary>
    [Authored]
    UIButton m_RightArrow = null!;

    // Whether each arrow stands hidden for a lesson.
    bool m_LeftHidden;
    bool m_RightHidden;

    /// <summary>Call it after giving the list other pages, or after snapping it to one.</summary>
    public void Refresh()
    {
        var (page, count) = (m_ScrollItemController.GetSelectedComponentIndex(), m_ScrollItemController.DataCount);
        m_PageMarkers.PositionPageMarkers(count);
        m_PageMarkers.SetPageMarker(page.ToString());
        m_LeftArrow.SceneObject.SetActive(page > 0 || m_ScrollItemController.IsLoopable);
        m_RightArrow.SceneObject.SetActive(page < count - 1 || m_ScrollItemController.IsLoopable);
    }

    /// <summary>
    /// A lesson that lets only its own target answer hides the arrows, which would not answer it: beside the circled
    /// power-up button of the stats page's lesson, the big arrow to the next fennik took a child's taps and did nothing.
    /// </summary>
    protected override void EachFrame()
    {
        base.EachFrame();
        HideForLesson(m_LeftArrow, ref m_LeftHidden);
        HideForLesson(m_RightArrow, ref m_RightHidden);
    }

    protected override void OnScrollSelectItem(ScrollDataItem item) => Refresh();

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_LeftArrow.ButtonFiredResponse += m_ScrollItemController.ScrollToPrevious;
        m_RightArrow.ButtonFiredResponse += m_ScrollItemController.ScrollToNext;
        Refresh();
    }
}
