namespace Fennikins.Challenge;

/// <summary>A side or top wall of the board: shots bounce off it.</summary>
public sealed class Wall : Component, ICollisionListener
{
    public CollisionUtilities.eBounciness Bounciness => CollisionUtilities.eBounciness.BOUNCE;

    public bool HandleCollision(IProjectile projectile, Vector2 hitPoint)
    {
        projectile.Bounce();
        return true;
    }
}
