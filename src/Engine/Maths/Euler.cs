namespace Engine;

/// <summary>Rotations as angles in degrees, applied about z, then x, then y.</summary>
public static class Euler
{
    public static Quaternion ToRotation(float x, float y, float z) => ToRotation(new Vector3(x, y, z));

    public static Quaternion ToRotation(Vector3 degrees)
    {
        Vector3 radians = degrees * Maths.DegreesToRadians;
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>Each angle is at least 0 and below 360.</summary>
    public static Vector3 FromRotation(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        float x = MathF.Asin(Maths.Clamp(-m.M32, -1f, 1f));

        // Looking straight up or down, y and z turn about one axis: give all of it to y.
        bool locked = MathF.Abs(m.M32) > 0.999999f;
        float y = locked ? MathF.Atan2(-m.M13, m.M11) : MathF.Atan2(m.M31, m.M33);
        float z = locked ? 0f : MathF.Atan2(m.M12, m.M22);
        return new Vector3(PositiveDegrees(x), PositiveDegrees(y), PositiveDegrees(z));
    }

    static float PositiveDegrees(float radians)
    {
        float degrees = radians * Maths.RadiansToDegrees;
        return degrees < -0.0001f ? degrees + 360f : MathF.Max(degrees, 0f);
    }
}
