namespace Fennikins.Challenge;

/// <summary>A healing glow: sparkles, a glow particle and sprites that fade in while it is on.</summary>
public sealed class HealEffect : ParticleEffect
{
    const float FADE_SPEED = 3f;

    /// <summary>Sprites that fade in while the glow is on.</summary>
    [Authored]
    List<TovanSprite> m_TovanSprites = [];

    /// <summary>The glow's particle, paused with the board.</summary>
    [Authored]
    ParticleSystem? m_GlowParticle;

    bool m_IsFadingIn;
    float m_FadeRatio;
    bool m_GlowWasPlaying;

    public override void OnPause()
    {
        base.OnPause();
        m_GlowWasPlaying = m_GlowParticle.IsAlive() && m_GlowParticle.IsPlaying;
        if (m_GlowWasPlaying)
            m_GlowParticle!.Pause();
    }

    /// <remarks>The glow goes on only when the pause found it playing, as the selection glow's twinkles do.</remarks>
    public override void OnResume()
    {
        base.OnResume();
        if (!m_GlowParticle.IsAlive() || !m_GlowParticle.IsPaused)
            return;
        m_GlowParticle.Play();
        if (!m_GlowWasPlaying)
            m_GlowParticle.Stop();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        foreach (var sprite in m_TovanSprites)
        {
            sprite.SetAlpha(0f);
            sprite.MeshRenderer.Enabled = true;
        }
    }

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        if (m_GlowParticle.IsAlive())
            m_GlowParticle.Play();
        foreach (var sprite in m_TovanSprites)
            sprite.MeshRenderer.Enabled = true;
        m_IsFadingIn = true;
    }

    protected override void Stop()
    {
        base.Stop();
        if (m_GlowParticle.IsAlive() && m_GlowParticle.Loop)
            m_GlowParticle.Stop();
        m_IsFadingIn = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float target = m_IsFadingIn ? 1f : 0f;
        float ratio = Maths.MoveTowards(m_FadeRatio, target, Time.DeltaTime * FADE_SPEED);
        if (ratio == m_FadeRatio)
            return;
        m_FadeRatio = ratio;
        foreach (var sprite in m_TovanSprites)
        {
            sprite.SetAlpha(ratio);
            if (ratio <= 0f)
                sprite.MeshRenderer.Enabled = false;
        }
    }
}
