namespace Fennikins.Challenge;

/// <summary>Plays particles, after a delay that the slot may pass as its first parameter.</summary>
public sealed class ParticleSystemEffect : FennikVFX
{
    /// <summary>Effects played together.</summary>
    [Authored]
    ParticleSystem[] m_ParticleSystems = [];

    /// <summary>Seconds before they start.</summary>
    [Authored]
    float m_SparkleDelay;

    public override void Play(object?[] parameters)
    {
        if (parameters is [float delay, ..])
            m_SparkleDelay = delay;
        foreach (var system in m_ParticleSystems)
        {
            system.StartDelay = m_SparkleDelay;
            system.Play();
        }
    }

    public override void Stop()
    {
        foreach (var system in m_ParticleSystems)
            system.Stop();
    }

    public override void OnPause()
    {
        if (!m_IsActive)
            return;
        foreach (var system in m_ParticleSystems)
            system.Pause();
    }

    public override void OnResume()
    {
        if (!m_IsActive)
            return;
        foreach (var system in m_ParticleSystems)
            system.Play();
    }
}
