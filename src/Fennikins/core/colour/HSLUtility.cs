namespace Tovan;

/// <summary>Blends and averages colours by hue, saturation and lightness.</summary>
public static class HSLUtility
{
    /// <summary>The hue takes the shorter way round the colour circle.</summary>
    public static HSLColor Average(HSLColor from, HSLColor to, float t)
    {
        float turn = HSLColor.WrapHue(to.h - from.h + 180f) - 180f;
        return new HSLColor(
            HSLColor.WrapHue(from.h + turn * t),
            float.Lerp(from.s, to.s, t),
            float.Lerp(from.l, to.l, t),
            float.Lerp(from.a, to.a, t)
        );
    }

    public static Color AverageColor(Color from, Color to, float t) => Average(from, to, t);

    /// <summary>No colours give white.</summary>
    public static HSLColor Average(IReadOnlyList<HSLColor> colors)
    {
        if (colors.Count == 0)
            return Color.White;

        float sine = colors.Average(color => MathF.Sin(float.DegreesToRadians(color.h)));
        float cosine = colors.Average(color => MathF.Cos(float.DegreesToRadians(color.h)));
        return new HSLColor(
            HSLColor.WrapHue(float.RadiansToDegrees(MathF.Atan2(sine, cosine))),
            colors.Average(color => color.s),
            colors.Average(color => color.l),
            colors.Average(color => color.a)
        );
    }

    public static Color AverageColor(IEnumerable<Color> colors) => Average([.. colors.Select(HSLColor.FromRGBA)]);
}
