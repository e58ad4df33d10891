namespace Engine;

/// <summary>
/// Every flat collider in one form: a chain of points, open or filled, thickened by a radius. A disc is a single point.
/// </summary>
readonly ref struct Shape2D(ReadOnlySpan<Vector2> points, bool isFilled, float radius)
{
    readonly ReadOnlySpan<Vector2> m_Points = points;
    readonly float m_Radius = radius;

    public (Vector2 Min, Vector2 Max) Extent
    {
        get
        {
            var min = m_Points.IsEmpty ? Vector2.Zero : m_Points[0];
            var max = min;
            foreach (var point in m_Points)
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            return (min - new Vector2(m_Radius), max + new Vector2(m_Radius));
        }
    }

    int EdgeCount => isFilled || m_Points.Length == 1 ? m_Points.Length : m_Points.Length - 1;

    /// <summary>A cheap first test against an upright box.</summary>
    public bool MayTouch(Vector2 min, Vector2 max)
    {
        var own = Extent;
        return own.Min.X <= max.X && own.Max.X >= min.X && own.Min.Y <= max.Y && own.Max.Y >= min.Y;
    }

    /// <summary>The closest point of the surface, the way out there, and the distance, which is negative inside.</summary>
    public (Vector2 Point, Vector2 Normal, float Distance) Nearest(Vector2 to)
    {
        var (nearest, nearestEdge, distance) = (to, default(Segment), float.PositiveInfinity);
        for (var i = 0; i < EdgeCount; i++)
        {
            var point = Edge(i).Nearest(to);
            if (Vector2.Distance(point, to) is var gap && gap < distance)
                (nearest, nearestEdge, distance) = (point, Edge(i), gap);
        }

        var side = Encloses(to) ? -1f : 1f;
        var normal = distance > 1e-4f ? side * (to - nearest) / distance : NormalOn(nearestEdge);
        return (nearest + normal * m_Radius, normal, side * distance - m_Radius);
    }

    public bool Overlaps(Shape2D other)
    {
        if (m_Points.IsEmpty || other.m_Points.IsEmpty)
            return false;

        for (var i = 0; i < EdgeCount; i++)
        {
            for (var j = 0; j < other.EdgeCount; j++)
            {
                if (Edge(i).DistanceTo(other.Edge(j)) <= m_Radius + other.m_Radius)
                    return true;
            }
        }
        return Encloses(other.m_Points[0]) || other.Encloses(m_Points[0]);
    }

    /// <summary>How far a circle travels before it touches the shape; infinite when it never does.</summary>
    public float Sweep(Vector2 origin, float circleRadius, Vector2 direction)
    {
        if (Nearest(origin).Distance <= circleRadius)
            return 0f;

        var travelled = float.PositiveInfinity;
        for (var i = 0; i < EdgeCount; i++)
            travelled = MathF.Min(travelled, Edge(i).Sweep(origin, circleRadius + m_Radius, direction));
        return travelled;
    }

    Segment Edge(int index) => new(m_Points[index], m_Points[(index + 1) % m_Points.Length]);

    bool Encloses(Vector2 point)
    {
        var inside = false;
        for (var i = 0; isFilled && i < EdgeCount; i++)
        {
            var (a, b) = Edge(i);
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                inside = !inside;
        }
        return inside;
    }

    // A point that lies on the outline shows no direction by itself.
    Vector2 NormalOn(Segment edge)
    {
        var normal = edge.From == edge.To ? Vector2.UnitY : edge.Normal;
        return Encloses((edge.From + edge.To) / 2f + normal * 0.01f) ? -normal : normal;
    }
}
