/// <summary>Reports a tap as soon as the finger comes down.</summary>
public sealed class TappableComponent : BaseTouchComponent
{
    readonly ITappable m_TappableObj;

    public TappableComponent(Component owner)
        : base(owner)
    {
        m_TappableObj = As<ITappable>(owner);
        SwallowTouchesAsDelegate(handleMultipleTouch: false);
    }

    /// <summary>
    /// The owner acts on the touch-down itself and its answer decides the claim. The later phases
    /// are therefore empty, and a cancel does not take the tap back.
    /// </summary>
    public override bool FingerBegin(TouchEvent touch) => m_TappableObj.OnTapped(touch);

    public override void FingerMove(TouchEvent touch) { }

    public override void FingerEnd(TouchEvent touch) { }

    public override void FingerCancel(TouchEvent touch) { }
}
