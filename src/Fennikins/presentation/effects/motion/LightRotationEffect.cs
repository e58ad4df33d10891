namespace Tovan;

/// <summary>Sways its object about z, through the global pause too.</summary>
public class LightRotationEffect : Component
{
    readonly float SINE_LENGTH = MathF.Tau;
    float m_currentTime;
    float m_sign;

    /// <summary>How fast the object rocks, in radians a second; each object starts at a random point.</summary>
    [Authored]
    float m_RotationSpeed = 1f;

    /// <summary>Widest the object rocks either way, in degrees.</summary>
    [Authored]
    float m_Angle = 4f;

    protected override void BeforeFirstFrame()
    {
        m_currentTime = Rng.Range(0f, MathF.PI);
        m_sign = Rng.Range(-1f, 1f) >= 0f ? 1f : -1f;
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void EachFrame()
    {
        m_currentTime += m_RotationSpeed * Time.DeltaTime;
        if (m_currentTime >= SINE_LENGTH)
            m_currentTime = 0f;
        Transform.Rotation = Euler.ToRotation(Vector3.UnitZ * (m_sign * m_Angle * MathF.Sin(m_currentTime)));
    }
}
