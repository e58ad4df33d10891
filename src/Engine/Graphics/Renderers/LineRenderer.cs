using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Draws a band through given points.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    readonly List<Vector3> m_Points = [];

    /// <summary>Reading gives a copy.</summary>
    [Authored]
    public Vector3[] Points
    {
        get => [.. m_Points];
        set => SetPoints(value);
    }

    /// <summary>Whether the points are in the world, not in the object's space.</summary>
    [Authored]
    public bool UseWorldSpace { get; set; }

    /// <summary>Points that a larger count adds lie at the origin.</summary>
    public int PointCount
    {
        get => m_Points.Count;
        set
        {
            while (m_Points.Count < value)
                m_Points.Add(Vector3.Zero);
            CollectionsMarshal.SetCount(m_Points, value);
            InvalidateGeometry();
        }
    }

    protected override bool IsGeometryInWorldSpace => UseWorldSpace;

    public Vector3 GetPoint(int index) => m_Points[index];

    public void SetPoint(int index, Vector3 point) =>
        SetAndInvalidate(ref CollectionsMarshal.AsSpan(m_Points)[index], point);

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        m_Points.Clear();
        m_Points.AddRange(points);
        InvalidateGeometry();
    }

    protected override void BuildGeometry(Geometry geometry) =>
        AddRibbon(geometry, CollectionsMarshal.AsSpan(m_Points));
}
