namespace Engine;

/// <summary>A flat shape in the x-y plane that answers the queries of <see cref="Physics2D"/>. Depth is ignored.</summary>
public abstract class Collider2D : Component
{
    Vector2[] m_WorldPoints = [];

    /// <summary>The shape's offset from the object, in local units.</summary>
    [Authored]
    public Vector2 Offset { get; set; }

    /// <summary>The world box around the shape as it stands now; empty while the collider is inactive or disabled.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!IsActiveAndEnabled)
                return new Bounds(Transform.Position, Vector3.Zero);

            var (min, max) = WorldShape.Extent;
            return new Bounds(new Vector3((min + max) / 2f, Transform.Position.Z), new Vector3(max - min, 0f));
        }
    }

    /// <summary>The shape in world space, good until it is next asked for.</summary>
    internal abstract Shape2D WorldShape { get; }

    public bool OverlapPoint(Vector2 point) => WorldShape.Nearest(point).Distance <= 0f;

    protected override void WhenEnabled() => Physics2D.Colliders.Add(this);

    protected override void WhenDisabled() => Physics2D.Colliders.Remove(this);

    private protected Shape2D Place(scoped ReadOnlySpan<Vector2> localPoints, bool isFilled, float worldRadius = 0f)
    {
        if (m_WorldPoints.Length != localPoints.Length)
            m_WorldPoints = new Vector2[localPoints.Length];

        var toWorld = Transform.LocalToWorld;
        for (var i = 0; i < localPoints.Length; i++)
            m_WorldPoints[i] = Vector2.Transform(localPoints[i] + Offset, toWorld);
        return new Shape2D(m_WorldPoints, isFilled, worldRadius);
    }
}
