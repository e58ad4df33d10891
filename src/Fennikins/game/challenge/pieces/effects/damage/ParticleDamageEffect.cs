/*
 * Plays the listed systems on a hit, whatever its element and whether or not it is fatal.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>A burst of particles on each hit.</summary>
public sealed class ParticleDamageEffect : DamageEffect
{
    /// <summary>The particles.</summary>
    [Authored]
    List<ParticleSystem> m_Particles = [];

    public override void OnHit(bool isFatal, eElementId elementId, Action? onDone)
    {
        base.OnHit(isFatal, elementId, onDone);
        foreach (var system in m_Particles)
            system.Play();
    }

    public override void Pause()
    {
        foreach (var system in m_Particles)
        {
            if (system.IsPlaying)
                system.Pause();
        }
    }

    public override void Resume()
    {
        foreach (var system in m_Particles)
        {
            // Only a system held by a pause goes on; one that had finished or never played is not
            // set off by Resume.
            if (system.IsPaused)
                system.Play();
        }
    }
}
