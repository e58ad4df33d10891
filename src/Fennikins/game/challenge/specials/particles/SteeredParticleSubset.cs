/*
 * Keeps one waypoint and the seeds of the particles heading for it, and moves such a particle one
 * step per call. SteeredParticle calls Initialize for each burst, adds seeds, and passes particles
 * to IsSteering once they are old enough to steer. On arrival the seed is dropped here, and
 * SteeredParticle hands it to the preceding subset, if there is one.
 */
namespace Fennikins.Challenge.SpecialAbility.Particles;

/// <summary>One waypoint of a steered burst, with the particles heading for it.</summary>
public sealed class SteeredParticleSubset
{
    readonly HashSet<uint> m_SteeringParticles = [];
    Vector3 m_Target;
    float m_SteeringLifetimeRatio;
    /// <summary>
    /// A squared distance, compared with DistanceSquared so that no root is needed: 2500 means
    /// arrival within 50 units.
    /// </summary>
    float m_CoalescingDistance;
    Vector3 m_TempPosition;
    Vector3 m_TempVelocity;

    public Vector3 Target => m_Target;

    public int Count => m_SteeringParticles.Count;

    public void Initialize(Vector3 target, float steeringLifetimeRatio, float coalescingDistance)
    {
        m_SteeringParticles.Clear();
        (m_Target, m_SteeringLifetimeRatio, m_CoalescingDistance) = (target, steeringLifetimeRatio, coalescingDistance);
    }

    public void AddParticle(uint particle) => m_SteeringParticles.Add(particle);

    public bool Contains(uint particle) => m_SteeringParticles.Contains(particle);

    /// <summary>Null when the particle is not heading here; else whether it is still on its way.</summary>
    public bool? IsSteering(ref Particle particle)
    {
        if (!m_SteeringParticles.Contains(particle.Seed))
            return null;
        m_TempVelocity = particle.Velocity;
        // The smoothing time shrinks with the remaining lifetime, so the pull tightens as the
        // particle ages: 2 s left at a ratio of 0.25 gives 0.5 s.
        m_TempPosition = Maths.SmoothDamp(
            particle.Position,
            m_Target,
            ref m_TempVelocity,
            particle.RemainingLifetime * m_SteeringLifetimeRatio,
            deltaTime: Time.DeltaTime
        );
        bool arrived = Vector3.DistanceSquared(m_TempPosition, m_Target) < m_CoalescingDistance;
        if (arrived)
        {
            m_SteeringParticles.Remove(particle.Seed);
            m_TempVelocity = Vector3.Zero;
        }
        particle.Position = m_TempPosition;
        particle.Velocity = m_TempVelocity;
        return !arrived;
    }
}
