/*
 * Switches its contents on or off, then raises the matching event. AppInitializer shows a copy of
 * a template and destroys that copy from Hidden.
 */
namespace Tovan.Initialization;

/// <summary>Covers the display until the game has been initialized.</summary>
public class InitializationScreen : Component
{
    /// <summary>The screen's contents.</summary>
    [Authored]
    SceneObject? m_Root;

    Action<InitializationScreen>? m_Hidden;
    Action<InitializationScreen>? m_Shown;

    public event Action<InitializationScreen>? Hidden
    {
        add => m_Hidden += value;
        remove => m_Hidden -= value;
    }

    public event Action<InitializationScreen>? Shown
    {
        add => m_Shown += value;
        remove => m_Shown -= value;
    }

    public virtual void Hide()
    {
        // The contents go off before Hidden is raised, since a subscriber may destroy the screen
        // there.
        m_Root.OrNull()?.SetActive(false);
        OnHidden();
    }

    public virtual void Show()
    {
        m_Root.OrNull()?.SetActive(true);
        OnShown();
    }

    protected virtual void OnHidden() => m_Hidden?.Invoke(this);

    protected virtual void OnShown() => m_Shown?.Invoke(this);

    /// <summary>
    /// Takes the whole scene object, not just this component.
    /// </summary>
    public void Destroy() => Destroy(SceneObject);
}
