namespace Tovan;

/// <summary>Slides and scales one texture of a renderer's material.</summary>
public class TimelineShaderTexControl : TimelineBaseEvent
{
    /// <summary>The renderer whose material's texture is moved.</summary>
    [Authored]
    Renderer? m_Renderer;

    /// <summary>Changes the material that all its users share; otherwise the renderer's own copy.</summary>
    [Authored]
    bool m_UseSharedMaterial;

    bool m_CanUpdate;

    /// <summary>Name of the shader's texture whose tiling and offset the event moves.</summary>
    [Authored]
    string m_TextureProperty = "";

    /// <summary>Tiling at the start of the event, across and up.</summary>
    [Authored]
    Vector3 m_InitialScale = Vector3.One;

    /// <summary>Tiling at the end of the event.</summary>
    [Authored]
    Vector3 m_TargetScale = Vector3.One;

    /// <summary>Texture offset at the start of the event, across and up.</summary>
    [Authored]
    Vector3 m_InitialOffset;

    /// <summary>Texture offset at the end of the event.</summary>
    [Authored]
    Vector3 m_TargetOffset;

    protected override void Initialize()
    {
        m_CanUpdate =
            m_Renderer.IsAlive() && m_Renderer.SharedMaterial.OrNull()?.HasProperty(m_TextureProperty) == true;
        OnUpdate(0f);
    }

    protected override void OnUpdate(float ratio)
    {
        if (!m_CanUpdate || m_Renderer.OrNull()?.GetMaterial(m_UseSharedMaterial).OrNull() is not { } material)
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
