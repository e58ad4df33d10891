/*
 * Cuts an outline into triangles and picks random points from them. Triangulate walks a ring of
 * vertex indices kept counter-clockwise, asks Snip whether three neighbours form an ear, and if so
 * records them and removes the middle one. GetRandomPoint takes the resulting triples together
 * with vertices in the same order.
 */
namespace Tovan.Geometry;

public sealed partial class Polygon
{
    /// <summary>Clips ears. Gives three indices per clockwise triangle, or null when the outline has no area or crosses itself.</summary>
    public static int[]? Triangulate(IReadOnlyList<Vector2> vertices)
    {
        if (vertices.Count < 3)
            return null;

        var ring = Enumerable.Range(0, vertices.Count).ToList();
        if (ComputeArea(vertices) <= 0f)
            ring.Reverse();

        var indices = new List<int>();
        // Two laps without a cut mean no ear can be found, so the budget is twice the ring's size,
        // renewed after each cut: eight tries for four corners.
        for (int v = ring.Count - 1, tries = 2 * ring.Count; ring.Count > 2; )
        {
            if (tries-- == 0)
                return null;

            // Cutting the last place leaves v one past the end, so it wraps to the start.
            int u = v < ring.Count ? v : 0;
            v = (u + 1) % ring.Count;
            int w = (v + 1) % ring.Count;
            if (!Snip(vertices, ring, ring[u], ring[v], ring[w]))
                continue;

            indices.AddRange([ring[u], ring[v], ring[w]]);
            ring.RemoveAt(v);
            tries = 2 * ring.Count;
        }

        // Reversing the whole list turns each counter-clockwise triple clockwise: 0, 1, 2 becomes
        // 2, 1, 0.
        indices.Reverse();
        return [.. indices];
    }

    /// <summary>Every triangle is as likely as any other, whatever its area. Without triangles, NaN.</summary>
    public static Vector2 GetRandomPoint(IReadOnlyList<Vector2> vertices, int[]? indices)
    {
        if (indices.IsNullOrEmpty())
            return Vector2.NaN;

        int first = 3 * Rng.Range(0, indices.Length / 3);
        return Triangle.GetRandomPoint(
            vertices[indices[first]],
            vertices[indices[first + 1]],
            vertices[indices[first + 2]]
        );
    }

    public static Vector3[] GenerateUnitCircle(int count) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(i => MathF.Tau / count * i)
                .Select(angle => new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f)),
        ];

    /// <summary>Positive when the outline runs counter-clockwise.</summary>
    static float ComputeArea(IReadOnlyList<Vector2> vertices) =>
        vertices.Count == 0 ? 0f : vertices.Prepend(vertices[^1]).Zip(vertices, Vector2.Cross).Sum() / 2f;

    static bool Snip(IReadOnlyList<Vector2> vertices, List<int> ring, int u, int v, int w)
    {
        var (a, b, c) = (vertices[u], vertices[v], vertices[w]);
        // An ear must turn left, so corners in a straight line are refused, and no other remaining
        // vertex may lie inside it.
        return Vector2.Cross(b - a, c - a) >= float.Epsilon
            && !ring.Except([u, v, w]).Any(other => Triangle.IsInside(a, b, c, vertices[other]));
    }
}
