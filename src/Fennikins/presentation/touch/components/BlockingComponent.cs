/// <summary>Claims and swallows every finger.</summary>
public sealed class BlockingComponent : BaseTouchComponent
{
    public BlockingComponent(Component owner)
        : base(owner)
    {
        // Several fingers may be held at once here, unlike in the button or the slider, so that a
        // second finger is claimed as well.
        SwallowTouchesAsDelegate(handleMultipleTouch: true);
    }

    public override bool FingerBegin(TouchEvent touch) => true;

    public override void FingerMove(TouchEvent touch) { }

    public override void FingerEnd(TouchEvent touch) { }

    public override void FingerCancel(TouchEvent touch) { }
}
