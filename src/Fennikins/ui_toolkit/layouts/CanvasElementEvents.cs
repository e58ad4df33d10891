using Engine.UI;
using Tovan;

namespace TovanStudios.TovanUI.Utilities;

/// <summary>Reports the first layout pass after it is enabled, and the next one after each forced rebuild.</summary>
public class CanvasElementEvents : Widget, ICanvasElement
{
    Action? m_GraphicUpdateCompleted;
    Action? m_LayoutCompleted;
    Action? m_Rebuilt;

    public event Action? GraphicUpdateCompleted
    {
        add => Subscriptions.Add(ref m_GraphicUpdateCompleted, value);
        remove => Subscriptions.Remove(ref m_GraphicUpdateCompleted, value);
    }

    public event Action? LayoutCompleted
    {
        add => Subscriptions.Add(ref m_LayoutCompleted, value);
        remove => Subscriptions.Remove(ref m_LayoutCompleted, value);
    }

    /// <summary>Raised once for every stage of the pass.</summary>
    public event Action? Rebuilt
    {
        add => Subscriptions.Add(ref m_Rebuilt, value);
        remove => Subscriptions.Remove(ref m_Rebuilt, value);
    }

    public void ForceRebuild()
    {
        // Every widget has its rectangle from its creation on, so there is always one to rebuild.
        Layout.RebuildNow(RectTransform);
        CanvasUpdates.Register(this);
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        CanvasUpdates.Register(this);
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        CanvasUpdates.Unregister(this);
    }

    public void Rebuild(LayoutStage stage) => m_Rebuilt?.Invoke();

    public void LayoutComplete() => m_LayoutCompleted?.Invoke();

    public void GraphicUpdateComplete() => m_GraphicUpdateCompleted?.Invoke();
}
