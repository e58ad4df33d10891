namespace Fennikins.Challenge;

/// <summary>Where shots that got past everything end, out of the player's sight.</summary>
public sealed class ProjectileKillZone : Component, ICollisionListener
{
    public CollisionUtilities.eBounciness Bounciness => CollisionUtilities.eBounciness.NONE;

    public bool HandleCollision(IProjectile projectile, Vector2 hitPoint)
    {
        projectile.Kill(this);
        return false;
    }
}
