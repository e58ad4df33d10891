namespace Tovan;

/// <summary>Bobs its object up and down, through the global pause too.</summary>
public class FloatingEffect : Component
{
    readonly float SINE_LENGTH = MathF.Tau;

    /// <summary>How fast the object floats up and down, in radians a second; each object starts at a random point.</summary>
    [Authored]
    float m_Speed = 1f;

    /// <summary>Furthest the object floats above or below its rest, in local units.</summary>
    [Authored]
    float m_HeightChange = 4f;

    float m_currentTime;
    float m_sign;
    float m_Sine;
    Vector3 m_InitialLocalPosition;
    Vector3 m_TempPosition;

    /// <summary>Starts the bob afresh from where the object is now, at a random point of its cycle.</summary>
    public void SetupEffect()
    {
        m_InitialLocalPosition = Transform.LocalPosition;
        m_currentTime = Rng.Range(0f, MathF.PI);
        m_sign = Rng.Range(-1f, 1f) >= 0f ? 1f : -1f;
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void BeforeFirstFrame() => SetupEffect();

    protected override void EachFrame()
    {
        // The cycle starts again at exactly 0, not at what went past its end.
        m_currentTime += m_Speed * Time.DeltaTime;
        if (m_currentTime >= SINE_LENGTH)
            m_currentTime = 0f;
        m_Sine = m_sign * m_HeightChange * MathF.Sin(m_currentTime);
        m_TempPosition = m_InitialLocalPosition;
        m_TempPosition.Y += m_Sine;
        Transform.LocalPosition = m_TempPosition;
    }
}
