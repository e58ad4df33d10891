using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>Tells whether a shot struck one of a piece's guarded sides, and shows the spark there.</summary>
public sealed class DeflectionEffect : Component
{
    const float SIDE_TOLERANCE = 0.1f;

    /// <summary>Spark emitted on the side of the piece that a shot glances off.</summary>
    [Authored]
    ParticleSystem? m_ParticleEffect;

    /// <summary>Where the spark shows when a shot strikes the top side.</summary>
    [Authored]
    Transform? m_DeflectionUpAnchor;

    /// <summary>Where it shows for the bottom side.</summary>
    [Authored]
    Transform? m_DeflectionDownAnchor;

    /// <summary>Where it shows for the left side.</summary>
    [Authored]
    Transform? m_DeflectionLeftAnchor;

    /// <summary>Where it shows for the right side.</summary>
    [Authored]
    Transform? m_DeflectionRightAnchor;

    /// <summary>Sounds of a shot glancing off, one picked at random; empty is silent.</summary>
    [Authored]
    AudioClip[] m_HitShieldSFXs = [];

    DamageableData? m_Data;
    Collider2D? m_Collider;

    // Kept between calls, so that a test allocates nothing.
    Ray m_Ray;
    Vector3 m_Origin;
    float m_Distance;

    public void Initialize(DamageableData? data, Collider2D collider) => (m_Data, m_Collider) = (data, collider);

    /// <summary>The sides are tried bottom, left, right, top; the first that blocks the entry point wins.</summary>
    public bool IsDeflected(Vector2 projectilePosition, Vector2 hit)
    {
        // A piece not yet set up has no guarded sides.
        if (m_Data is null || !m_Collider.IsAlive())
            return false;

        var bounds = m_Collider.Bounds;
        m_Origin = new(projectilePosition, bounds.Center.Z);
        var direction = hit - projectilePosition;
        // A shot that hits where it stands comes from no side; its direction has no length to normalise.
        if (direction.LengthSquared() <= 0f)
            return false;
        direction = direction.Normalized();
        m_Ray = new(m_Origin, new Vector3(direction, 0f));
        if (!bounds.IntersectRay(m_Ray, out m_Distance))
            return false;

        var entry = m_Origin + m_Ray.Direction * m_Distance;
        Transform? anchor;
        if (m_Data.BlockBottom && entry.Y <= bounds.Min.Y + SIDE_TOLERANCE)
            anchor = m_DeflectionDownAnchor;
        else if (m_Data.BlockLeft && entry.X <= bounds.Min.X + SIDE_TOLERANCE)
            anchor = m_DeflectionLeftAnchor;
        else if (m_Data.BlockRight && entry.X >= bounds.Max.X - SIDE_TOLERANCE)
            anchor = m_DeflectionRightAnchor;
        else if (m_Data.BlockTop && entry.Y >= bounds.Max.Y - SIDE_TOLERANCE)
            anchor = m_DeflectionUpAnchor;
        else
            return false;

        ShowDeflection(anchor);
        return true;
    }

    void ShowDeflection(Transform? anchor)
    {
        if (m_ParticleEffect.IsAlive())
        {
            if (anchor.IsAlive())
                m_ParticleEffect.Transform.Position = anchor.Position;
            m_ParticleEffect.Emit(1);
        }
        if (m_HitShieldSFXs.Length > 0)
            AudioManager
                .Instance.OrNull()
                ?.PlaySFXEachXFrames(
                    m_HitShieldSFXs[Rng.Range(0, m_HitShieldSFXs.Length)],
                    AudioManager.DEFAULT_SFX_FRAME_DELAY
                );
    }
}
