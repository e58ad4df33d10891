/*
 * Reveals a shield in two stages: Reveal hides the sprites and the picture and starts the
 * particles, then EachFrame counts the time until RevealShield fades both in. m_CurrentTime
 * carries the state between them: below zero there is no countdown, from zero up one is running.
 * Without living particles, Reveal calls RevealShield at once.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>An orb shield that gathers out of particles and fades in; hits leave it unchanged.</summary>
public sealed class SpriteOrbShield : OrbShield
{
    public const float START_REVEAL_PERCENTAGE = 0.75f;

    /// <summary>The particles the shield gathers out of.</summary>
    [Authored]
    ParticleSystem? m_RevealParticles;

    /// <summary>The glow of the reveal.</summary>
    [Authored]
    ParticleSystem? m_RevealGlow;

    /// <summary>The shield's picture, which fades in.</summary>
    [Authored]
    Renderer? m_EffectRenderer;

    float m_CurrentTime = -1f;
    float m_WaitTime;

    public override void Reveal()
    {
        base.Reveal();
        foreach (var sprite in m_ShieldSprites)
            sprite.Alpha = 0f;
        FadeUtilities.SetRendererAlpha(m_EffectRenderer, 0f, useSharedMaterial: false);
        if (m_RevealParticles.IsAlive())
        {
            m_RevealParticles.Play(withChildren: true);
            m_CurrentTime = 0f;
            // The fade starts before the particles have run out: a duration of 2 seconds gives a
            // wait of 1.5.
            m_WaitTime = m_RevealParticles.Duration * START_REVEAL_PERCENTAGE;
        }
        else
            RevealShield();
    }

    public override void Hit() { }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (m_CurrentTime < 0f)
            return;
        m_CurrentTime += Time.DeltaTime;
        if (m_CurrentTime <= m_WaitTime)
            return;
        // Back below zero, so that the following frames return early and one Reveal starts one
        // fade.
        m_CurrentTime = -1f;
        RevealShield();
    }

    void RevealShield()
    {
        m_RevealGlow.OrNull()?.Play(withChildren: true);
        this.StartStoppableRoutine(FadeUtilities.FadeTovanSprites(m_ShieldSprites, 0.5f, 1f, OnRevealed, delay: 0.25f));
        if (!m_EffectRenderer.IsAlive())
            return;
        this.StartStoppableRoutine(FadeUtilities.FadeRenderer(m_EffectRenderer, 1f, 0.75f, null, delay: 0.25f));
        // Given to the bounce that is found, BouncyScale before TransformBounce; with neither, the
        // picture stays enabled.
        Action hideEffect = () => m_EffectRenderer.OrNull()?.Enabled = false;
        if (m_EffectRenderer.GetComponent<BouncyScale>().OrNull() is { } scaleBounce)
            scaleBounce.StartBounce(0.5f, hideEffect);
        else if (m_EffectRenderer.GetComponent<TransformBounce>().OrNull() is { } moveBounce)
            moveBounce.StartBounce(0.5f, hideEffect);
    }
}
