/*
 * Stateless helpers for clamping, blending, rounding, wrapping and moving towards a target. The
 * blends limit t with Clamp01 and pass it to LerpUnclamped, while PingPong and DeltaAngle build on
 * Repeat. The scalar SmoothDamp runs the vector one along X, so both follow one formula. Velocity
 * lives with the caller, who passes the same variable back at each step.
 */
namespace Engine;

/// <summary>The single-precision arithmetic that games need beyond <see cref="MathF"/>.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, accepts crossed limits.</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    /// <summary>
    /// With crossed limits the test against min goes first: for min 5 and max 2, a value of 3 gives
    /// 5 and a value of 6 gives 2.
    /// </summary>
    public static int Clamp(int value, int min, int max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float t) => LerpUnclamped(from, to, Clamp01(t));

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => LerpUnclamped(from, to, Clamp01(t));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => LerpUnclamped(from, to, Clamp01(t));

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    public static Vector2 LerpUnclamped(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector3 LerpUnclamped(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    /// <summary>Where a value lies between two others, from 0 to 1; 0 when they are equal.</summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0f : Clamp01((value - from) / (to - from));

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The cubic is flat at both ends, so the blend starts and stops gently: a t of 0.25
        // becomes 0.0625 * 2.5 = 0.15625.
        return LerpUnclamped(from, to, t * t * (3f - 2f * t));
    }

    /// <summary>1 for zero and above, else -1.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>
    /// The tolerance scales with the larger magnitude, so it shrinks near zero: 0 and 1e-10 count
    /// as different.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Halves go to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    /// <summary>Wraps a value, also a negative one, into 0 to <paramref name="length"/>.</summary>
    public static float Repeat(float value, float length) =>
        Clamp(value - MathF.Floor(value / length) * length, 0f, length);

    /// <summary>
    /// Folds the second half of a double length back: for length 3, a value of 4 gives 3 - |4 - 3|
    /// = 2.
    /// </summary>
    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, length * 2f) - length);

    /// <summary>The shortest turn between two angles, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        // From 350 to 10, -340 wraps to 20; from 10 to 350, 340 becomes -20. A half turn stays
        // +180.
        float delta = Repeat(to - from, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + Sign(target - current) * maxStep;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        float distance = Vector3.Distance(current, target);
        return distance == 0f || distance <= maxStep ? target : current + (target - current) / distance * maxStep;
    }

    public static float SmoothDamp(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float maxSpeed = float.PositiveInfinity,
        float deltaTime = Time.Step
    )
    {
        Vector3 speed = new(velocity, 0f, 0f);
        Vector3 next = SmoothDamp(
            new(current, 0f, 0f),
            new(target, 0f, 0f),
            ref speed,
            smoothTime,
            maxSpeed,
            deltaTime
        );
        velocity = speed.X;
        return next.X;
    }

    /// <summary>One step of a critically damped spring that arrives in about <paramref name="smoothTime"/>.</summary>
    public static Vector3 SmoothDamp(
        Vector3 current,
        Vector3 target,
        ref Vector3 velocity,
        float smoothTime,
        float maxSpeed = float.PositiveInfinity,
        float deltaTime = Time.Step
    )
    {
        // Keeps the division below finite when the time is zero.
        smoothTime = MathF.Max(smoothTime, 0.0001f);
        float stiffness = 2f / smoothTime;
        float decay = MathF.Exp(-stiffness * deltaTime);
        // Caps the speed by chasing a nearer point, current - offset, when the target is far away.
        Vector3 offset = (current - target).ClampLength(maxSpeed * smoothTime);
        Vector3 push = (velocity + stiffness * offset) * deltaTime;
        // With target 0, offset 1, no velocity, stiffness 2 and a step of 0.5, push is 1 and decay
        // 0.368, so next is 0.736.
        Vector3 next = current - offset + (offset + push) * decay;
        velocity = (velocity - stiffness * push) * decay;

        // Positive when next lies beyond the real target as seen from current; the spring then
        // stops dead on the target.
        bool overshot = Vector3.Dot(target - current, next - target) > 0f;
        if (!overshot)
            return next;
        velocity = Vector3.Zero;
        return target;
    }

    public static int NextPowerOfTwo(int value) => value <= 0 ? 0 : (int)BitOperations.RoundUpToPowerOf2((uint)value);

    public static int ClosestPowerOfTwo(int value)
    {
        // For 5, above is 8 but 4 is nearer; 6 is equally far from both, and the tie goes up to 8.
        int above = NextPowerOfTwo(value);
        return value - above / 2 < above - value ? above / 2 : above;
    }
}
