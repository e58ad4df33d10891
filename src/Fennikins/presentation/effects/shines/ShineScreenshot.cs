namespace Tovan;

/// <summary>A shine over a composed picture, which it captures the first time it starts.</summary>
public class ShineScreenshot : Shine
{
    /// <summary>What is photographed.</summary>
    [Authored]
    Transform m_ScreenshotRoot = null!;

    /// <summary>The camera that photographs it.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>The name of the photograph's texture.</summary>
    [Authored]
    string m_RenderTextureName = "Shine";

    /// <summary>The layer that the camera photographs on.</summary>
    [Authored]
    string m_LayerName = "Screenshot";

    RenderTexture? m_RenderTexture;

    public override void StartShine(float delay, Action? onShineDone)
    {
        if (m_Renderer.IsAlive() && !m_Renderer.OwnMaterial.MainTexture.IsAlive())
            CameraUtilities.TakeScreenshot(
                m_ScreenshotCamera,
                m_ScreenshotRoot,
                m_Renderer,
                ref m_RenderTexture,
                m_RenderTextureName,
                m_LayerName,
                CaptureOptions.Usual
            );
        base.StartShine(delay, onShineDone);
    }

    /// <summary>Forgets the picture, so that the next shine captures it anew.</summary>
    public void Clean()
    {
        m_Renderer.OrNull()?.OwnMaterial.MainTexture = null;
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    // A shine that goes before anyone cleans it takes its picture with it, rather than leave it held.
    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }
}
