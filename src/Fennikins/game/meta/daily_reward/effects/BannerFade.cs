namespace Fennikins;

/// <summary>Fades in a captured picture of a banner while the banner itself is hidden.</summary>
public sealed class BannerFade : Component
{
    public const string RT_NAME = "BannerFade";

    /// <summary>The banner, hidden while its picture fades in.</summary>
    [Authored]
    SceneObject? m_BannerObject;

    /// <summary>The camera that photographs the banner.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>The layer that the camera photographs on.</summary>
    [Authored]
    string m_LayerName = "Screenshot";

    /// <summary>Seconds the picture takes to fade in.</summary>
    [Authored]
    float m_TimeToComplete = 0.3f;

    RenderTexture? m_RenderTexture;
    Renderer? m_Renderer;
    StoppableRoutine? m_Fade;
    Color m_TempColor = Color.White.WithAlpha(0f);

    public float TimeToComplete
    {
        get => m_TimeToComplete;
        set => m_TimeToComplete = value;
    }

    public bool IsFading => m_Fade is not null;

    /// <summary>The banner that the picture stands in for.</summary>
    public SceneObject? BannerObject => m_BannerObject;

    protected override void WhenCreated()
    {
        m_Renderer = GetComponent<Renderer>();
        m_TempColor = Color.White.WithAlpha(0f);
    }

    public void BeginFadeOut(Transform root)
    {
        // The picture's object starts hidden, so it may never have been created when asked.
        m_Renderer = m_Renderer.OrNull() ?? GetComponent<Renderer>();
        if (!m_Renderer.IsAlive())
            return;
        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            root,
            m_Renderer,
            ref m_RenderTexture,
            RT_NAME,
            m_LayerName,
            CaptureOptions.Usual
        );
        SceneObject.SetActive(true);
        m_Renderer.OwnMaterial.Color = m_TempColor;
        m_BannerObject.OrNull()?.SetActive(false);
        m_Fade = this.StartStoppableRoutine(FadeUtilities.FadeRenderer(m_Renderer, 1f, m_TimeToComplete, Clean, 0f));
    }

    /// <summary>
    /// Lets the picture go. A picture still showing gives way to the banner itself: without its texture the quad
    /// would show as a white block.
    /// </summary>
    public void Clean()
    {
        m_Renderer.OrNull()?.OwnMaterial.MainTexture = null;
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        m_Fade = null;
        if (this.IsAlive() && SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
            m_BannerObject.OrNull()?.SetActive(true);
        }
    }

    public bool HoldsPicture => m_RenderTexture.IsAlive();

    // Hiding the picture stops its fade, which would then never let the picture go.
    protected override void WhenDisabled()
    {
        if (m_Fade is not null)
            Clean();
    }

    protected override void WhenDestroyed()
    {
        if (m_Fade is null)
            return;
        m_Fade.Stop();
        Clean();
    }
}
