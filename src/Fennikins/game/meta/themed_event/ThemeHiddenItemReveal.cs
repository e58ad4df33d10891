namespace Fennikins;

/// <summary>Shows a found themed item for a moment, in a ray of light.</summary>
public sealed class ThemeHiddenItemReveal : Component
{
    [Authored]
    TovanSprite m_Sprite = null!;

    [Authored]
    MeshRenderer m_GodRay = null!;

    [Authored]
    ParticleSystem m_ParticleSystem = null!;

    [Authored]
    List<BouncyScale> m_StartBouncyScales = [];

    [Authored]
    List<TransformBounce> m_TransformBounces = [];

    [Authored]
    float m_SequenceTime;

    [Authored]
    float m_FadeInStart;

    [Authored]
    float m_FadeInTime;

    [Authored]
    float m_FadeOutStart;

    [Authored]
    float m_FadeOutTime;

    readonly Timer m_SequenceTimer = new();

    public void PlayReveal(eThemeHiddenItems kind, Action? onRevealDone = null)
    {
        m_Sprite.SwitchSprite($"WinterHiddenItems_{EnumExtensions.EnumToAssetName(kind.Value)}");
        foreach (BouncyScale bounce in m_StartBouncyScales)
        {
            bounce.Initialize(initializeScale: true);
            bounce.StartBounce();
        }
        foreach (TransformBounce bounce in m_TransformBounces)
        {
            bounce.Initialize();
            bounce.StartBounce();
        }
        m_SequenceTimer.m_OnUpdate = Fade;
        m_SequenceTimer.m_OnDone = () => onRevealDone?.Invoke();
        m_SequenceTimer.Start(m_SequenceTime);
        m_ParticleSystem.Play();
        Fade();
    }

    protected override void EachFrame() => m_SequenceTimer.Update();

    void Fade()
    {
        float time = m_SequenceTimer.TimeSpent;
        float alpha = Maths.InverseLerp(m_FadeInStart, m_FadeInStart + m_FadeInTime, time);
        if (alpha == 1f)
            alpha -= Maths.InverseLerp(m_FadeOutStart, m_FadeOutStart + m_FadeOutTime, time);
        m_Sprite.Alpha = alpha;
        FadeUtilities.SetRendererAlpha(m_GodRay, alpha);
    }
}
