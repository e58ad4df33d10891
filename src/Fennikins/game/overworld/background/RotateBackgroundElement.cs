namespace Fennikins.Overworld;

/// <summary>Sways a branch, a sign or a lantern between two leanings.</summary>
public sealed class RotateBackgroundElement : MovableSinBackgroundElement
{
    [Authored]
    Transform m_RotateAnchor = null!;

    [Authored]
    Transform? m_LeftRotateLimit;

    [Authored]
    Transform? m_RightRotateLimit;

    public override void UpdateElement()
    {
        base.UpdateElement();
        if (!m_IsMoving || !m_LeftRotateLimit.IsAlive() || !m_RightRotateLimit.IsAlive())
            return;

        Vector3 up = Maths.Lerp(m_LeftRotateLimit.Up, m_RightRotateLimit.Up, GetCurrentRatio());
        // The anchor turns in the picture's plane only, so its up axis fixes the whole rotation.
        m_RotateAnchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-up.X, up.Y));
    }
}
