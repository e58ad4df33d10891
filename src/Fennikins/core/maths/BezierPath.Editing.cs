namespace Tovan;

public partial class BezierPath
{
    const float TWO_THIRDS = 0.6666667f;

    Vector3 HandleOffset => new(m_ExtendOffset, 0f, 0f);

    /// <summary>The control points of the two halves of a cubic curve.</summary>
    public static (Vector3[] First, Vector3[] Second) SplitBezier(
        Vector3 p0,
        Vector3 p1,
        Vector3 p2,
        Vector3 p3,
        float t
    ) => (SplitBezier([p0, p1, p2, p3], t), [.. SplitBezier([p3, p2, p1, p0], 1f - t).Reverse()]);

    /// <summary>Makes the path one arc between two nodes, or from the first of three to the last, bent towards the second.</summary>
    public void GenerateFourPointBezier(IReadOnlyList<Vector3> nodes, float apexHeight, Space space)
    {
        if (nodes.Count < 2)
        {
            Log.Error(
                "There are not enough nodes in the list to generate a bezier curve (minimum of 2 nodes required)."
            );
            return;
        }
        if (nodes.Count > 3)
        {
            Log.Warning("The node list has a valid count for a bezier curve; no node generation is required.");
            return;
        }

        var (start, end) = (nodes[0], nodes[^1]);
        var apex = nodes.Count == 3 ? nodes[1] : ((start + end) / 2f) with { Y = start.Y + apexHeight };
        var origin = space == Space.World ? Transform.Position : Vector3.Zero;
        Vector3[] points = [start, start + TWO_THIRDS * (apex - start), end + TWO_THIRDS * (apex - end), end];

        // Refilling rather than overwriting the first four serves a path that holds fewer too, where writing them would throw.
        m_Points.Clear();
        m_Points.AddRange(points.Select(point => point - origin));
        UpdateLength();
    }

    /// <summary>Adds an anchor at the sample nearest to a point, without changing the path's shape.</summary>
    public void Add(Vector3 point)
    {
        if (GetIndexBeforePoint(point) is not (_, int i, float t))
            return;

        var (first, second) = SplitBezier(m_Points[i], m_Points[i + 1], m_Points[i + 2], m_Points[i + 3], t);
        m_Points[i + 1] = first[1];
        m_Points[i + 2] = second[2];
        m_Points.InsertRange(i + 2, [first[2], first[3], second[1]]);
        OnPathUpdated();
    }

    /// <summary>Appends a segment.</summary>
    public void Extend()
    {
        if (m_Points.Count < MIN_POINT_COUNT)
            return;

        var direction = (m_Points[^1] - m_Points[^2]).Normalized();
        var handle = m_Points[^1] + direction - HandleOffset;
        m_Points.AddRange([handle, handle + direction, handle + 2f * direction - HandleOffset]);
        OnPathUpdated();
    }

    /// <summary>Puts an anchor with level handles, placed at a ratio along the path, into the last segment.</summary>
    public void Extend(float ratio)
    {
        if (m_Points.Count < MIN_POINT_COUNT)
            return;

        var anchor = GetPointOnPath(ratio, Space.Self);
        m_Points.InsertRange(m_Points.Count - 2, [anchor - HandleOffset, anchor, anchor + HandleOffset]);
        OnPathUpdated();
    }

    /// <summary>Removes the last segment, unless it is the only one.</summary>
    public void Reduce()
    {
        if (m_Points.Count < MIN_POINT_COUNT + BEZIER_INCREMENT)
            return;

        m_Points.RemoveRange(m_Points.Count - BEZIER_INCREMENT, BEZIER_INCREMENT);
        OnPathUpdated();
    }

    public void OnBezierFinishedUpdatedInEditor() => m_OnBezierUpdated?.Invoke();

    /// <summary>The control points of the first half of a cubic curve.</summary>
    static Vector3[] SplitBezier(ReadOnlySpan<Vector3> curve, float t)
    {
        var (a, b, c) = (
            Maths.Lerp(curve[0], curve[1], t),
            Maths.Lerp(curve[1], curve[2], t),
            Maths.Lerp(curve[2], curve[3], t)
        );
        var (d, e) = (Maths.Lerp(a, b, t), Maths.Lerp(b, c, t));
        return [curve[0], a, d, Maths.Lerp(d, e, t)];
    }

    sSample? GetIndexBeforePoint(Vector3 point)
    {
        var samples = Sample().ToList();
        return samples.Count == 0 ? null : samples.MinBy(sample => Vector3.Distance(sample.Point, point));
    }
}
