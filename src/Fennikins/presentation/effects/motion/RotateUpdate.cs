namespace Tovan;

/// <summary>Turns its object steadily in world space.</summary>
public class RotateUpdate : Component
{
    /// <summary>Degrees a second about each axis.</summary>
    [Authored]
    Vector3 m_TurnSpeed;

    /// <summary>Stops turning while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    protected override void EachFrame()
    {
        if (!(m_IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            Transform.Rotation = Quaternion.Normalize(
                Transform.Rotation * Euler.ToRotation(m_TurnSpeed * Time.DeltaTime)
            );
    }
}
