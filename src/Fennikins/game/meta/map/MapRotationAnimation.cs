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
    Vector3 m_StartRotation;
    Vector3 m_EndRotation;
    Timer? m_PlayTimer;

    public bool IsPlaying => m_IsPlaying;

    /// <summary>The swing turns about z only: the decoration keeps its own x and y angles.</summary>
    public void Initialize()
    {
        m_PlayTimer = new Timer(m_Delay) { m_OnDone = PlayImmediate };
        Vector3 current = SceneObject.Transform.LocalEulerAngles;
        m_StartRotation = InterpolationAnimation.GetUniversalAngles(current with { Z = m_StartAngle });
        m_EndRotation = InterpolationAnimation.GetUniversalAngles(current with { Z = m_EndAngle });
        SceneObject.Transform.LocalEulerAngles = m_StartRotation;
    }

    public void Play() => m_PlayTimer?.Start();

    public void PlayImmediate() => m_IsPlaying = true;

    public void Stop() => m_IsPlaying = false;

    protected override void EachFrame()
    {
        m_PlayTimer?.Update();
        if (!m_IsPlaying)
            return;
        if (m_PlayingForward)
            Animate(m_StartRotation, m_EndRotation);
        else
            Animate(m_EndRotation, m_StartRotation);
        if (m_Ratio > m_Duration)
        {
            m_Ratio = 0f;
            m_PlayingForward = !m_PlayingForward;
        }
    }

    /// <summary>
    /// Each angle blends the shorter way round, so that a swing across 0 degrees (from 355 to 5) sways through 0 and
    /// does not turn the decoration over.
    /// </summary>
    public void Animate(Vector3 from, Vector3 to)
    {
        m_Ratio += Time.DeltaTime;
        float t = InterpolationAnimation.GetInterpolationRatio(0f, m_Duration, m_Ratio, EaseInOutType.Quad);
        Vector3 start = InterpolationAnimation.GetUniversalAngles(from, to);
        SceneObject.Transform.LocalEulerAngles = InterpolationAnimation.GetUniversalAngles(start + (to - start) * t);
    }
}
