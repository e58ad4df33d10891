namespace Fennikins.Challenge;

/// <summary>How a projectile leaves what it touched.</summary>
public static class CollisionUtilities
{
    public enum eBounciness
    {
        NONE = 0,
        ABSORB = 1,
        BOUNCE = 2,
    }

    // Scratch for the reflection; main thread only.
    static Vector2 s_U;
    static Vector2 s_W;

    /// <summary>Mirrors a direction over the surface that has this normal.</summary>
    public static Vector2 GetIncidentAngle(Vector2 direction, Vector2 normal)
    {
        s_U = Vector2.Dot(direction, normal) / Vector2.Dot(normal, normal) * normal;
        s_W = direction - s_U;
        return (s_W - s_U).Normalized();
    }

    /// <summary>
    /// Mirrors a direction over the average of several surfaces. Surfaces that face each other send the projectile
    /// straight back.
    /// </summary>
    public static Vector2 GetIncidentAngle(Vector2 direction, IReadOnlyList<Vector2> normals)
    {
        if (normals.Count == 0)
            return direction;

        var sum = Vector2.Zero;
        for (var i = 0; i < normals.Count; i++)
            sum += normals[i];
        // A zero average has no surface to mirror over (the reflection would divide by zero and give NaN); its
        // answer is the straight return that a zero reflection gives below.
        if (sum.LengthSquared() <= float.Epsilon)
            return -direction;

        var reflected = GetIncidentAngle(direction, sum.Normalized());
        return reflected == Vector2.Zero ? -direction : reflected;
    }
}
