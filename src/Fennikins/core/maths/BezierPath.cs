namespace Tovan;

/// <summary>A chain of cubic curves, sampled into points that can be walked by length.</summary>
public partial class BezierPath : Component, IStoreCallbacks
{
    public enum eCurveType
    {
        SMOOTH,
        BROKEN,
    }

    public enum eCurveDefinition
    {
        /// <summary>Equal parameter steps within each segment.</summary>
        LEGACY,

        /// <summary>A given number of equal lengths over the whole path.</summary>
        SEGMENT,

        /// <summary>A given distance between samples.</summary>
        DISTANCE,
    }

    public const int MIN_POINT_COUNT = 4;
    public const int BEZIER_INCREMENT = 3;
    public const int SEGMENT_COUNT = 50;
    public const float RATIO_INCREMENT = 0.01f;
    public const float EXTEND_OFFSET = 1f;
    public const float DEFAULT_DISTANCE = 1f;
    public const int LENGTH_CALCULATION_SEGMENTS = 100;

    const float END_TOLERANCE = 0.00001f;

    public Action? m_OnBezierUpdated;

    /// <summary>How an editing tool treats the handles at each anchor, smooth or broken; nothing here reads it.</summary>
    [Authored]
    public eCurveType m_CurveType;

    /// <summary>How the path's points are spaced: equal steps within each segment, a set number of equal lengths, or a set distance apart.</summary>
    [Authored]
    public eCurveDefinition m_CurveDefinition;

    /// <summary>Equal parameter steps within each segment when spaced by parameter, or equal lengths over the whole path when spaced by count.</summary>
    [Authored]
    public int m_SegmentCount = SEGMENT_COUNT;

    /// <summary>Distance between the path's points in local units, when spaced by distance; 0 or less samples nothing between the ends.</summary>
    [Authored]
    public float m_PointDistance = DEFAULT_DISTANCE;

    /// <summary>How far, along x, the handles of an anchor added by extending the path stand from it.</summary>
    [Authored]
    float m_ExtendOffset = EXTEND_OFFSET;

    /// <summary>The path's control points.</summary>
    [Authored]
    List<Vector3> m_Points = [];

    /// <summary>Points sampled along the path ahead of use; empty samples it when asked.</summary>
    [Authored]
    List<Vector3> m_PathPoints = [];

    /// <summary>The path's length in its own units, which ratios along it are measured against.</summary>
    [Authored]
    float m_Length;

    /// <summary>Steps each segment is measured in when the path's length is worked out, from 100 to 1000; more is truer and slower.</summary>
    [Authored]
    int m_Precision = LENGTH_CALCULATION_SEGMENTS;

    /// <summary>Whether the path is spaced by parameter or count rather than by distance; follows the spacing.</summary>
    [Authored]
    bool m_IsSegmentBased = true;

    /// <param name="Index">The first control point of the sample's segment.</param>
    /// <param name="T">The curve parameter within that segment.</param>
    readonly record struct sSample(Vector3 Point, int Index, float T);

    /// <summary>The control points in the path's own space: anchor, handle, handle, anchor, and so on.</summary>
    public List<Vector3> Points
    {
        get => m_Points;
        set => m_Points = value;
    }

    public List<Vector3> PathPoints => m_PathPoints;

    public List<Vector3> PathWorldPoints => [.. m_PathPoints.Select(point => Transform.TransformPoint(point))];

    public float Length => m_Length;

    public bool IsPreCalculated => m_PathPoints.Count > 0;

    /// <summary>Which of segment count and point distance an editing tool offers.</summary>
    public bool IsSegmentBased => m_IsSegmentBased;

    protected override void WhenCreated() => CreateDefaultControlPoints();

    protected override void WhenDestroyed() => m_OnBezierUpdated = null;

    /// <summary>The settings step: runs whenever the authored settings have been set.</summary>
    public virtual void AfterLoad() =>
        m_IsSegmentBased = m_CurveDefinition is eCurveDefinition.LEGACY or eCurveDefinition.SEGMENT;

    /// <summary>Samples the curve. Changing control points leaves the samples stale until this runs.</summary>
    public virtual void PreCalculatePoints()
    {
        m_PathPoints.Clear();
        m_PathPoints.AddRange([m_Points[0], .. Sample().Select(sample => sample.Point), m_Points[^1]]);
    }

    public virtual Vector3 GetPointOnPath(float ratio, Space space)
    {
        var point = ratio switch
        {
            >= 1f => m_PathPoints[^1],
            <= 0f => m_PathPoints[0],
            _ => PointAtDistance(m_Length * ratio),
        };
        return space == Space.World ? Transform.TransformPoint(point) : point;
    }

    public virtual void UpdateLength() => m_Length = GetSegmentLength(0, m_Points.Count - 1);

    protected virtual void OnPathUpdated() => UpdateLength();

    /// <summary>The ratio of the sample nearest to a point.</summary>
    public virtual float GetNearestPoint(Vector3 point, float ratioIncrement, Space space)
    {
        // An increment that does not move forward would never reach the path's end; the start's ratio stands for the answer.
        if (ratioIncrement <= 0f)
            return 0f;

        float nearest = Ratios(ratioIncrement)
            .TakeWhile(ratio => ratio < 1f + ratioIncrement)
            .MinBy(ratio => Vector3.DistanceSquared(GetPointOnPath(ratio, space), point));
        return Math.Min(nearest, 1f);
    }

    /// <summary>The world length up to a ratio. It is exact only for an increment of <see cref="RATIO_INCREMENT"/>.</summary>
    public virtual float GetPointDistance(float ratio, float ratioIncrement)
    {
        // An increment that does not move forward would never pass the ratio, so the walk would not end.
        if (ratioIncrement <= 0f)
            return 0f;

        return Ratios(ratioIncrement)
            .Skip(1)
            .TakeWhile(r => r <= ratio)
            .Sum(r =>
                Vector3.Distance(GetPointOnPath(r - RATIO_INCREMENT, Space.World), GetPointOnPath(r, Space.World))
            );
    }

    protected virtual void CreateDefaultControlPoints()
    {
        if (m_Points.Count > 0)
            return;
        m_Points.AddRange([new(0, 0, 0), new(0.25f, 1, 0), new(0.75f, 1, 0), new(1, 0, 0)]);
        UpdateLength();
    }

    /// <summary>The fine polyline of the whole path, without its last point.</summary>
    protected virtual List<Vector3> GeneratePointsForPerDistance() =>
        [.. SegmentStarts(0, m_Points.Count - 1).SelectMany(FinePoints)];

    /// <summary>Leaves out the last chord of each segment, so it is about one per cent short.</summary>
    protected float GetSegmentLength(int startIndex, int endIndex) =>
        SegmentStarts(startIndex, endIndex)
            .Select(FinePoints)
            .Sum(points => points.Zip(points.Skip(1), Vector3.Distance).Sum());

    static IEnumerable<float> Ratios(float increment) => Enumerable.InfiniteSequence(0f, increment);

    static IEnumerable<int> SegmentStarts(int startIndex, int endIndex)
    {
        for (int start = startIndex; start + BEZIER_INCREMENT <= endIndex; start += BEZIER_INCREMENT)
            yield return start;
    }

    Vector3 Evaluate(int start, float t) =>
        Bezier.Cubic(t, m_Points[start], m_Points[start + 1], m_Points[start + 2], m_Points[start + 3]);

    Vector3[] FinePoints(int start) =>
        [.. Enumerable.Range(0, m_Precision).Select(i => Evaluate(start, (float)i / m_Precision))];

    Vector3 PointAtDistance(float target)
    {
        float covered = 0f;
        for (int i = 1; i < m_PathPoints.Count; i++)
        {
            // A chord of no length is passed over: its two points are one, and the next chord starts there too.
            float chord = Vector3.Distance(m_PathPoints[i - 1], m_PathPoints[i]);
            if (chord > 0f && target <= covered + chord)
                return Maths.Lerp(m_PathPoints[i - 1], m_PathPoints[i], (target - covered) / chord);
            covered += chord;
        }
        return m_PathPoints[^1];
    }

    IEnumerable<sSample> Sample() =>
        m_CurveDefinition switch
        {
            eCurveDefinition.LEGACY => SampleByParameter(),
            eCurveDefinition.SEGMENT => SampleByCount(),
            eCurveDefinition.DISTANCE => SampleByDistance(),
            _ => [],
        };

    IEnumerable<sSample> SampleByParameter()
    {
        foreach (int start in SegmentStarts(0, m_Points.Count - 1))
        {
            for (int i = 1; i < m_SegmentCount; i++)
            {
                float t = (float)i / m_SegmentCount;
                yield return new sSample(Evaluate(start, t), start, t);
            }
        }
    }

    /// <summary>Equal lengths over the whole path: the stored point distance becomes the one that the count gives.</summary>
    IEnumerable<sSample> SampleByCount()
    {
        m_PointDistance = GetSegmentLength(0, m_Points.Count - 1) / m_SegmentCount;
        return SampleByDistance();
    }

    IEnumerable<sSample> SampleByDistance()
    {
        if (m_PointDistance <= 0f)
            yield break;

        List<Vector3> line = [.. GeneratePointsForPerDistance(), m_Points[^1]];

        // How far along the current chord the next sample lies.
        double next = m_PointDistance;
        for (int j = 0; j < line.Count - 1; j++)
        {
            float chord = Vector3.Distance(line[j], line[j + 1]);
            float reach = j == line.Count - 2 ? chord - END_TOLERANCE : chord;
            for (; next <= reach; next += m_PointDistance)
            {
                float along = (float)(next / chord);
                var (segment, step) = Math.DivRem(j, m_Precision);
                yield return new sSample(
                    Maths.Lerp(line[j], line[j + 1], along),
                    segment * BEZIER_INCREMENT,
                    (step + along) / m_Precision
                );
            }
            next -= chord;
        }
    }
}
