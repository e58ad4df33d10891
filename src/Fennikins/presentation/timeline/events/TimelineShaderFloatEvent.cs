namespace Tovan;

/// <summary>Runs a float of a renderer's material through a range.</summary>
public class TimelineShaderFloatEvent : TimelineBaseEvent
{
    /// <summary>A shader put on the material first; empty keeps its own.</summary>
    [Authored]
    string m_ShaderName = "";

    /// <summary>The material's float property run through the range.</summary>
    [Authored]
    string m_PropertyName = "";

    /// <summary>The property's value at the range's start and end.</summary>
    [Authored]
    MinMaxFloat m_ShaderValues = new(0f, 1f);

    /// <summary>The renderer whose material is changed.</summary>
    [Authored]
    Renderer? m_Renderer;

    /// <summary>
    /// Changes the shared material, and so every renderer that shares it, in place of a copy of its own.
    /// </summary>
    [Authored]
    bool m_UseSharedMaterial;

    bool m_CanUpdate;

    Material? Material => m_Renderer.IsAlive() ? m_Renderer.GetMaterial(m_UseSharedMaterial) : null;

    public void SetRenderer(Renderer? renderer)
    {
        m_Renderer = renderer;
        Initialize();
    }

    protected override void Initialize()
    {
        if (m_ShaderName != "" && Material.OrNull() is { } material)
            material.Shader = Shader.Get(m_ShaderName);
        m_CanUpdate = m_Renderer.IsAlive() && m_Renderer.SharedMaterial.OrNull()?.HasProperty(m_PropertyName) == true;
    }

    protected override void OnUpdate(float ratio) => SetValueAt(ratio);

    protected void SetValueAt(float ratio)
    {
        if (m_CanUpdate)
            Material.OrNull()?.SetFloat(m_PropertyName, m_ShaderValues.Lerp(ratio));
    }
}
