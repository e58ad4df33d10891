namespace Tovan;

/// <summary>Gives its object's particle system a new start colour from a list each frame.</summary>
public class SetRandomParticleColor : Component
{
    /// <summary>The colours, one picked at random.</summary>
    [Authored]
    Color[] m_Colors = [];

    // The engine's particle system takes its start colour directly, so no settings block (m_TempMain) is kept to write
    // it through.
    ParticleSystem? m_ParticleSystem;

    protected override void WhenCreated() => m_ParticleSystem = GetComponent<ParticleSystem>();

    protected override void EachFrame()
    {
        if (m_ParticleSystem.IsAlive() && m_Colors.Length > 0)
            m_ParticleSystem.SetStartColor(m_Colors[Rng.Range(0, m_Colors.Length)]);
    }
}
