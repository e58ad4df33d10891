namespace Tovan;

/// <summary>Pulses the alpha of the first sprite on or below its object, or failing that of the first renderer.</summary>
public class PulseAlpha : Component
{
    /// <summary>Starts pulsing as soon as the object is created.</summary>
    [Authored]
    bool m_PlayOnCreate;

    /// <summary>Changes the material that all its users share; otherwise the renderer's own copy.</summary>
    [Authored]
    bool m_UseSharedMaterial;

    /// <summary>Alpha, 0 to 1, when the pulse is off.</summary>
    [Authored]
    float m_DisabledAlpha;

    /// <summary>Faintest alpha, 0 to 1, of the pulse.</summary>
    [Authored]
    float m_MinAlpha;

    /// <summary>Brightest alpha, 0 to 1, of the pulse.</summary>
    [Authored]
    float m_MaxAlpha = 1f;

    /// <summary>How fast the pulse beats, in radians a second: 1 is a beat every 6.3 seconds, 2 twice as fast.</summary>
    [Authored]
    float m_Speed = 1f;

    /// <summary>In whole cycles.</summary>
    [Authored]
    float m_TimeOffset;

    TovanSprite? m_Sprite;
    Renderer? m_Renderer;
    Color m_MaterialColor = Color.White;
    float m_Timer;
    bool m_IsEnabled;
    bool m_IsPaused;

    public bool UseSharedMaterial
    {
        get => m_UseSharedMaterial;
        set => m_UseSharedMaterial = value;
    }

    public bool IsPaused
    {
        get => m_IsPaused;
        set => m_IsPaused = value;
    }

    public float DisabledAlpha
    {
        get => m_DisabledAlpha;
        set => m_DisabledAlpha = value;
    }

    public float MinAlpha
    {
        get => m_MinAlpha;
        set => m_MinAlpha = value;
    }

    public float MaxAlpha
    {
        get => m_MaxAlpha;
        set => m_MaxAlpha = value;
    }

    public float Speed
    {
        get => m_Speed;
        set => m_Speed = value;
    }

    public virtual bool IsEnabled
    {
        get => m_IsEnabled;
        set
        {
            if (value && !m_IsEnabled)
            {
                m_Timer = 0f;
                UpdatePulse();
            }
            m_IsEnabled = value;
        }
    }

    protected virtual void UpdatePulse()
    {
        m_Timer += Time.DeltaTime * m_Speed;
        UpdateAlpha(PulsingAlpha);
    }

    protected virtual float CalculateAlphaRatio() => (MathF.Sin(m_Timer + m_TimeOffset * MathF.Tau) + 1f) / 2f;

    float PulsingAlpha => Maths.Lerp(m_MinAlpha, m_MaxAlpha, CalculateAlphaRatio());
    Material? Material => m_Renderer.IsAlive() ? m_Renderer.GetMaterial(m_UseSharedMaterial) : null;

    /// <summary>Finds what to pulse. The owner calls this, unless the pulse plays on creation.</summary>
    public void Initialize()
    {
        m_Sprite = GetComponentInChildren<TovanSprite>();
        if (m_Sprite.IsAlive())
            return;

        m_Renderer = GetComponentInChildren<Renderer>();
        m_MaterialColor = Material.OrNull()?.Color ?? m_MaterialColor;
    }

    /// <summary>Blends from the disabled alpha at 0 to the live pulse at 1.</summary>
    public void UpdateDisabledPulse(float ratio) => UpdateAlpha(Maths.Lerp(m_DisabledAlpha, PulsingAlpha, ratio));

    public void UpdateAlpha(float alpha)
    {
        if (m_Sprite.IsAlive())
            m_Sprite.Alpha = alpha;
        else if (Material.OrNull() is { } material)
            material.Color = m_MaterialColor with { A = alpha };
    }

    protected override void WhenCreated()
    {
        if (!m_PlayOnCreate)
            return;

        Initialize();
        IsEnabled = true;
    }

    protected override void EachFrame()
    {
        if (m_IsEnabled && !m_IsPaused && !PauseManager.Instance.IsPaused)
            UpdatePulse();
    }
}
