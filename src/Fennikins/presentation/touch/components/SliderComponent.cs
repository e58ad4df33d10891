/// <summary>Passes on the phases of one finger at a time.</summary>
public sealed class SliderComponent : BaseTouchComponent
{
    readonly ITouchable m_DraggableObj;

    public SliderComponent(Component owner)
        : base(owner)
    {
        // As throws an ArgumentException when the owner is not an ITouchable, so a wrong owner
        // fails here and not at a touch.
        m_DraggableObj = As<ITouchable>(owner);
        SwallowTouchesAsDelegate(handleMultipleTouch: false);
    }

    /// <summary>
    /// While a finger is claimed the count is not 0, so a second one is refused before the owner
    /// hears of it.
    /// </summary>
    public override bool FingerBegin(TouchEvent touch) =>
        m_TouchHandler.m_claimedTouches.Count == 0 && m_DraggableObj.OnTouchBegan(touch);

    public override void FingerMove(TouchEvent touch) => m_DraggableObj.OnTouchMoved(touch);

    public override void FingerEnd(TouchEvent touch) => m_DraggableObj.OnTouchEnded(touch);

    public override void FingerCancel(TouchEvent touch) => m_DraggableObj.OnTouchEnded(touch);
}
