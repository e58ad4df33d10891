namespace Fennikins.Challenge;

/// <summary>
/// One effect of a fennik's effect group. The group plays and stops it; it may work on the group's copy of the fennik's
/// screenshot and on the renderers that the screenshot captured.
/// </summary>
public abstract class FennikVFX : Component, IPausable
{
    protected bool m_IsActive;
    protected List<Renderer> m_BaseRenderersUsed = [];
    protected Renderer? m_ScreenshotRenderer;
    PausableComponent? m_PausableComponent;

    public bool IsActive => m_IsActive;

    public virtual void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        m_IsActive = false;
        m_ScreenshotRenderer = screenshot;
        m_BaseRenderersUsed = baseRenderers;
        // A fennik set up again sets up its effects again; registered twice, an effect would pause and resume twice.
        m_PausableComponent?.Unregister();
        m_PausableComponent = new PausableComponent(this);
    }

    public virtual void UpdateScreenshot(List<Renderer> baseRenderers) => m_BaseRenderersUsed = baseRenderers;

    public virtual void Clean() => m_ScreenshotRenderer = null;

    public virtual void Play(object?[] parameters) { }

    public virtual void UpdateEffect() { }

    public virtual void LateUpdateEffect() { }

    public virtual void Stop() { }

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    public void PlayVFX(object?[] parameters)
    {
        if (!m_IsActive)
            Play(parameters);
        m_IsActive = true;
    }

    public void StopVFX()
    {
        if (m_IsActive)
            Stop();
        m_IsActive = false;
    }

    protected override void EachFrame()
    {
        if (m_IsActive && !PauseManager.Instance.IsPaused)
            UpdateEffect();
    }

    protected override void AfterFrame()
    {
        if (m_IsActive && !PauseManager.Instance.IsPaused)
            LateUpdateEffect();
    }

    protected override void WhenDestroyed()
    {
        m_PausableComponent?.Unregister();
        m_PausableComponent = null;
    }
}
