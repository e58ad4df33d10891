/*
 * Holds a colour as four floats and does its arithmetic through Vector4, so alpha is added,
 * subtracted and scaled like the other channels. Nothing is clamped, so results can leave 0 to 1;
 * only the factor of Lerp is limited.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with straight alpha, each channel nominally from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    /// <summary>
    /// All zero, alpha included: default skips the constructor, so its alpha of 1 does not apply.
    /// </summary>
    public static Color Clear => default;

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color From(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => from + (to - from) * t;

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        // Signs and spaces are refused, and eight digits just fill the 32 bits. On failure the
        // colour stays Clear.
        if (!uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        // Six digits get an opaque alpha below them: "#ff8000" becomes 0xff8000ff.
        if (text.Length == 7)
            bits = bits << 8 | 0xff;
        color = new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    public static Color operator +(Color a, Color b) => From(a.ToVector4() + b.ToVector4());

    public static Color operator -(Color a, Color b) => From(a.ToVector4() - b.ToVector4());

    public static Color operator *(Color a, Color b) => From(a.ToVector4() * b.ToVector4());

    /// <summary>
    /// Fades as well as darkens: White * 0.5f has alpha 0.5.
    /// </summary>
    public static Color operator *(Color a, float factor) => From(a.ToVector4() * factor);
}
