/*
 * Holds the easing formulas and the tables that choose one by EaseType. GetValue looks a curve up
 * and calls it with a ratio, a modifier and a start value. The in-out curves are joined from two
 * halves by InOut, and two of the plateaus send a folded ratio through an ease-out curve. A second
 * table goes the other way, from a value to its ratio, which is what lets a running interpolation
 * change its target without a jump. The functions keep no state, so they can be called without an
 * interpolator.
 */
namespace Tovan;

// The curves. An ordinary one runs from the start value to start + modifier. A plateau rises to the modifier itself
// and comes back to the start value.
public partial class InterpolateValue
{
    public const float HALF_PI = MathF.PI / 2f;

    // A constant rather than a field set on first read (m_ExpoBase): nothing can change it, so both give 1024 every
    // time.
    public const float ExpoBase = 1024f;

    public static readonly IReadOnlyList<EaseType> DEFAULT_EASE_TYPES =
    [
        EaseType.Linear,
        EaseType.SinIn,
        EaseType.SinOut,
        EaseType.SinInOut,
        EaseType.QuadIn,
        EaseType.QuadOut,
        EaseType.QuadInOut,
        EaseType.CubeIn,
        EaseType.CubeOut,
        EaseType.CubeInOut,
        EaseType.CircIn,
        EaseType.CircOut,
        EaseType.CircInOut,
        EaseType.ExpoIn,
        EaseType.ExpoOut,
        EaseType.ExpoInOut,
    ];

    /// <summary>
    /// IsPlateau reads this list, so membership decides how an interpolator treats a kind: its
    /// modifier is then the apex, and it comes to rest at the start value.
    /// </summary>
    public static readonly IReadOnlyList<EaseType> ALL_PLATEAU_EASE_TYPES =
    [
        EaseType.QuadPlateau,
        EaseType.CubePlateau,
        EaseType.ExpoPlateau,
        EaseType.RubberBand,
    ];

    static readonly Dictionary<EaseType, CurveFunction> SPEED_INTERPOLATION_FUNCTIONS = new()
    {
        [EaseType.Linear] = Linear,
        [EaseType.QuadIn] = QuadIn,
        [EaseType.QuadOut] = QuadOut,
        [EaseType.QuadInOut] = QuadInOut,
        [EaseType.CubeIn] = CubeIn,
        [EaseType.CubeOut] = CubeOut,
        [EaseType.CubeInOut] = CubeInOut,
        [EaseType.CircIn] = CircIn,
        [EaseType.CircOut] = CircOut,
        [EaseType.CircInOut] = CircInOut,
        [EaseType.ExpoIn] = ExpoIn,
        [EaseType.ExpoOut] = ExpoOut,
        [EaseType.ExpoInOut] = ExpoInOut,
        [EaseType.QuadPlateau] = QuadPlateau,
        [EaseType.CubePlateau] = CubePlateau,
        [EaseType.ExpoPlateau] = ExpoPlateau,
        [EaseType.RubberBand] = RubberBand,
        [EaseType.SinIn] = SinIn,
        [EaseType.SinOut] = SinOut,
        [EaseType.SinInOut] = SinInOut,
    };

    /// <summary>
    /// Kinds without an entry here cannot be retargeted: the methods that need a ratio from a value
    /// check for one first and otherwise do nothing.
    /// </summary>
    static readonly Dictionary<EaseType, CurveFunction> INVERSE_INTERPOLATION_FUNCTIONS = new()
    {
        [EaseType.Linear] = InverseLinear,
        [EaseType.QuadIn] = InverseQuadIn,
    };

    /// <summary>
    /// Where each bounce begins and its height as a share of the modifier. The last entry only
    /// closes the bounce before it, so there are three arcs: 0 to 0.65, 0.65 to 0.86 and 0.86 to 1.
    /// The thresholds must rise for the search in RubberBand to work.
    /// </summary>
    static readonly (float Threshold, float Height)[] RUBBER_BAND_THRESHOLDS =
    [
        (0f, 1f),
        (0.65f, 0.5f),
        (0.86f, 0.2f),
        (1f, 0f),
    ];

    delegate float CurveFunction(float input, float modifier, float startValue);

    /// <summary>The curve of a kind at a ratio, which is not clamped. An unknown kind gives the start value.</summary>
    public static float GetValue(EaseType easeType, float ratio, float modifier, float startValue) =>
        SPEED_INTERPOLATION_FUNCTIONS.TryGetValue(easeType, out var curve)
            ? curve(ratio, modifier, startValue)
            : startValue;

    public static float Linear(float ratio, float modifier, float startValue) => startValue + modifier * ratio;

    public static float QuadIn(float ratio, float modifier, float startValue) => startValue + modifier * ratio * ratio;

    /// <summary>
    /// Fast first: at ratio 0.5 the factor is -0.5 * (0.5 - 2) = 0.75, so three quarters of the way
    /// is done at half time.
    /// </summary>
    public static float QuadOut(float ratio, float modifier, float startValue) =>
        startValue - modifier * ratio * (ratio - 2f);

    public static float QuadInOut(float ratio, float modifier, float startValue) =>
        InOut(QuadIn, QuadOut, ratio, modifier, startValue);

    public static float CubeIn(float ratio, float modifier, float startValue) => startValue + modifier * Cube(ratio);

    public static float CubeOut(float ratio, float modifier, float startValue) =>
        startValue + modifier * (Cube(ratio - 1f) + 1f);

    public static float CubeInOut(float ratio, float modifier, float startValue) =>
        InOut(CubeIn, CubeOut, ratio, modifier, startValue);

    /// <summary>
    /// A ratio beyond 1 makes the root that of a negative number and the result NaN, so the caller
    /// has to keep it in range.
    /// </summary>
    public static float CircIn(float ratio, float modifier, float startValue) =>
        startValue - modifier * (MathF.Sqrt(1f - Square(ratio)) - 1f);

    public static float CircOut(float ratio, float modifier, float startValue) =>
        startValue + modifier * MathF.Sqrt(1f - Square(ratio - 1f));

    public static float CircInOut(float ratio, float modifier, float startValue) =>
        InOut(CircIn, CircOut, ratio, modifier, startValue);

    /// <summary>
    /// Starts slightly off the start value, at modifier / 1024 above it for ratio 0, and is exact
    /// at ratio 1.
    /// </summary>
    public static float ExpoIn(float ratio, float modifier, float startValue) =>
        startValue + modifier * MathF.Pow(ExpoBase, ratio - 1f);

    /// <summary>
    /// Reaches 1023/1024 of the modifier at ratio 1. An interpolator still ends exactly, because it
    /// gives the target itself once the time is up.
    /// </summary>
    public static float ExpoOut(float ratio, float modifier, float startValue) =>
        startValue + modifier * (1f - MathF.Pow(ExpoBase, -ratio));

    public static float ExpoInOut(float ratio, float modifier, float startValue) =>
        InOut(ExpoIn, ExpoOut, ratio, modifier, startValue);

    /// <summary>
    /// The square is 1 at both ends and 0 in the middle. With start 2 and modifier 10, ratio 0.25
    /// gives 10 - 8 * 0.25 = 8, and ratio 0.5 gives the apex, 10.
    /// </summary>
    public static float QuadPlateau(float ratio, float modifier, float startValue) =>
        modifier + (startValue - modifier) * Square(2f * ratio - 1f);

    /// <summary>
    /// The ease-out curve expects a distance, while the modifier of a plateau is the apex itself,
    /// hence the subtraction of the start value.
    /// </summary>
    public static float CubePlateau(float ratio, float modifier, float startValue) =>
        CubeOut(ThereAndBack(ratio), modifier - startValue, startValue);

    public static float ExpoPlateau(float ratio, float modifier, float startValue) =>
        ExpoOut(ThereAndBack(ratio), modifier - startValue, startValue);

    public static float RubberBand(float ratio, float modifier, float startValue)
    {
        // Searches from the last arc back, so the first beginning below the ratio belongs to the
        // arc it lies in. Ratio 0.755 passes over 0.86 and stops at 0.65, giving 0.105 / 0.21 =
        // 0.5, the top of the second arc, at half the modifier.
        for (var i = RUBBER_BAND_THRESHOLDS.Length - 2; i >= 0; i--)
        {
            var (from, height) = RUBBER_BAND_THRESHOLDS[i];
            if (from < ratio)
                return QuadPlateau(
                    (ratio - from) / (RUBBER_BAND_THRESHOLDS[i + 1].Threshold - from),
                    height * modifier,
                    startValue
                );
        }
        // The comparison above is strict, so ratio 0 finds no arc and ends here, where the
        // parabola gives the start value.
        return QuadPlateau(ratio, modifier, startValue);
    }

    public static float SinIn(float ratio, float modifier, float startValue) =>
        startValue + modifier - modifier * MathF.Cos(ratio * HALF_PI);

    public static float SinOut(float ratio, float modifier, float startValue) =>
        startValue + modifier * MathF.Sin(ratio * HALF_PI);

    public static float SinInOut(float ratio, float modifier, float startValue) =>
        startValue - modifier / 2f * (MathF.Cos(MathF.PI * ratio) - 1f);

    static float GetRatio(EaseType easeType, float value, float modifier, float startValue) =>
        INVERSE_INTERPOLATION_FUNCTIONS.TryGetValue(easeType, out var inverse)
            ? inverse(value, modifier, startValue)
            : 0f;

    // With no distance to cover, any value is already at the end.
    static float InverseLinear(float value, float modifier, float startValue) =>
        modifier == 0f ? 1f : (value - startValue) / modifier;

    // A value on the far side of the start (after a retarget across it) gives ratio 0 rather than the root of a
    // negative number, which would leave the interpolator reading NaN from then on.
    static float InverseQuadIn(float value, float modifier, float startValue) =>
        MathF.Sqrt(MathF.Max(0f, InverseLinear(value, modifier, startValue)));

    /// <summary>
    /// Each half runs its curve over the full 0..1 for half the modifier, and the second begins
    /// where the first ends, so they meet at 0.5. With start 0, modifier 8 and ratio 0.75,
    /// QuadInOut calls QuadOut(0.5, 4, 4), which is 7.
    /// </summary>
    static float InOut(CurveFunction easeIn, CurveFunction easeOut, float ratio, float modifier, float startValue)
    {
        var half = modifier / 2f;
        return ratio < 0.5f ? easeIn(2f * ratio, half, startValue) : easeOut(2f * ratio - 1f, half, startValue + half);
    }

    /// <summary>
    /// Folds the ratio at the middle: 0.25 and 0.75 both give 0.5, and 0.5 gives 1, so a curve is
    /// run up and then backwards.
    /// </summary>
    static float ThereAndBack(float ratio) => ratio < 0.5f ? 2f * ratio : 2f - 2f * ratio;

    static float Square(float value) => value * value;

    static float Cube(float value) => value * value * value;
}
