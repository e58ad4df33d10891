namespace Tovan;

/// <summary>A shine over a composed picture, which it captures the first time it starts.</summary>
public class ShineScreenshot : Shine
{
    [Authored]
    Transform m_ScreenshotRoot = null!;

    [Authored]
    Camera m_ScreenshotCamera = null!;

    [Authored]
    string m_RenderTextureName = "Shine";

    [Authored]
    string m_LayerName = "Screenshot";

    RenderTexture? m_RenderTexture;

    public override void StartShine(float delay = 0f, Action? onShineDone = null)
    {
        if (m_Renderer.IsAlive() && !m_Renderer.OwnMaterial.MainTexture.IsAlive())
            CameraUtilities.TakeScreenshot(
                m_ScreenshotCamera,
                m_ScreenshotRoot,
                m_Renderer,
                ref m_RenderTexture,
                m_RenderTextureName,
                m_LayerName
            );
        base.StartShine(delay, onShineDone);
    }

    /// <summary>Forgets the picture, so that the next shine captures it anew.</summary>
    public void Clean()
    {
        m_Renderer.OrNull()?.OwnMaterial.MainTexture = null;
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }
}
