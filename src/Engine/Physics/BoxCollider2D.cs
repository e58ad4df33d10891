namespace Engine;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height of the box, in local units.</summary>
    [Authored]
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape
    {
        get
        {
            var half = Size / 2f;
            return Place([-half, new(half.X, -half.Y), half, new(-half.X, half.Y)], isFilled: true);
        }
    }
}
