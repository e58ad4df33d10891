/*
 * Plays a half-second drop on the piece's own transform, counting time only while falling and not
 * paused. Initialize sets the rotation upright and the scale full and clears the clock.
 * StartFalling then records the pose to start from, and EachFrame interpolates from it until the
 * time is up, after which IsDone holds until the next Initialize.
 */
using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>Drops a piece off the bottom of the board: it sinks, tilts and shrinks away.</summary>
public sealed class Fall : Component
{
    public const float FALLING_TIME = 0.5f;
    public static readonly Vector3 FALLING_DISPLACEMENT = new(0f, -40f, 0f);
    public static readonly Vector3 FALLING_ROTATION = new(0f, 0f, 25f);

    bool m_IsFalling;
    float m_Time;
    float m_Ratio;
    Vector3 m_StartLocalPosition;
    Vector3 m_StartLocalEuler;

    public bool IsDone => m_Time >= FALLING_TIME;

    public bool IsFalling => m_IsFalling;

    public void Initialize()
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        (m_Time, m_Ratio, m_IsFalling) = (0f, 0f, false);
    }

    public void StartFalling()
    {
        m_StartLocalPosition = Transform.LocalPosition;
        m_StartLocalEuler = Transform.LocalEulerAngles;
        m_IsFalling = true;
    }

    protected override void EachFrame()
    {
        if (!m_IsFalling || PauseManager.Instance.IsPaused)
            return;

        m_Time += Time.DeltaTime;
        float r = m_Time / FALLING_TIME;
        // A quadratic ease-out: halfway through, r is 0.5 and the ratio 0.5 * 1.5 = 0.75, so the
        // larger part of the movement comes early.
        m_Ratio = r * (2f - r);
        float t = Maths.Clamp01(m_Ratio);
        Transform.LocalScale = Maths.Lerp(Vector3.One, Vector3.Zero, t);
        Transform.LocalPosition = Maths.Lerp(m_StartLocalPosition, m_StartLocalPosition + FALLING_DISPLACEMENT, t);
        Transform.LocalEulerAngles = Maths.Lerp(m_StartLocalEuler, m_StartLocalEuler + FALLING_ROTATION, t);
        if (m_Time >= FALLING_TIME)
            m_IsFalling = false;
    }
}
