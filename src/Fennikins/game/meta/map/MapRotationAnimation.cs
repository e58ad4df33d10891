namespace Fennikins;

/// <summary>Swings a map decoration back and forth about z between two angles, for ever, after a delay.</summary>
public sealed class MapRotationAnimation : Component
{
    /// <summary>Seconds of one swing from one angle to the other.</summary>
    [Authored]
    float m_Duration = 1.5f;

    /// <summary>Seconds before the first swing.</summary>
    [Authored]
    float m_Delay;

    /// <summary>One end of the swing, in degrees about z.</summary>
    [Authored]
    float m_StartAngle = -6f;

    /// <summary>The other end of the swing, in degrees about z.</summary>
    [Authored]
    float m_EndAngle = 6f;

    bool m_IsPlaying;
    bool m_PlayingForward = true;
    float m_Ratio;
    float m_DelayLeft = -1f;

    public bool IsPlaying => m_IsPlaying;

    public void Initialize() => SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, m_StartAngle);

    public void Play() => m_DelayLeft = m_Delay;

    public void PlayImmediate() => m_IsPlaying = true;

    public void Stop() => m_IsPlaying = false;

    protected override void EachFixedStep()
    {
        if (m_DelayLeft >= 0f && (m_DelayLeft -= Time.Step) < 0f)
            PlayImmediate();
        if (!m_IsPlaying)
            return;
        if (m_PlayingForward)
            Animate(m_StartAngle, m_EndAngle);
        else
            Animate(m_EndAngle, m_StartAngle);
        if (m_Ratio > m_Duration)
        {
            m_Ratio = 0f;
            m_PlayingForward = !m_PlayingForward;
        }
    }

    void Animate(float from, float to)
    {
        m_Ratio += Time.Step;
        float t = Math.Clamp(0.5f - 0.5f * MathF.Cos(MathF.PI * m_Ratio / m_Duration), 0f, 1f);
        SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, from + (to - from) * t);
    }
}
