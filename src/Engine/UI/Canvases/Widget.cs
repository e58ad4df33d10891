namespace Engine.UI;

/// <summary>A component of a canvas screen. It has a rectangle and hears when that changes size.</summary>
public abstract class Widget : Component
{
    public RectTransform RectTransform => field = field.OrNull() ?? RectTransform.Of(this);

    protected override void WhenCreated() => _ = RectTransform;

    protected virtual void WhenResized() { }

    internal void AnnounceResize()
    {
        if (IsActiveAndEnabled)
            WhenResized();
    }
}
