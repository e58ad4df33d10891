namespace Engine;

/// <summary>Where a moving circle met a collider.</summary>
/// <param name="Fraction">The share of the cast's distance travelled; 0 when the two overlapped from the start.</param>
/// <param name="Point">The point of contact on the collider's surface.</param>
/// <param name="Normal">The unit direction out of the collider at that point.</param>
public readonly record struct CastHit2D(Collider2D Collider, float Fraction, Vector2 Point, Vector2 Normal)
{
    public Transform Transform => Collider.Transform;
}
