namespace Engine;

/// <summary>What the game needs of vectors beyond System.Numerics.</summary>
public static class VectorMaths
{
    const float NearSquared = 1e-10f;

    /// <summary>The same direction at length 1, or zero for a vector too short to have one.</summary>
    public static Vector2 Normalized(this Vector2 v) => v.LengthSquared() > NearSquared ? v / v.Length() : default;

    /// <inheritdoc cref="Normalized(Vector2)"/>
    public static Vector3 Normalized(this Vector3 v) => v.LengthSquared() > NearSquared ? v / v.Length() : default;

    /// <summary>Equality that forgives rounding; <c>==</c> is exact.</summary>
    public static bool IsNear(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < NearSquared;

    /// <inheritdoc cref="IsNear(Vector2, Vector2)"/>
    public static bool IsNear(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < NearSquared;

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 WithZ(this Vector2 v, float z = 0f) => new(v, z);

    public static Vector3 ClampLength(this Vector3 v, float max) => v.Length() > max ? v.Normalized() * max : v;

    /// <summary>The unsigned angle between two directions, in degrees.</summary>
    public static float AngleTo(this Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Maths.RadiansToDegrees;

    /// <inheritdoc cref="AngleTo(Vector3, Vector3)"/>
    public static float AngleTo(this Vector2 from, Vector2 to) => MathF.Abs(from.SignedAngleTo(to));

    /// <summary>The angle between two directions in degrees, positive anticlockwise.</summary>
    public static float SignedAngleTo(this Vector2 from, Vector2 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Maths.RadiansToDegrees;
}
