namespace Tovan;

/// <summary>Clips the first renderer on or below its object to a mask picture that lies on an anchor.</summary>
public class WorldSpaceMask : Component
{
    public const string DEFAULT_MASK_SHADER_NAME = "Fennikins/World Space Mask";

    /// <summary>Where the mask picture lies.</summary>
    [Authored]
    protected Transform m_MaskAnchor = null!;

    /// <summary>Picture whose alpha decides what shows through the mask; none masks nothing.</summary>
    [Authored]
    protected Texture? m_MaskTexture;

    /// <summary>Follows the anchor every frame.</summary>
    [Authored]
    protected bool m_UpdateWorldSpaceMask;

    /// <summary>The mask is <see cref="m_TextureSize"/> large, rather than a world unit for each pixel.</summary>
    [Authored]
    protected bool m_OverrideTextureSize;

    /// <summary>Size of the mask in world units, when it is not sized by its pixels.</summary>
    [Authored]
    protected Vector2 m_TextureSize = Vector2.One;

    protected Renderer? m_Renderer;
    protected Material? m_RendererMaterial;
    protected bool m_IsInitialized;

    public bool HasMaskTexture => m_MaskTexture.IsAlive();

    protected override void AfterFrame()
    {
        if (m_UpdateWorldSpaceMask && !PauseManager.Instance.IsPaused)
            Refresh();
    }

    protected override void WhenDestroyed() => Clean();

    public virtual void Initialize()
    {
        if (m_IsInitialized)
            return;

        m_Renderer = GetComponentInChildren<Renderer>();
        CreateRendererMaterial();
        UpdateMask();
        m_IsInitialized = true;
    }

    public void Refresh()
    {
        Initialize();
        UpdateMask();
    }

    public void UpdateMask()
    {
        if (!m_RendererMaterial.IsAlive() || !m_MaskTexture.IsAlive())
            return;
        if (m_Renderer.OrNull()?.SharedMaterial != m_RendererMaterial)
            CreateRendererMaterial();
        if (m_RendererMaterial.IsAlive())
            MaskMaterials.Place(
                m_RendererMaterial,
                m_MaskAnchor,
                m_OverrideTextureSize ? m_TextureSize : MaskMaterials.PixelSize(m_MaskTexture)
            );
    }

    public void UpdateMaskTexture(Texture? texture)
    {
        Initialize();
        m_MaskTexture = texture;
        m_RendererMaterial.OrNull()?.SetTexture(MaskMaterials.MASK_TEXTURE, texture);
        UpdateMask();
    }

    public virtual void Clean()
    {
        m_MaskTexture = null;
        if (m_Renderer.IsAlive())
        {
            // With no material of its own, the renderer would show its picture unmasked.
            m_Renderer.SharedMaterial = null;
            m_Renderer.Enabled = false;
        }
        CleanRendererMaterial();
    }

    public bool CreateRendererMaterial()
    {
        // Read before the old copy goes: a renderer still showing that copy would otherwise have nothing left to copy.
        var source = m_Renderer.OrNull()?.SharedMaterial;
        CleanRendererMaterial();
        if (!source.IsAlive())
            return false;

        // The copy becomes the renderer's own material: an effect that then changes the renderer's material (a fade,
        // a shine) changes the copy itself, where a merely shared one would be copied away from under the mask and
        // copied back at every refresh.
        m_Renderer
            .OrNull()
            ?.OwnMaterial = m_RendererMaterial = MaskMaterials.Create(source, m_MaskTexture, DEFAULT_MASK_SHADER_NAME);
        return true;
    }

    public void CleanRendererMaterial()
    {
        Destroy(m_RendererMaterial);
        m_RendererMaterial = null;
    }

    protected override void BeforeFirstFrame() => Initialize();
}
