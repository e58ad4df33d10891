namespace Tovan;

/// <summary>Gives a renderer a private material with a baked ramp in it, from its creation until it is disabled.</summary>
/// <remarks>
/// Left out: running in the editor, applying again when its settings are edited there, and the shared material the
/// editor would take and restore. Ramps are written as content files and components only run in the game.
/// </remarks>
public sealed class DynamicColorRamp : Component
{
    /// <summary>The ramp's colours.</summary>
    [Authored]
    ColorRampResource? m_Resource;

    /// <summary>The material's property that takes the ramp.</summary>
    [Authored]
    string m_TexturePropertyName = "_RampTex";

    /// <summary>The object's own when left empty.</summary>
    [Authored]
    Renderer? m_Renderer;
    Material? m_NewMaterial;
    Material? m_SourceMaterial;

    public ColorRampResource? Resource
    {
        get => m_Resource;
        set => m_Resource = value;
    }

    public Texture2D? Texture => GetTexture(m_Resource);

    protected override void WhenCreated()
    {
        Initialize();
        UpdateMaterial();
    }

    protected override void WhenDisabled()
    {
        if (!m_Renderer.IsAlive() || !m_SourceMaterial.IsAlive() || m_Renderer.SharedMaterial == m_SourceMaterial)
            return;
        // Back as the material in use, not as the renderer's own, whose changes would then reach all who share it.
        m_Renderer.SharedMaterial = m_SourceMaterial;
        (m_NewMaterial, m_SourceMaterial) = (null, null);
    }

    void Initialize() => m_Renderer = m_Renderer.OrNull() ?? GetComponent<Renderer>();

    void UpdateMaterial()
    {
        if (Enabled && m_Renderer.IsAlive() && !string.IsNullOrEmpty(m_TexturePropertyName))
            SetMaterialTexture(m_Renderer, m_TexturePropertyName, Texture);
    }

    static Texture2D? GetTexture(ColorRampResource? resource) => resource.OrNull()?.Texture;

    void SetMaterialTexture(Renderer? renderer, string propertyName, Texture2D? texture)
    {
        if (!renderer.IsAlive())
            return;

        if (!m_NewMaterial.IsAlive())
        {
            // The material in use, not OwnMaterial: reading that would already put a copy in its place.
            m_SourceMaterial = renderer.SharedMaterial.OrNull() ?? Material.Default;
            renderer.OwnMaterial = m_NewMaterial = new Material(m_SourceMaterial);
        }
        if (m_NewMaterial.HasProperty(propertyName))
            m_NewMaterial.SetTexture(propertyName, texture);
    }
}
