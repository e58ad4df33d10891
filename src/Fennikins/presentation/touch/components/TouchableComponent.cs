/// <summary>Passes on finger phases. Of an end and a cancel, only the first reaches the owner.</summary>
public sealed class TouchableComponent(Component owner, bool swallowsTouches)
    : BaseTouchComponent(owner, swallowsTouches)
{
    public TouchableComponentState m_TouchComponentState = TouchableComponentState.TouchCancel;

    readonly ITouchable m_DraggableObj = As<ITouchable>(owner);

    public enum TouchableComponentState
    {
        TouchBegan,
        TouchMoved,
        TouchEnded,
        TouchCancel,
    }

    public override bool FingerBegin(TouchEvent touch)
    {
        m_TouchComponentState = TouchableComponentState.TouchBegan;
        return m_DraggableObj.OnTouchBegan(touch);
    }

    public override void FingerMove(TouchEvent touch)
    {
        m_TouchComponentState = TouchableComponentState.TouchMoved;
        m_DraggableObj.OnTouchMoved(touch);
    }

    public override void FingerEnd(TouchEvent touch) =>
        Finish(touch, TouchableComponentState.TouchEnded, unless: TouchableComponentState.TouchCancel);

    public override void FingerCancel(TouchEvent touch) =>
        Finish(touch, TouchableComponentState.TouchCancel, unless: TouchableComponentState.TouchEnded);

    void Finish(TouchEvent touch, TouchableComponentState state, TouchableComponentState unless)
    {
        if (m_TouchComponentState == unless)
            return;
        m_TouchComponentState = state;
        m_DraggableObj.OnTouchEnded(touch);
    }
}
