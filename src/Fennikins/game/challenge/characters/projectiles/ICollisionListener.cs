namespace Fennikins.Challenge;

/// <summary>Anything that a fennik's projectile can touch.</summary>
public interface ICollisionListener
{
    CollisionUtilities.eBounciness Bounciness { get; }

    /// <returns>Whether the surface's normal counts for the projectile's bounce.</returns>
    bool HandleCollision(IProjectile projectile, Vector2 hitPoint);
}
