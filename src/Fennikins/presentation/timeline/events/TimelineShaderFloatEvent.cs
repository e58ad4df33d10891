namespace Tovan;

/// <summary>Runs a float of a renderer's material through a range.</summary>
public class TimelineShaderFloatEvent : TimelineBaseEvent
{
    [Authored]
    string m_ShaderName = "";

    [Authored]
    string m_PropertyName = "";

    [Authored]
    MinMaxFloat m_ShaderValues = new(0f, 1f);

    [Authored]
    Renderer? m_Renderer;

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
        if (m_ShaderName != "" && Material is { } material)
            material.Shader = Shader.Get(m_ShaderName);
        m_CanUpdate = m_Renderer.IsAlive() && m_Renderer.SharedMaterial?.HasProperty(m_PropertyName) == true;
    }

    protected override void OnUpdate(float ratio) => SetValueAt(ratio);

    protected void SetValueAt(float ratio)
    {
        if (m_CanUpdate)
            Material?.SetFloat(m_PropertyName, m_ShaderValues.Lerp(ratio));
    }
}
