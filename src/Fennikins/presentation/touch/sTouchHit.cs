/// <summary>A touchable object under a finger. Hits sort by priority, then by distance.</summary>
public record struct sTouchHit : IComparable<sTouchHit>
{
    Transform m_ColliderTransform;
    float m_Distance;
    int m_FingerId;
    TouchHandler.Priority m_TouchPriority;

    /// <summary>A collider that a ray met, as far from the camera as the ray went to meet it.</summary>
    public sTouchHit(int fingerId, TouchHandler.Priority touchPriority, RayHit hit)
    {
        m_ColliderTransform = hit.Collider.Transform;
        m_Distance = hit.Distance;
        m_FingerId = fingerId;
        m_TouchPriority = touchPriority;
    }

    /// <summary>A flat collider under the finger, as deep in front of the camera as its object stands.</summary>
    public sTouchHit(int fingerId, TouchHandler.Priority touchPriority, Collider2D collider, Camera camera)
    {
        m_ColliderTransform = collider.Transform;
        m_Distance = collider.Transform.Position.Z - camera.Transform.Position.Z;
        m_FingerId = fingerId;
        m_TouchPriority = touchPriority;
    }

    public readonly Transform ColliderTransform => m_ColliderTransform;

    public readonly float Distance => m_Distance;

    public int FingerId
    {
        readonly get => m_FingerId;
        set => m_FingerId = value;
    }

    public TouchHandler.Priority TouchPriority
    {
        readonly get => m_TouchPriority;
        set => m_TouchPriority = value;
    }

    public readonly int CompareTo(sTouchHit other) =>
        m_TouchPriority != other.m_TouchPriority
            ? (int)m_TouchPriority - (int)other.m_TouchPriority
            : m_Distance.CompareTo(other.m_Distance);

    public override readonly string ToString() =>
        string.Format("[sTouchHit: CT={0}, D={1}, FId={2}]", m_ColliderTransform, m_Distance, m_FingerId);
}
