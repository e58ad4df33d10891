namespace Tovan.Initialization;

/// <summary>Covers the display until the game has been initialized.</summary>
public class InitializationScreen : Component
{
    /// <summary>The screen's contents.</summary>
    [Authored]
    SceneObject? m_Root;

    public event Action<InitializationScreen>? Hidden;
    public event Action<InitializationScreen>? Shown;

    public virtual void Hide()
    {
        m_Root.OrNull()?.SetActive(false);
        OnHidden();
    }

    public virtual void Show()
    {
        m_Root.OrNull()?.SetActive(true);
        OnShown();
    }

    public void Destroy() => Destroy(SceneObject);

    protected virtual void OnHidden() => Hidden?.Invoke(this);

    protected virtual void OnShown() => Shown?.Invoke(this);
}
