/// <summary>Passes on the phases of one finger at a time.</summary>
public class SliderComponent(Component owner) : BaseTouchComponent(owner)
{
    readonly ITouchable m_DraggableObj = As<ITouchable>(owner);

    public override bool FingerBegin(TouchEvent touch) =>
        m_TouchHandler.m_claimedTouches.Count == 0 && m_DraggableObj.OnTouchBegan(touch);

    public override void FingerMove(TouchEvent touch) => m_DraggableObj.OnTouchMoved(touch);

    public override void FingerEnd(TouchEvent touch) => m_DraggableObj.OnTouchEnded(touch);

    public override void FingerCancel(TouchEvent touch) => m_DraggableObj.OnTouchEnded(touch);
}
