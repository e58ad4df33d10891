namespace Tovan;

/// <summary>Slides and scales one texture of a renderer's material.</summary>
public class TimelineShaderTexControl : TimelineBaseEvent
{
    [Authored]
    Renderer? m_Renderer;

    [Authored]
    bool m_UseSharedMaterial;

    [Authored]
    string m_TextureProperty = "";

    [Authored]
    Vector3 m_InitialScale = Vector3.One;

    [Authored]
    Vector3 m_TargetScale = Vector3.One;

    [Authored]
    Vector3 m_InitialOffset;

    [Authored]
    Vector3 m_TargetOffset;

    bool m_CanUpdate;

    protected override void Initialize()
    {
        m_CanUpdate = m_Renderer.IsAlive() && m_Renderer.SharedMaterial?.HasProperty(m_TextureProperty) == true;
        OnUpdate(0f);
    }

    protected override void OnUpdate(float ratio)
    {
        if (!m_CanUpdate || m_Renderer?.GetMaterial(m_UseSharedMaterial) is not { } material)
            return;

        material.SetTextureScale(
            m_TextureProperty,
            Maths.LerpUnclamped(m_InitialScale, m_TargetScale, ratio).AsVector2()
        );
        material.SetTextureOffset(
            m_TextureProperty,
            Maths.LerpUnclamped(m_InitialOffset, m_TargetOffset, ratio).AsVector2()
        );
    }
}
