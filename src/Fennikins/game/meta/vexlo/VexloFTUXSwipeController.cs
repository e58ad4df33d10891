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

    // The cancel that ends a swipe arrives as one more touch end, which must not turn another page.
    bool m_HasSwiped;

    public bool OnTouchBegan(TouchEvent touch)
    {
        m_InitialTouchPosition = WorldOf(touch);
        m_HasSwiped = false;
        return true;
    }

    public void OnTouchMoved(TouchEvent touch) => EvaluateSwipe(WorldOf(touch));

    public void OnTouchEnded(TouchEvent touch) => EvaluateSwipe(WorldOf(touch));

    /// <summary>Turns at most one page for a horizontal move of at least the minimum distance.</summary>
    public bool EvaluateSwipe(Vector3 position)
    {
        float distance = position.X - m_InitialTouchPosition.X;
        if (m_HasSwiped || MathF.Abs(distance) < MINIMUM_SWIPE_DISTANCE)
            return false;
        int page = m_Visuals.CurrentPage + (distance < 0f ? 1 : -1);
        if (!m_Visuals.HasPage(page))
            return false;
        m_HasSwiped = true;
        m_Visuals.ShowPage(page);
        m_TouchableComponent?.getTouchHandler().CancelAllTouches();
        return true;
    }

    /// <summary>Where a swipe begins, in the world of the GUI camera.</summary>
    public void BeginAt(Vector3 position)
    {
        m_InitialTouchPosition = position;
        m_HasSwiped = false;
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
            CameraManager.Instance.GUICamera
            ?? throw new InvalidOperationException("The swipe of Vexlo's first-use popup needs the GUI camera.")
        ).ScreenToWorld(touch.position);
}
