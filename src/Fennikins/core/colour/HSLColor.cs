/*
 * Converts colours between RGB and hue, saturation and lightness, with implicit operators so that
 * callers can pass either kind. All writes go through the clamping setters, so stored components
 * stay in range. Because a hue of 370 would clamp to 360 rather than turn to 10, computed hues go
 * through WrapHue before they are stored.
 */
namespace Tovan;

/// <summary>A colour as hue (in degrees), saturation, lightness and alpha. Every component is clamped, the hue too.</summary>
public struct HSLColor
{
    float m_h;
    float m_s;
    float m_l;
    float m_a;

    public HSLColor(float h, float s, float l, float a) => (this.h, this.s, this.l, this.a) = (h, s, l, a);

    public HSLColor(float h, float s, float l)
        : this(h, s, l, 1f) { }

    public HSLColor(Color color) => this = FromRGBA(color);

    public float h
    {
        readonly get => m_h;
        set => m_h = Math.Clamp(value, 0f, 360f);
    }

    public float s
    {
        readonly get => m_s;
        set => m_s = Math.Clamp(value, 0f, 1f);
    }

    public float l
    {
        readonly get => m_l;
        set => m_l = Math.Clamp(value, 0f, 1f);
    }

    public float a
    {
        readonly get => m_a;
        set => m_a = Math.Clamp(value, 0f, 1f);
    }

    public static implicit operator HSLColor(Color color) => FromRGBA(color);

    public static implicit operator Color(HSLColor color) => color.ToRGBA();

    public static HSLColor FromRGBA(Color color)
    {
        float max = Math.Max(color.R, Math.Max(color.G, color.B));
        float min = Math.Min(color.R, Math.Min(color.G, color.B));
        float lightness = (max + min) / 2f;
        // A grey has no hue, and its zero range would be a divisor below.
        if (max == min)
            return new HSLColor(0f, 0f, lightness, color.A);

        float range = max - min;
        float saturation = range / (lightness <= 0.5f ? max + min : 2f - max - min);
        // The strongest channel picks the third of the circle, counted in steps of 60 degrees. For
        // (1, 0, 0.5) this is -0.5, so -30 degrees, which wraps to 330.
        float sector =
            color.R == max ? (color.G - color.B) / range
            : color.G == max ? (color.B - color.R) / range + 2f
            : (color.R - color.G) / range + 4f;
        return new HSLColor(WrapHue(sector * 60f), saturation, lightness, color.A);
    }

    public readonly Color ToRGBA()
    {
        if (s == 0f)
            return new Color(l, l, l, a);

        // q is the strongest channel and p the weakest. Hue 30, saturation 1 and lightness 0.5
        // give q 1 and p 0, so red 1, green 0.5 and blue 0.
        float q = l <= 0.5f ? l * (1f + s) : l + s - l * s;
        float p = 2f * l - q;
        return new Color(Value(p, q, h + 120f), Value(p, q, h), Value(p, q, h - 120f), a);
    }

    /// <summary>
    /// The remainder keeps the sign of a negative hue, hence the added turn: -30 gives 330, and 360
    /// gives 0.
    /// </summary>
    internal static float WrapHue(float hue) => (hue % 360f + 360f) % 360f;

    static float Value(float p, float q, float hue)
    {
        hue = WrapHue(hue);
        // One channel's course round the circle: it climbs for 60 degrees, holds q for 120, falls
        // for 60 and rests at p.
        return hue switch
        {
            < 60f => p + (q - p) * hue / 60f,
            < 180f => q,
            < 240f => p + (q - p) * (240f - hue) / 60f,
            _ => p,
        };
    }
}
