/*
 * Keeps a box as centre and full size and works out its corners from them on each read. Growing
 * goes through the corners and back, and the point test is an overlap test with a box of size
 * zero.
 */
namespace Engine;

/// <summary>A box along the axes. Its faces count as inside, so a box of depth 0 can be hit.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Extents => Size / 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);

    /// <summary>
    /// A default box is the point at the origin and still holds it after growing, so start from a
    /// real point.
    /// </summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) =>
        this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    public readonly bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    /// <summary>The smallest upright box around this one after a transformation.</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        // Each matrix row is where one axis goes, and absolute values add up the reach: a quarter
        // turn about Z makes size (2, 4, 0) into (4, 2, 0).
        Vector3 size =
            Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * Size.X)
            + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * Size.Y)
            + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * Size.Z);
        return new Bounds(Vector3.Transform(Center, m), size);
    }

    /// <param name="distance">Where the ray enters; negative when it starts inside.</param>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float low = Min[axis] - ray.Origin[axis];
            float high = Max[axis] - ray.Origin[axis];
            float speed = ray.Direction[axis];
            if (speed == 0f)
            {
                // Parallel to this pair of faces, the ray can only hit if it starts between them.
                if (low > 0f || high < 0f)
                    return false;
                continue;
            }
            // The ray is inside once the last axis is entered, until the first is left.
            distance = MathF.Max(distance, MathF.Min(low / speed, high / speed));
            exit = MathF.Min(exit, MathF.Max(low / speed, high / speed));
        }
        // A negative exit means the whole box lies behind the start.
        return distance <= exit && exit >= 0f;
    }
}
