namespace Tovan;

/// <summary>Turns one page for each swipe that is fast enough, or long enough.</summary>
public class OneSlideScrollBehaviour : ScrollBehaviour
{
    public const float MAX_SCROLL_THRESHOLD = 0.5f;
    public const float MIN_SCROLL_THRESHOLD = 0.01f;

    int m_StartContainerIndex;
    int m_StartItemIndex;

    public OneSlideScrollBehaviour(ScrollItemController controller)
        : base(controller)
    {
        AreLimitItemsCentered = controller.AreLimitItemsCentered;
        VelocityThreshold = controller.VelocityThreshold;
        ScrollThreshold = controller.ScrollThreshold;
    }

    public bool AreLimitItemsCentered { get; set; }
    public float VelocityThreshold { get; set; }

    public float ScrollThreshold
    {
        get;
        set => field = value <= 0f ? MIN_SCROLL_THRESHOLD : MathF.Min(value, MAX_SCROLL_THRESHOLD);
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
        else if (MathF.Abs(speed) >= VelocityThreshold)
        {
            var pages = -Math.Sign(speed * Axis.Onward);
            if (pages != 0 && HasPage(pages))
                TurnPages(pages);
        }
        else
        {
            var pages = PagesDragged(area);
            TurnPages(HasPage(pages) ? pages : 0);
        }
        Controller.NotifyObservers(area);
    }

    public override void StopScroll() => Settle(scrollToClosest: true);

    protected override bool CanMove(Vector3 position, bool upwards)
    {
        if (Controller.IsLoopable || !Controller.HasContainer(EndContainer(upwards)) || !ShowsEndItem(upwards))
            return true;
        if (!AreLimitItemsCentered)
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

        var needed = Controller.GetSelectedItemSpace() * ScrollThreshold;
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
