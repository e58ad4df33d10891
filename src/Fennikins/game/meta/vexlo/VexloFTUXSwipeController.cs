namespace Fennikins;

/// <summary>Turns the picture book's pages by swiping: to the left for the next page, to the right for the one before.</summary>
public class VexloFTUXSwipeController : Subject, ITouchable
{
    public const float MINIMUM_SWIPE_DISTANCE = 5f;

    /// <summary>The book whose pages a swipe turns.</summary>
    [Authored]
    protected VexloFTUXPopupVisuals m_Visuals = null!;

    protected TouchableComponent? m_TouchableComponent;
    protected Vector3 m_InitialTouchPosition;

    public bool OnTouchBegan(TouchEvent touch)
    {
        m_InitialTouchPosition = WorldOf(touch);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch) => EvaluateSwipe(WorldOf(touch));

    public void OnTouchEnded(TouchEvent touch) => EvaluateSwipe(WorldOf(touch));

    /// <summary>
    /// A horizontal move of the minimum distance turns the page that way, if there is one, and ends the swipe: its
    /// fingers are cancelled, so one swipe turns at most one page. The cancel comes back as a touch end at the first
    /// position, which turns nothing.
    /// </summary>
    void EvaluateSwipe(Vector3 position)
    {
        float distance = position.X - m_InitialTouchPosition.X;
        if (MathF.Abs(distance) < MINIMUM_SWIPE_DISTANCE)
            return;
        int page = m_Visuals.CurrentPage + (distance < 0f ? 1 : -1);
        if (m_Visuals.HasPage(page))
            m_Visuals.ShowPage(page);
        m_TouchableComponent?.getTouchHandler().CancelAllTouches();
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: true);
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Interface6);
        var handler = m_TouchableComponent.getTouchHandler();
        handler.m_HandleMultipleTouch = true;
        handler.m_CancelPreviousTouches = true;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent = null;
    }

    static Vector3 WorldOf(TouchEvent touch) =>
        (
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The swipe of Vexlo's first-use popup needs the GUI camera.")
        ).ScreenToWorld(touch.position);
}
