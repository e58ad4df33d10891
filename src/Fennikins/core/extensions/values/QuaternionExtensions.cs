namespace Tovan;

/// <summary>Tells usable rotations from broken ones.</summary>
public static class QuaternionExtensions
{
    public static bool IsValid(this Quaternion q) => !float.IsNaN(q.X + q.Y + q.Z + q.W) && q != Quaternion.Zero;
}
