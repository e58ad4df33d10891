/// <summary>Passes on finger phases. Of an end and a cancel, only the first reaches the owner.</summary>
public sealed class TouchableComponent : BaseTouchComponent
{
    readonly ITouchable m_DraggableObj;

    /// <summary>One state for all of its fingers.</summary>
    public TouchableComponentState m_TouchComponentState = TouchableComponentState.TouchCancel;

    public TouchableComponent(Component owner, bool swallowsTouches)
        : base(owner)
    {
        m_DraggableObj = As<ITouchable>(owner);
        // Set by hand because SwallowTouchesAsDelegate would force swallowing on, while here the
        // caller chooses it.
        m_TouchHandler.m_swallowsTouches = swallowsTouches;
        m_TouchHandler.m_HandleMultipleTouch = false;
        m_TouchHandler.m_delegate = this;
    }

    public enum TouchableComponentState
    {
        TouchBegan,
        TouchMoved,
        TouchEnded,
        TouchCancel,
    }

    public override bool FingerBegin(TouchEvent touch)
    {
        // Set before the owner answers, so the state is TouchBegan even when the owner refuses the
        // finger.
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

    /// <summary>
    /// Drops the call only when the opposite finish came last. After an end the state is
    /// TouchEnded, so a following cancel returns early; a new begin or move lifts that block. In
    /// the initial TouchCancel state, an end without a begin is dropped too.
    /// </summary>
    void Finish(TouchEvent touch, TouchableComponentState state, TouchableComponentState unless)
    {
        if (m_TouchComponentState == unless)
            return;
        // Stored before the owner is called, so that a cancel raised from within OnTouchEnded is
        // already ignored.
        m_TouchComponentState = state;
        m_DraggableObj.OnTouchEnded(touch);
    }
}
