using Engine.UI;

namespace TovanStudios.TovanUI.Utilities;

/// <summary>Reports the first layout pass after it is enabled, and the next one after each forced rebuild.</summary>
public class CanvasElementEvents : Widget, ICanvasElement
{
    public event Action? GraphicUpdateCompleted;
    public event Action? LayoutCompleted;

    /// <summary>Raised once for every stage of the pass.</summary>
    public event Action? Rebuilt;

    public void ForceRebuild()
    {
        Layout.RebuildNow(RectTransform);
        CanvasUpdates.Register(this);
    }

    public void Rebuild(LayoutStage stage) => Rebuilt?.Invoke();

    public void LayoutComplete() => LayoutCompleted?.Invoke();

    public void GraphicUpdateComplete() => GraphicUpdateCompleted?.Invoke();

    protected override void WhenEnabled() => CanvasUpdates.Register(this);

    protected override void WhenDisabled() => CanvasUpdates.Unregister(this);
}
