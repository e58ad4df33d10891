namespace Engine;

/// <summary>An open chain of lines with no inside, such as a wall.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    /// <summary>The edge's points, in local units.</summary>
    [Authored]
    public Vector2[] Points { get; set; } = [];

    internal override Shape2D WorldShape => Place(Points, isFilled: false);
}
