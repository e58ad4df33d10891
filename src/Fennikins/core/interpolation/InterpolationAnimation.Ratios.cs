namespace Tovan;

// The arithmetic, which many screens and effects use without an animation.
public partial class InterpolationAnimation
{
    /// <summary>The eased share of the way from start to end. With no way to go it is 1.</summary>
    public static float GetInterpolationRatio(
        float startValue,
        float endValue,
        float currentValue,
        EaseInOutType easeType
    )
    {
        var ratio = endValue > startValue ? Maths.Clamp01((currentValue - startValue) / (endValue - startValue)) : 1f;
        return Maths.Clamp01(
            easeType switch
            {
                EaseInOutType.Quad => 0.5f - 0.5f * MathF.Cos(MathF.PI * ratio),
                EaseInOutType.Expo => ratio * ratio,
                EaseInOutType.Cubique => ratio * ratio * ratio,
                EaseInOutType.QuadEaseOut => 2f * ratio - ratio * ratio,
                _ => ratio,
            }
        );
    }

    public static float GetInterpolationFloat(float oldValue, float newValue, float ratio) =>
        Maths.Lerp(oldValue, newValue, ratio);

    public static Vector3 GetInterpolationVector3(Vector3 oldValue, Vector3 newValue, float ratio) =>
        Maths.Lerp(oldValue, newValue, ratio);

    /// <summary>Wraps an angle once toward 0..360.</summary>
    public static float GetUniversalAngle(float angle) =>
        angle switch
        {
            < 0f => angle + 360f,
            > 360f => angle - 360f,
            _ => angle,
        };

    public static Vector3 GetUniversalAngles(Vector3 angles) =>
        new(GetUniversalAngle(angles.X), GetUniversalAngle(angles.Y), GetUniversalAngle(angles.Z));

    /// <summary>The current angle, written so that a blend toward the other takes the shorter way round.</summary>
    public static float GetUniversalAngle(float currentAngle, float otherAngle)
    {
        var angle = GetUniversalAngle(currentAngle);
        return MathF.Abs(angle - otherAngle) > 180f ? angle + 360f * MathF.Sign(180f - angle) : angle;
    }

    public static Vector3 GetUniversalAngles(Vector3 currentAngles, Vector3 otherAngles) =>
        new(
            GetUniversalAngle(currentAngles.X, otherAngles.X),
            GetUniversalAngle(currentAngles.Y, otherAngles.Y),
            GetUniversalAngle(currentAngles.Z, otherAngles.Z)
        );
}
