using System.Threading;
using Engine.UI;

namespace TovanStudios.TovanUI.Utilities;

/// <summary>Reports the first layout pass after it is enabled, and the next one after each forced rebuild.</summary>
public class CanvasElementEvents : Widget, ICanvasElement
{
    readonly Lock m_EventLock = new();
    Action? m_GraphicUpdateCompleted;
    Action? m_LayoutCompleted;
    Action? m_Rebuilt;

    public event Action? GraphicUpdateCompleted
    {
        add => Change(ref m_GraphicUpdateCompleted, value, adds: true);
        remove => Change(ref m_GraphicUpdateCompleted, value, adds: false);
    }

    public event Action? LayoutCompleted
    {
        add => Change(ref m_LayoutCompleted, value, adds: true);
        remove => Change(ref m_LayoutCompleted, value, adds: false);
    }

    /// <summary>Raised once for every stage of the pass.</summary>
    public event Action? Rebuilt
    {
        add => Change(ref m_Rebuilt, value, adds: true);
        remove => Change(ref m_Rebuilt, value, adds: false);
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

    void Change(ref Action? handlers, Action? handler, bool adds)
    {
        lock (m_EventLock)
            handlers = adds ? handlers + handler : handlers - handler;
    }
}
