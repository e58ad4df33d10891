using TovanStudios.TovanUI.Utilities;

namespace TovanStudios.TovanUI;

/// <summary>Keeps a screen's navigation links up to date with its layout.</summary>
public abstract class NavigationLayout : Component
{
    /// <summary>The canvas element's events.</summary>
    [Authored]
    CanvasElementEvents? m_CanvasElementEvents;

    protected override void WhenDestroyed() => ClearCanvasElementEvents();

    public abstract void UpdateNavigationLinks();

    public virtual void Initialize(CanvasElementEvents? events)
    {
        // Initialized again, it must not update the links twice for every pass.
        ClearCanvasElementEvents();
        m_CanvasElementEvents = events;
        UpdateNavigationLinks();
        SetupCanvasElementEvents();
    }

    // No screen hands a layout its events: a scene names them, and the layout starts from those.
    protected override void BeforeFirstFrame()
    {
        if (m_CanvasElementEvents.IsAlive())
            Initialize(m_CanvasElementEvents);
    }

    /// <summary>Updates the links after every layout pass and rebuild of the events' element.</summary>
    public void SetupCanvasElementEvents()
    {
        m_CanvasElementEvents.OrNull()?.LayoutCompleted += UpdateNavigationLinks;
        m_CanvasElementEvents.OrNull()?.Rebuilt += UpdateNavigationLinks;
    }

    public void ClearCanvasElementEvents()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_CanvasElementEvents?.LayoutCompleted -= UpdateNavigationLinks;
        m_CanvasElementEvents?.Rebuilt -= UpdateNavigationLinks;
#pragma warning restore FEN0001
    }
}
