namespace Fennikins.Challenge;

/// <summary>Shakes its object at full strength while on, then lets the shake die away to where it stood.</summary>
public sealed class ShakeEffect : EffectBase
{
    /// <summary>How far the first shake goes, picked between these, in local units.</summary>
    [Authored]
    MinMaxFloat m_ShakeAmplitude = new(30f, 80f);

    /// <summary>What each shake keeps of the one before.</summary>
    [Authored]
    float m_ShakeDecreaseFactor = 0.8f;

    Vector3 m_OriginalPlayPosition;
    Vector3 m_Direction;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_OriginalPlayPosition = Transform.LocalPosition;
    }

    protected override void Play(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.Play(parameters);
        m_Direction = new Vector3(
            Rng.Range(m_ShakeAmplitude.Min, m_ShakeAmplitude.Max),
            Rng.Range(m_ShakeAmplitude.Min, m_ShakeAmplitude.Max),
            m_Direction.Z
        );
    }

    protected override void OnUpdate()
    {
        if (m_Direction.LengthSquared() < 1f)
            return;
        if (!m_IsEnabled)
        {
            m_Direction *= m_ShakeDecreaseFactor;
            if (m_Direction.LengthSquared() < 1f)
                m_Direction = Vector3.Zero;
        }
        Transform.LocalPosition = m_OriginalPlayPosition + InsideUnitSphere() * m_Direction;
    }

    static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
                return point;
        }
    }
}
