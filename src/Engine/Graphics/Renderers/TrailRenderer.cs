using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Draws a band along the way that its object has just come. The band's start is at the object.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    // Newest first. The first point follows the object until it is far enough from the second to be left behind.
    readonly List<Vector3> m_Points = [];
    readonly List<float> m_Ages = [];

    /// <summary>The seconds for which a place stays in the trail.</summary>
    [Authored]
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>Distance the object must move, in world units, before the trail adds a new point.</summary>
    [Authored]
    public float MinPointDistance { get; set; } = 8;

    /// <summary>The trail grows as the object moves; otherwise it only fades.</summary>
    [Authored]
    public bool Emitting { get; set; } = true;

    public int PointCount => m_Points.Count;

    protected override bool IsGeometryInWorldSpace => true;

    public void Clear()
    {
        m_Points.Clear();
        m_Ages.Clear();
        InvalidateGeometry();
    }

    protected override void AfterFrame()
    {
        foreach (ref float age in CollectionsMarshal.AsSpan(m_Ages))
            age += Time.DeltaTime;
        if (Emitting)
            Follow(Transform.Position);
        ShortenTail();
        InvalidateGeometry();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        Clear();
    }

    protected override void BuildGeometry(Geometry geometry) =>
        AddRibbon(geometry, CollectionsMarshal.AsSpan(m_Points));

    void Follow(Vector3 position)
    {
        if (m_Points.Count < 2 || Vector3.Distance(m_Points[0], m_Points[1]) >= MinPointDistance)
        {
            m_Points.Insert(0, position);
            m_Ages.Insert(0, 0);
        }
        else
        {
            (m_Points[0], m_Ages[0]) = (position, 0);
        }
    }

    void ShortenTail()
    {
        for (int last = m_Ages.Count - 1; last >= 0 && m_Ages[last] > Lifetime; last--)
        {
            if (last > 0 && m_Ages[last - 1] < Lifetime)
            {
                // The end slides along its last stretch, so that the trail shrinks smoothly.
                float expired = (m_Ages[last] - Lifetime) / (m_Ages[last] - m_Ages[last - 1]);
                m_Points[last] += (m_Points[last - 1] - m_Points[last]) * expired;
                m_Ages[last] = Lifetime;
                return;
            }
            m_Points.RemoveAt(last);
            m_Ages.RemoveAt(last);
        }
    }
}
