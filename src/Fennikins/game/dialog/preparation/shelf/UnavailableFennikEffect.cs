namespace Fennikins;

/// <summary>
/// The look of a shelf fennik that no slot of the mission takes: the fennik and its effects are photographed once into
/// a still picture that the overlay shows in a cool grey, and the live objects are switched off.
/// </summary>
public sealed class UnavailableFennikEffect : Component
{
    public const string RENDER_TEXTURE_NAME = "UnavailableFennik";
    public const string SCREENSHOT_LAYER = "Screenshot";

    /// <summary>The objects whose renderers make the picture, and that are switched off while it shows.</summary>
    [Authored]
    List<SceneObject> m_VFXTargetAnchors = [];

    /// <summary>The camera that photographs the fennik.</summary>
    [Authored]
    Camera? m_OverlayCamera;

    /// <summary>Shows the photograph under the grey look.</summary>
    [Authored]
    Renderer? m_OverlayRenderer;

    bool m_IsInitialized;
    readonly List<Renderer> m_AllRenderers = [];
    readonly List<Renderer> m_FennikRenderers = [];
    readonly List<bool> m_WasRendererActive = [];
    RenderTexture? m_Screenshot;

    public bool IsEnabled { get; private set; }

    /// <summary>The picture of the fennik, while one has been taken.</summary>
    public RenderTexture? Screenshot => m_Screenshot;

    public void SetEnabled(bool isEnabled, List<Renderer> renderers)
    {
        if (isEnabled)
        {
            SceneObject.SetActive(true);
            Initialize(renderers);
            m_VFXTargetAnchors.ForEach(anchor => anchor.OrNull()?.SetActive(false));
        }
        else
            SceneObject.SetActive(false);
        IsEnabled = isEnabled;
    }

    public void Reset() => m_VFXTargetAnchors.ForEach(anchor => anchor.OrNull()?.SetActive(true));

    void Initialize(List<Renderer> renderers)
    {
        if (!m_IsInitialized)
        {
            m_FennikRenderers.AddRange(renderers);
            foreach (SceneObject anchor in m_VFXTargetAnchors)
                if (anchor.IsAlive())
                    m_AllRenderers.AddRange(
                        anchor
                            .GetComponentsInChildren<Renderer>()
                            .Where(each => each is not ParticleRenderer && each.SceneObject.ActiveInHierarchy)
                    );
            m_IsInitialized = true;
        }
        if (m_VFXTargetAnchors.Count == 0 || !m_OverlayCamera.IsAlive() || !m_OverlayRenderer.IsAlive())
            return;

        m_WasRendererActive.Clear();
        foreach (Renderer renderer in m_FennikRenderers)
        {
            m_WasRendererActive.Add(renderer.IsAlive() && renderer.Enabled);
            if (renderer.IsAlive())
                renderer.Enabled = true;
        }
        CameraUtilities.TakeScreenshot(
            m_OverlayCamera,
            m_AllRenderers.Where(each => each.IsAlive()),
            m_OverlayRenderer,
            ref m_Screenshot,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER,
            CameraUtilities.ePowerOfTwo.HIGHER,
            CameraUtilities.SHADER_PROPERTY_MAIN_TEXTURE,
            1f,
            null,
            RenderTextureFormat.Transparent
        );
        m_OverlayCamera.TargetTexture = null;
        for (var i = 0; i < m_FennikRenderers.Count; i++)
            if (m_FennikRenderers[i].IsAlive())
                m_FennikRenderers[i].Enabled = m_WasRendererActive[i];
    }

    protected override void WhenDestroyed() => CameraUtilities.ReleaseRenderTexture(ref m_Screenshot);
}
