namespace Tovan;

/// <summary>Swings its object to and fro between two world rotations at an even pace.</summary>
public class ConstantSwingRotation : Component
{
    const float Centre = 0.5f;

    /// <summary>Rotation at one end of the swing, in degrees about each axis.</summary>
    [Authored]
    Vector3 m_MinEulerAngles;

    Quaternion m_StartRotation = Quaternion.Identity;

    /// <summary>Rotation at the other end.</summary>
    [Authored]
    Vector3 m_MaxEulerAngles;

    Quaternion m_EndRotation = Quaternion.Identity;

    /// <summary>Swings a second.</summary>
    [Authored]
    float m_UpdateSpeed = 1f;

    /// <summary>Holds still while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    float m_Ratio;
    bool m_IsIncreasing = true;

    /// <summary>One frame's step toward the middle, for a caller that has switched the swing off.</summary>
    public void LerpToCentre()
    {
        if (!Maths.Approximately(m_Ratio, Centre))
            StepToward(Centre);
    }

    protected override void WhenEnabled()
    {
        m_StartRotation = Euler.ToRotation(m_MinEulerAngles);
        m_EndRotation = Euler.ToRotation(m_MaxEulerAngles);
    }

    protected override void EachFrame()
    {
        if (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused)
            return;

        var end = m_IsIncreasing ? 1f : 0f;
        StepToward(end);
        if (m_Ratio == end)
            m_IsIncreasing = !m_IsIncreasing;
    }

    void StepToward(float ratio)
    {
        m_Ratio = Maths.MoveTowards(m_Ratio, ratio, m_UpdateSpeed * Time.DeltaTime);
        Transform.Rotation = Quaternion.Lerp(m_StartRotation, m_EndRotation, m_Ratio);
    }
}
