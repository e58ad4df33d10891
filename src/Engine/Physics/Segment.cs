/*
 * Answers distance and sweep questions about one line segment. Nearest clamps a projection to the
 * two ends, and the distances build on it. Sweep takes the earliest contact with either end or
 * with the side between them, and needs a direction of unit length.
 */
namespace Engine;

/// <summary>A straight line between two points, which may coincide.</summary>
readonly record struct Segment(Vector2 From, Vector2 To)
{
    public Vector2 Normal => new Vector2(Along.Y, -Along.X).Normalized();

    Vector2 Along => To - From;

    public Vector2 Nearest(Vector2 point) => From == To ? From : From + Along * Maths.Clamp01(RatioOf(point));

    /// <summary>
    /// Unless the segments cross, the shortest gap has an end of one of them on it, so four
    /// distances are enough.
    /// </summary>
    public float DistanceTo(Segment other) =>
        Separates(other) && other.Separates(this)
            ? 0f
            : MathF.Min(
                MathF.Min(DistanceTo(other.From), DistanceTo(other.To)),
                MathF.Min(other.DistanceTo(From), other.DistanceTo(To))
            );

    /// <summary>How far a circle that starts clear of the line travels before it touches; infinite when it never does.</summary>
    public float Sweep(Vector2 origin, float radius, Vector2 direction)
    {
        var travelled = MathF.Min(
            SweepToPoint(From - origin, radius, direction),
            SweepToPoint(To - origin, radius, direction)
        );
        if (From == To)
            return travelled;

        // The height is signed, and approach is the speed towards the line from whichever side the
        // circle is on. At height 3 with radius 1, heading straight in, toSide is (3 - 1) / 1 = 2.
        var height = Vector2.Dot(origin - From, Normal);
        var approach = -MathF.Sign(height) * Vector2.Dot(direction, Normal);
        var toSide = (MathF.Abs(height) - radius) / approach;
        var meetsSide = approach > 0f && toSide >= 0f && RatioOf(origin + direction * toSide) is >= 0f and <= 1f;
        return meetsSide ? MathF.Min(travelled, toSide) : travelled;
    }

    static float SweepToPoint(Vector2 toPoint, float radius, Vector2 direction)
    {
        var ahead = Vector2.Dot(toPoint, direction);
        // Slack is the squared half chord: a point 5 ahead and 3 aside with radius 5 leaves 25 - 9
        // = 16, so contact comes at 5 - 4 = 1.
        var slack = radius * radius - (toPoint - direction * ahead).LengthSquared();
        return ahead > 0f && slack >= 0f ? MathF.Max(0f, ahead - MathF.Sqrt(slack)) : float.PositiveInfinity;
    }

    float RatioOf(Vector2 point) => Vector2.Dot(point - From, Along) / Along.LengthSquared();

    float DistanceTo(Vector2 point) => Vector2.Distance(point, Nearest(point));

    bool Separates(Segment other) => Vector2.Dot(other.From - From, Normal) * Vector2.Dot(other.To - From, Normal) < 0f;
}
