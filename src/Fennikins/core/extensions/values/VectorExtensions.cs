/*
 * The arithmetic delegates to the vector operators, and the two-dimensional tests widen their
 * input and reuse the three-dimensional ones. Both parsers strip parentheses, split on commas
 * through Numbers and match the result against a pattern, logging the text when it does not fit.
 * Parsing and formatting share the invariant culture, so a written vector reads back whatever the
 * device's language.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Component-wise arithmetic on vectors, and their text form "(1, 2, 3)".</summary>
public static class VectorExtensions
{
    public static Vector3 Mul(this Vector3 a, Vector3 b) => a * b;

    public static Vector2 Mul(this Vector2 a, Vector2 b) => a * b;

    public static Vector3 Div(this Vector3 a, Vector3 b) => a / b;

    public static Vector2 Div(this Vector2 a, Vector2 b) => a / b;

    /// <summary>Perpendicular and zero vectors count as the same direction.</summary>
    public static bool IsSameDirection(this Vector3 a, Vector3 b) => Vector3.Dot(a.Normalized(), b.Normalized()) >= 0f;

    public static bool IsSameDirection(this Vector2 a, Vector2 b) => a.WithZ().IsSameDirection(b.WithZ());

    public static bool IsNaN(this Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);

    public static bool IsNaN(this Vector2 v) => v.WithZ().IsNaN();

    public static bool IsInfinity(this Vector3 v) =>
        float.IsInfinity(v.X) || float.IsInfinity(v.Y) || float.IsInfinity(v.Z);

    public static bool IsInfinity(this Vector2 v) => v.WithZ().IsInfinity();

    /// <summary>Bad text is reported and gives zero. The vector it is called on only picks the overload.</summary>
    public static Vector3 Parse(this Vector3 _, string text)
    {
        // Pieces after the third are ignored, even unreadable ones: "(1, 2, 3, x)" gives (1, 2,
        // 3), while "(1, 2)" falls through.
        if (Numbers<float>(WithoutParentheses(text)) is [{ } x, { } y, { } z, ..])
            return new Vector3(x, y, z);

        WarnUnparsable(text);
        return Vector3.Zero;
    }

    /// <inheritdoc cref="Parse(Vector3, string)"/>
    public static Vector2Int Parse(this Vector2Int _, string text)
    {
        text = WithoutParentheses(text);
        // Exactly two whole numbers fit: "(4, 5, 6)" has a piece too many and "(4, 5.5)" a
        // fraction, so both give zero.
        if (Numbers<int>(text) is [{ } x, { } y])
            return new Vector2Int(x, y);

        WarnUnparsable(text);
        return Vector2Int.Zero;
    }

    public static string ToInvariantString(this Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", v.X, v.Y, v.Z);

    public static string ToInvariantString(this Vector2 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1})", v.X, v.Y);

    static string WithoutParentheses(string text) => text.Replace("(", "").Replace(")", "");

    /// <summary>
    /// An unreadable piece becomes null instead of being dropped, so the numbers after it keep
    /// their places and the callers' patterns can refuse it.
    /// </summary>
    static T?[] Numbers<T>(string text)
        where T : struct, INumber<T> =>
        [
            .. text.Split(',')
                .Select(piece =>
                    T.TryParse(piece, NumberStyles.Any, CultureInfo.InvariantCulture, out T number) ? number : (T?)null
                ),
        ];

    static void WarnUnparsable(string text) => Log.Warning($"Cannot parse vectorString: {text}");
}
