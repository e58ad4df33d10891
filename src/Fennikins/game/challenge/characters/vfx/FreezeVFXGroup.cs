namespace Fennikins.Challenge;

/// <summary>The freeze: a burst of frost as it sets in, sparkles while it holds, and a burst again as it thaws.</summary>
public sealed class FreezeVFXGroup : FennikVFXGroup
{
    /// <summary>The burst of frost.</summary>
    [Authored]
    ParticleSystem? m_BurstParticle;

    /// <summary>Sparkles while it holds.</summary>
    [Authored]
    ParticleSystem? m_Sparkles;

    public override void PlayVFX(object?[] parameters)
    {
        base.PlayVFX(parameters);
        m_BurstParticle.OrNull()?.Play(withChildren: true);
        m_Sparkles.OrNull()?.Play(withChildren: true);
    }

    public override void StopVFX()
    {
        base.StopVFX();
        m_Sparkles.OrNull()?.Stop(withChildren: true);
        m_BurstParticle.OrNull()?.Play(withChildren: true);
    }
}
