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
        // Normalized after each turn, as the engine's own turns are: a rotation composed every frame drifts from unit
        // length, and a drifted one scales the object as it turns.
        if (!(m_IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            Transform.Rotation = Quaternion.Normalize(
                Transform.Rotation * Euler.ToRotation(m_TurnSpeed * Time.DeltaTime)
            );
    }
}
