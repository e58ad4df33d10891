namespace Fennikins.Overworld;

/// <summary>A lantern's glow that wavers towards a new brightness, again and again.</summary>
public sealed class FlickeringLightBackgroundElement : BaseMovableBackgroundElement, IAdditiveShaderElement
{
    /// <summary>The glow.</summary>
    [Authored]
    TovanSprite m_GlowSprite = null!;

    /// <summary>The dimmest the glow wavers to, from 0 to 1.</summary>
    [Authored]
    float m_MinimumAlpha;

    /// <summary>The brightest the glow wavers to, from 0 to 1.</summary>
    [Authored]
    float m_MaximumAlpha = 1f;

    float m_LastAlpha;
    float m_NextAlpha = 1f;

    /// <summary>Fewest seconds each waver takes.</summary>
    [Authored]
    float m_FlickerTimeMin = 0.5f;

    /// <summary>Most seconds each waver takes.</summary>
    [Authored]
    float m_FlickerTimeMax = 1f;

    Timer m_FlickerTimer = new();

    public void SetMaterial(Dictionary<Material, Material> sharedMaterials) =>
        AdditiveMaterials.Share(m_GlowSprite, sharedMaterials);

    public override void Initialize()
    {
        m_FlickerTimer = new Timer();
        m_FlickerTimer.m_OnDone += NewTarget;
    }

    public override void Play()
    {
        base.Play();
        NewTarget();
    }

    public override void UpdateElement()
    {
        base.UpdateElement();
        m_FlickerTimer.Update();
        m_GlowSprite.Alpha = Maths.Lerp(m_LastAlpha, m_NextAlpha, m_FlickerTimer.Ratio);
    }

    void NewTarget()
    {
        m_LastAlpha = m_GlowSprite.Alpha;
        m_NextAlpha = Rng.Range(m_MinimumAlpha, m_MaximumAlpha);
        m_FlickerTimer.Start(Rng.Range(m_FlickerTimeMin, m_FlickerTimeMax));
    }
}
