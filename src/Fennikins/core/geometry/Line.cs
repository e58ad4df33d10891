namespace Tovan.Geometry;

/// <summary>The line through two points, as y = M·x + B or, when vertical, x = Constant.</summary>
public sealed class Line
{
    public Line(Vector2 p1, Vector2 p2)
    {
        (P1, P2) = (p1, p2);
        bool vertical = p1.X == p2.X;
        M = vertical ? float.NaN : (p2.Y - p1.Y) / (p2.X - p1.X);
        B = p1.Y - p1.X * M;
        Constant = vertical ? p1.X : float.NaN;
    }

    public Vector2 P1 { get; set; }
    public Vector2 P2 { get; set; }
    public float M { get; set; }
    public float B { get; set; }
    public float Constant { get; set; }

    public bool IsVertical => float.IsNaN(M) && float.IsNaN(B) && !float.IsNaN(Constant);

    public float GetY(float x)
    {
        if (IsVertical)
            return x == Constant ? float.PositiveInfinity : float.NaN;
        return M * x + B;
    }

    public float GetX(float y) => IsVertical ? Constant : (y - B) / M;

    /// <summary>Tests only the box that the segment spans, not whether the point is on the line.</summary>
    public static bool IsWithinSegment(Vector2 start, Vector2 end, Vector2 point) =>
        Vector2.Clamp(point, Vector2.Min(start, end), Vector2.Max(start, end)) == point;

    public static bool IsWithinSegment(Line line, Vector2 point) => IsWithinSegment(line.P1, line.P2, point);

    /// <summary>The foot of the perpendicular from <paramref name="p"/> onto the line through the other two points.</summary>
    /// <remarks>
    /// Worked out by projection rather than from the slopes, which divide by zero on a level or upright line and give
    /// NaN there, though such a line has a foot like any other.
    /// </remarks>
    public static Vector2 GetNormalIntersectOnLine(Vector2 a, Vector2 b, Vector2 p)
    {
        if (a.Y == b.Y)
            return new Vector2(p.X, a.Y);
        if (a.X == b.X)
            return new Vector2(a.X, p.Y);

        var along = b - a;
        return a + along * (Vector2.Dot(p - a, along) / along.LengthSquared());
    }

    public static Vector2 GetIntersection(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        GetIntersection(new Line(a, b), new Line(c, d));

    /// <summary>Parallel lines give NaN.</summary>
    public static Vector2 GetIntersection(Line line1, Line line2) =>
        (line1.IsVertical, line2.IsVertical) switch
        {
            (false, false) when line1.M != line2.M => line2.PointAt((line2.B - line1.B) / (line1.M - line2.M)),
            (true, false) => line2.PointAt(line1.Constant),
            (false, true) => line1.PointAt(line2.Constant),
            _ => Vector2.NaN,
        };

    /// <summary>The cosine of the angle between the lines.</summary>
    public static float Dot(Line line1, Line line2) =>
        Vector2.Dot((line1.P2 - line1.P1).Normalized(), (line2.P2 - line2.P1).Normalized());

    Vector2 PointAt(float x) => new(x, GetY(x));
}
