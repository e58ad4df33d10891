namespace Tovan;

/// <summary>Turns one page for each swipe that is fast enough, or long enough.</summary>
public class OneSlideScrollBehaviour : ScrollBehaviour
{
    public const float MAX_SCROLL_THRESHOLD = 0.5f;
    public const float MIN_SCROLL_THRESHOLD = 0.01f;

    int m_StartContainerIndex;
    int m_StartItemIndex;

    /// <summary>The first and last items stop on the centre point, not at the clipping points.</summary>
    bool m_AreLimitItemsCentered = true;

    /// <summary>The release speed, in units a second, from which a swipe turns the page.</summary>
    float m_VelocityThreshold = 1136f;

    /// <summary>The share of the selected item's space that a slow drag must cover to turn the page.</summary>
    float m_ScrollThreshold = 0.25f;

    public OneSlideScrollBehaviour(ScrollItemController controller)
        : base(controller)
    {
        m_AreLimitItemsCentered = controller.AreLimitItemsCentered;
        m_VelocityThreshold = controller.VelocityThreshold;
        ScrollThreshold = controller.ScrollThreshold;
    }

    public bool AreLimitItemsCentered
    {
        get => m_AreLimitItemsCentered;
        set => m_AreLimitItemsCentered = value;
    }

    public float VelocityThreshold
    {
        get => m_VelocityThreshold;
        set => m_VelocityThreshold = value;
    }

    /// <summary>0 or less is kept as the least, and more than the most as the most.</summary>
    public float ScrollThreshold
    {
        get => m_ScrollThreshold;
        set => m_ScrollThreshold = value <= 0f ? MIN_SCROLL_THRESHOLD : MathF.Min(value, MAX_SCROLL_THRESHOLD);
    }

    public override bool OnScrollTouchStart(ScrollTouchController area)
    {
        Controller.FindSelectedComponent();
        (m_StartContainerIndex, m_StartItemIndex) = (Controller.SelectedIndex, SelectedDataIndex);
        return base.OnScrollTouchStart(area);
    }

    public override void OnScrollTouchEnd(ScrollTouchController area)
    {
        Controller.FindSelectedComponent();
        var speed = ReleaseSpeed(area);
        if (Controller.SelectedIndex != m_StartContainerIndex || SelectedDataIndex != m_StartItemIndex)
        {
            TurnPages(0);
        }
        else if (MathF.Abs(speed) >= m_VelocityThreshold)
        {
            var pages = -Math.Sign(speed * Axis.Onward);
            if (pages != 0 && HasPage(pages))
                TurnPages(pages);
        }
        else
        {
            // Past an end of a list that does not loop, a long drag settles back, as a fast swipe stops there.
            var pages = PagesDragged(area);
            TurnPages(HasPage(pages) ? pages : 0);
        }
        Controller.NotifyObservers(area);
    }

    public override void StopScroll() => Settle(scrollToClosest: true);

    protected override bool CanMove(Vector3 position, bool upwards)
    {
        if (
            Controller.IsLoopable
            || Controller.ScrollItemReferenceIndex.Length == 0
            || !Controller.HasContainer(EndContainer(upwards))
            || !ShowsEndItem(upwards)
        )
            return true;
        if (!m_AreLimitItemsCentered)
            return base.CanMove(position, upwards);
        var fromCenter = Controller.PositionAt(EndContainer(upwards)) - Controller.CenterPoint.Position;
        return HasRoom(Axis.Along(fromCenter), position, upwards);
    }

    // The drag position is absolute, so the touch area has to stand at 0 on the list's axis.
    int PagesDragged(ScrollTouchController area)
    {
        var drag = Axis.Along(area.DragPositionOffSet);
        if (MathF.Abs(drag) <= Axis.Along(area.m_DragDeltaTolerance))
            return 0;

        var needed = Controller.GetSelectedItemSpace() * m_ScrollThreshold;
        var forward = -Axis.Onward * drag;
        if (forward <= -needed)
            return -1;
        return forward >= needed + (Axis.IsVertical ? Controller.CenterPoint.Position.Y : 0f) ? 1 : 0;
    }

    bool HasPage(int pages) =>
        Controller.IsLoopable || (SelectedDataIndex + pages >= 0 && SelectedDataIndex + pages < Controller.DataCount);

    // By data index: the ring's neighbour may not have been recycled yet, and then shows a page from the far end.
    void TurnPages(int pages) =>
        ScrollTo(ScrollVelocity, SelectedDataIndex + pages, scrollToClosest: true, ignoreCurrentIndex: false);
}
