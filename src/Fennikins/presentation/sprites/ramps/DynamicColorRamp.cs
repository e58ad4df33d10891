namespace Tovan;

/// <summary>Gives a renderer a private material with a baked ramp in it, from its creation until it is disabled.</summary>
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
    Material? m_SourceMaterial;

    public ColorRampResource? Resource
    {
        get => m_Resource;
        set => m_Resource = value;
    }

    public Texture2D? Texture => m_Resource.OrNull()?.Texture;

    protected override void WhenCreated()
    {
        m_Renderer = m_Renderer.OrNull() ?? GetComponent<Renderer>();
        if (!Enabled || m_Renderer is null || m_TexturePropertyName == "")
            return;

        // The material in use, not OwnMaterial: reading that would already put a copy in its place.
        m_SourceMaterial = m_Renderer.SharedMaterial ?? Material.Default;
        var copy = m_Renderer.OwnMaterial = new Material(m_SourceMaterial);
        if (copy.HasProperty(m_TexturePropertyName))
            copy.SetTexture(m_TexturePropertyName, Texture);
    }

    protected override void WhenDisabled()
    {
        if (!m_Renderer.IsAlive() || m_SourceMaterial is null || m_Renderer.SharedMaterial == m_SourceMaterial)
            return;
        m_Renderer.SharedMaterial = m_SourceMaterial;
        m_SourceMaterial = null;
    }
}
