/// <summary>Reports a tap as soon as the finger comes down.</summary>
public sealed class TappableComponent(Component owner) : BaseTouchComponent(owner)
{
    readonly ITappable m_TappableObj = As<ITappable>(owner);

    public override bool FingerBegin(TouchEvent touch) => m_TappableObj.OnTapped(touch);

    public override void FingerMove(TouchEvent touch) { }

    public override void FingerEnd(TouchEvent touch) { }

    public override void FingerCancel(TouchEvent touch) { }
}
