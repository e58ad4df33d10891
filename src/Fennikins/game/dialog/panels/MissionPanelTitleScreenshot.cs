namespace Fennikins.Dialog;

/// <summary>
/// A title's texts, drawn once into a texture that every panel of the list shows a band of, so that the panels share
/// one picture of their titles instead of laying out the same texts each.
/// </summary>
public class MissionPanelTitleScreenshot : Component
{
    public const string RENDER_TEXTURE_LABEL = "PanelTitles";
    public const int MINIMUM_TEXTURE_SIZE = 128;

    /// <summary>The material that the strip's copy is made from; without one, a plain one.</summary>
    [Authored]
    Material? m_BaseMaterial;

    Material? m_MaterialInstance;

    /// <summary>The camera that draws the titles into the strip.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>The title's size in local units.</summary>
    [Authored]
    Vector3 m_RendererSize = Vector3.One;
    RenderTexture? m_RenderTexture;

    public Material? MaterialInstance => GetMaterial();

    public RenderTexture? RenderTexture => m_RenderTexture;

    /// <summary>The title's size before the component's own scale.</summary>
    public Vector3 Scale => m_RendererSize / Transform.LocalScale.X;

    /// <summary>Draws the texts once; later calls keep that picture.</summary>
    public void Initialize()
    {
        // A title whose camera is gone has nothing to draw with: it keeps no material and shows no title.
        if (m_MaterialInstance.IsAlive() || !m_ScreenshotCamera.IsAlive())
            return;
        RefeshLocalizedTexts();
        m_RendererSize *= Transform.LocalScale.X;
        int width = Math.Max(Maths.ClosestPowerOfTwo((int)m_RendererSize.X), MINIMUM_TEXTURE_SIZE);
        int height = Math.Max(Maths.ClosestPowerOfTwo((int)m_RendererSize.Y), MINIMUM_TEXTURE_SIZE);
        CameraUtilities.AssignRenderTexture(
            ref m_RenderTexture,
            RENDER_TEXTURE_LABEL,
            width,
            height,
            RenderTextureFormat.Transparent
        );
        m_ScreenshotCamera.TargetTexture = m_RenderTexture;
        m_ScreenshotCamera.OrthographicSize = m_RendererSize.Y * 0.5f;
        m_ScreenshotCamera.Aspect = m_RendererSize.X / m_RendererSize.Y;
        m_ScreenshotCamera.Render();
        m_ScreenshotCamera.TargetTexture = null;
        m_MaterialInstance = m_BaseMaterial.IsAlive() ? new Material(m_BaseMaterial) : new Material();
        m_MaterialInstance.MainTexture = m_RenderTexture;
        m_BaseMaterial = null;
    }

    public Material? GetMaterial()
    {
        Initialize();
        return m_MaterialInstance;
    }

    public virtual void RefeshLocalizedTexts()
    {
        foreach (LocalizedText text in GetComponentsInChildren<LocalizedText>(includeInactive: true))
            text.RefreshText();
    }

    protected override void WhenDestroyed()
    {
        if (m_MaterialInstance.IsAlive())
        {
            m_MaterialInstance.MainTexture = null;
            Destroy(m_MaterialInstance);
        }
        m_MaterialInstance = null;
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }
}
