/// <summary>Claims and swallows every finger.</summary>
public sealed class BlockingComponent : BaseTouchComponent
{
    public BlockingComponent(Component owner)
        : base(owner)
    {
        m_TouchHandler.m_swallowsTouches = true;
        m_TouchHandler.m_HandleMultipleTouch = true;
        m_TouchHandler.m_delegate = this;
    }

    public override bool FingerBegin(TouchEvent touch) => true;

    public override void FingerMove(TouchEvent touch) { }

    public override void FingerEnd(TouchEvent touch) { }

    public override void FingerCancel(TouchEvent touch) { }
}
