namespace Tovan;

/// <summary>Sweeps a highlight across a renderer by moving a texture's offset.</summary>
public class Shine : Component
{
    const string SHADER_PROPERTY_MASK_TEXTURE = MaskMaterials.MASK_TEXTURE;

    /// <summary>The renderer swept.</summary>
    [Authored]
    protected Renderer? m_Renderer;

    Action? m_OnShineDone;

    /// <summary>Name of the shader's texture that the shine slides across.</summary>
    [Authored]
    string m_TexturePropertyName = "";

    /// <summary>Seconds a sweep of the shine takes; 0 never sweeps.</summary>
    [Authored]
    float m_Time;

    /// <summary>Texture offset where a sweep starts.</summary>
    [Authored]
    Vector2 m_StartOffset;

    /// <summary>Texture offset where a sweep ends.</summary>
    [Authored]
    Vector2 m_EndOffset;

    /// <summary>The renderer is the picture itself, so it stays visible between sweeps.</summary>
    [Authored]
    bool m_SingleTexture;

    float m_CurrentTime;
    float m_CurrentDelayTime;
    float m_DelayTime;
    bool m_IsUpdating;
    bool m_IsDelaying;

    public bool IsPlaying => m_IsDelaying || m_IsUpdating;

    /// <summary>Does nothing, and never calls back, when the material has no such texture.</summary>
    public virtual void StartShine(float delay, Action? onShineDone)
    {
        if (!m_Renderer.IsAlive() || !m_Renderer.OwnMaterial.HasProperty(m_TexturePropertyName))
            return;

        m_OnShineDone = onShineDone;
        m_Renderer.Enabled = true;
        if (delay > 0f)
            (m_IsDelaying, m_CurrentDelayTime, m_DelayTime) = (true, 0f, delay);
        else
            StartSweep(0f);
    }

    public void SetMaskTexture(Texture? texture)
    {
        if (
            m_Renderer.OrNull()?.OwnMaterial.OrNull() is { } material
            && material.HasProperty(SHADER_PROPERTY_MASK_TEXTURE)
        )
            material.SetTexture(SHADER_PROPERTY_MASK_TEXTURE, texture);
    }

    protected override void WhenCreated() => m_Renderer = m_Renderer.OrNull() ?? GetComponent<Renderer>();

    protected override void EachFrame()
    {
        if (!m_Renderer.IsAlive())
            return;
        if (!m_SingleTexture && m_CurrentTime <= 0f)
            m_Renderer.Enabled = false;
        if (PauseManager.Instance.IsPaused || m_Time <= 0f)
            return;

        if (m_IsDelaying)
            Delay();
        if (m_IsUpdating)
            Sweep(m_Renderer);
    }

    protected override void WhenDestroyed() => m_OnShineDone = null;

    void StartSweep(float time) => (m_IsDelaying, m_IsUpdating, m_CurrentTime) = (false, true, time);

    void Delay()
    {
        m_CurrentDelayTime += Time.DeltaTime;

        // This frame's sweep step adds the frame time again, and so lands on the overshoot.
        if (m_CurrentDelayTime >= m_DelayTime)
            StartSweep(m_CurrentDelayTime - m_DelayTime - Time.DeltaTime);
    }

    void Sweep(Renderer renderer)
    {
        m_CurrentTime += Time.DeltaTime;
        m_IsUpdating = m_CurrentTime < m_Time;
        renderer.Enabled = m_IsUpdating || m_SingleTexture;
        renderer.OwnMaterial.SetTextureOffset(
            m_TexturePropertyName,
            m_IsUpdating ? Maths.Lerp(m_StartOffset, m_EndOffset, m_CurrentTime / m_Time) : m_StartOffset
        );
        if (!m_IsUpdating)
            m_OnShineDone?.Invoke();
    }
}
