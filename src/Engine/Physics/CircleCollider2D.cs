namespace Engine;

/// <summary>A disc. Under an uneven scale it stays round and follows the larger of the two.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius of the circle, in local units; the larger of the object's scales applies.</summary>
    [Authored]
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape
    {
        get
        {
            var scale = Vector3.Abs(Transform.WorldScale);
            return Place([Vector2.Zero], isFilled: false, Radius * MathF.Max(scale.X, scale.Y));
        }
    }
}
