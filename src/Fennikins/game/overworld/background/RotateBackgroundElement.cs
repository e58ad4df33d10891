namespace Fennikins.Overworld;

/// <summary>Sways a branch, a sign or a lantern between two leanings.</summary>
public sealed class RotateBackgroundElement : MovableSinBackgroundElement
{
    /// <summary>What sways.</summary>
    [Authored]
    Transform m_RotateAnchor = null!;

    /// <summary>The leaning at one end of the sway.</summary>
    [Authored]
    Transform? m_LeftRotateLimit;

    /// <summary>The leaning at the other end of the sway.</summary>
    [Authored]
    Transform? m_RightRotateLimit;

    public override void UpdateElement()
    {
        base.UpdateElement();
        if (!m_LeftRotateLimit.IsAlive() || !m_RightRotateLimit.IsAlive())
            return;

        Vector3 up = Maths.Lerp(m_LeftRotateLimit.Up, m_RightRotateLimit.Up, GetCurrentRatio());
        // The anchor turns in the picture's plane only, so its up axis fixes the whole rotation.
        m_RotateAnchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-up.X, up.Y));
    }
}
