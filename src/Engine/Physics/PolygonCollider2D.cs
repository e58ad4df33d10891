namespace Engine;

/// <summary>A filled outline, which need not be convex.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The polygon's corners, in local units.</summary>
    [Authored]
    public Vector2[] Points { get; set; } = [];

    internal override Shape2D WorldShape => Place(Points, isFilled: true);
}
