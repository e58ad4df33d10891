namespace Tovan;

/// <summary>Swings its object's position on a sine per axis.</summary>
public class SinUpdate : Component
{
    /// <summary>Bobs relative to the parent; otherwise in the world.</summary>
    [Authored]
    bool m_IsLocal;

    float m_Time;

    /// <summary>Furthest the object bobs from its rest along each axis.</summary>
    [Authored]
    Vector3 m_Amplitude;

    /// <summary>How fast it bobs along each axis, in radians a second.</summary>
    [Authored]
    Vector3 m_Frequency = Vector3.One;

    Vector3 m_StartPosition;
    Vector3 m_TempV3;

    public Vector3 Amplitude
    {
        get => m_Amplitude;
        set => m_Amplitude = value;
    }

    /// <summary>Radians a second.</summary>
    public Vector3 Frequency
    {
        get => m_Frequency;
        set => m_Frequency = value;
    }

    protected override void WhenCreated() => m_StartPosition = Transform.GetPosition(m_IsLocal);

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;

        m_Time += Time.DeltaTime;
        m_TempV3 = Vector3.Sin(m_Time * m_Frequency) * m_Amplitude;
        Transform.SetPosition(m_IsLocal, m_StartPosition + m_TempV3);
    }
}
