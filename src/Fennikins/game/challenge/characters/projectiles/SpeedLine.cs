namespace Fennikins.Challenge;

/// <summary>A line of the action shot that jitters about where it was drawn, to tell of speed.</summary>
public sealed class SpeedLine : Component
{
    /// <summary>Furthest the speed line jitters across from its place each frame, in local units.</summary>
    [Authored]
    float m_MaxAmountX;

    /// <summary>Furthest it jitters up and down, in local units.</summary>
    [Authored]
    float m_MaxAmountY = 5f;

    float m_InitialXPosition;
    float m_InitialYPosition;
    Vector3 m_TempVector;
    bool m_IsEnable;

    public void Enable() => m_IsEnable = true;

    public void Disable() => m_IsEnable = false;

    protected override void BeforeFirstFrame()
    {
        m_InitialXPosition = Transform.LocalPosition.X;
        m_InitialYPosition = Transform.LocalPosition.Y;
    }

    protected override void EachFrame()
    {
        if (!m_IsEnable || PauseManager.Instance.IsPaused)
            return;
        m_TempVector.X = m_InitialXPosition + Rng.Range(-m_MaxAmountX, m_MaxAmountX);
        m_TempVector.Y = m_InitialYPosition + Rng.Range(-m_MaxAmountY, m_MaxAmountY);
        m_TempVector.Z = Transform.LocalPosition.Z;
        Transform.LocalPosition = m_TempVector;
    }
}
