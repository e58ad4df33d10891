namespace Tovan;

/// <summary>A touchable object under a finger. Hits sort by priority, then by distance.</summary>
public record struct sTouchHit(
    int FingerId,
    TouchHandler.Priority TouchPriority,
    Transform ColliderTransform,
    float Distance
) : IComparable<sTouchHit>
{
    public readonly int CompareTo(sTouchHit other) =>
        TouchPriority != other.TouchPriority
            ? (int)TouchPriority - (int)other.TouchPriority
            : Distance.CompareTo(other.Distance);

    public override readonly string ToString() =>
        string.Format("[sTouchHit: CT={0}, D={1}, FId={2}]", ColliderTransform, Distance, FingerId);
}
