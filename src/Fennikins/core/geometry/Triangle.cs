namespace Tovan.Geometry;

/// <summary>Containment in, and random points of, a triangle.</summary>
public static class Triangle
{
    /// <summary>The corners must run counter-clockwise. Edges count as inside.</summary>
    public static bool IsInside(Vector2 a, Vector2 b, Vector2 c, Vector2 p) =>
        Vector2.Cross(c - b, p - b) >= 0f && Vector2.Cross(b - a, p - a) >= 0f && Vector2.Cross(a - c, p - c) >= 0f;

    public static Vector2 GetRandomPoint(Vector2 a, Vector2 b, Vector2 c)
    {
        var (r1, r2) = (Rng.Range(0f, 1f), Rng.Range(0f, 1f));
        if (r1 + r2 >= 1f)
            (r1, r2) = (1f - r1, 1f - r2);
        return a + r1 * (b - a) + r2 * (c - a);
    }
}
