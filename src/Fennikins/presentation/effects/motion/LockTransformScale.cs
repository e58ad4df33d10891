namespace Tovan;

/// <summary>Holds chosen axes of its object's world position and scale, whatever its parents do.</summary>
public class LockTransformScale : Component
{
    /// <summary>Keeps the object's width in the world as it was when created, however its parents are scaled.</summary>
    [Authored]
    bool m_LockXScale;

    /// <summary>Keeps the object's height in the world as it was when created.</summary>
    [Authored]
    bool m_LockYScale;

    /// <summary>Keeps the object's depth in the world as it was when created.</summary>
    [Authored]
    bool m_LockZScale;

    /// <summary>Keeps the object's place across the world as it was when created, however its parents move.</summary>
    [Authored]
    bool m_LockXPosition;

    /// <summary>Keeps the object's height in the world as it was when created.</summary>
    [Authored]
    bool m_LockYPosition;

    /// <summary>Keeps the object's depth in the world as it was when created.</summary>
    [Authored]
    bool m_LockZPosition;

    Vector3 m_InitialScale;
    Vector3 m_CurrentTargetScale;
    Vector3 m_InitialPosition;
    Vector3 m_CurrentTargetPosition;
    Transform m_Transform = null!;

    protected override void WhenCreated()
    {
        m_Transform = Transform;
        m_InitialPosition = m_Transform.Position;
        m_InitialScale = m_Transform.WorldScale;
    }

    protected override void EachFrame()
    {
        m_CurrentTargetPosition = Locked(
            m_Transform.Position,
            m_InitialPosition,
            m_LockXPosition,
            m_LockYPosition,
            m_LockZPosition
        );
        m_Transform.Position = m_CurrentTargetPosition;
        m_CurrentTargetScale = Locked(m_Transform.WorldScale, m_InitialScale, m_LockXScale, m_LockYScale, m_LockZScale);
        m_Transform.SetLossyScale(m_CurrentTargetScale);
    }

    static Vector3 Locked(Vector3 current, Vector3 initial, bool x, bool y, bool z) =>
        new(x ? initial.X : current.X, y ? initial.Y : current.Y, z ? initial.Z : current.Z);
}
