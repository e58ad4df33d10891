namespace Fennikins.Challenge;

/// <summary>A particle effect that starts a while after it is asked to.</summary>
public sealed class DelayedParticleEffect : ParticleEffect
{
    /// <summary>Seconds before the effect plays.</summary>
    [Authored]
    float m_Delay;

    readonly Timer m_DelayTimer = new();
    IReadOnlyDictionary<string, object?>? m_Parameters;

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        m_Parameters = parameters;
        // Asked again while it waits, it waits anew and still plays once.
        m_DelayTimer.m_OnDone -= PlayDeferred;
        m_DelayTimer.m_OnDone += PlayDeferred;
        if (EffectParameters.TryGet(parameters, EffectParameters.PARTICLE_DELAY, out float delay))
            m_Delay = delay;
        m_DelayTimer.Start(m_Delay);
    }

    protected override void OnUpdate()
    {
        m_DelayTimer.Update();
        base.OnUpdate();
    }

    void PlayDeferred()
    {
        m_DelayTimer.m_OnDone -= PlayDeferred;
        base.Play(m_Parameters);
    }
}
