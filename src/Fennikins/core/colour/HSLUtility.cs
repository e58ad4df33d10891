namespace Tovan;

/// <summary>Blends and averages colours by hue, saturation and lightness.</summary>
public static class HSLUtility
{
    /// <summary>The hue takes the shorter way round the colour circle.</summary>
    /// <remarks>
    /// Halfway between 350 and 10 is 0, a red: running from one stored hue to the other would give 180, a cyan, which
    /// no blend of two reds should be.
    /// </remarks>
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

    /// <summary>The hue is the mean angle round the colour circle. No colours give white.</summary>
    public static HSLColor Average(IReadOnlyList<HSLColor> colors) =>
        colors.Count == 0 ? Color.White : CalulateHSLA(colors);

    public static Color AverageColor(IEnumerable<Color> colors) => Average([.. colors.Select(HSLColor.FromRGBA)]);

    static HSLColor CalulateHSLA(IReadOnlyList<HSLColor> colors)
    {
        float sine = CalulateValue(colors, color => MathF.Sin(float.DegreesToRadians(color.h)));
        float cosine = CalulateValue(colors, color => MathF.Cos(float.DegreesToRadians(color.h)));
        return new HSLColor(
            HSLColor.WrapHue(float.RadiansToDegrees(MathF.Atan2(sine, cosine))),
            CalulateValue(colors, color => color.s),
            CalulateValue(colors, color => color.l),
            CalulateValue(colors, color => color.a)
        );
    }

    static float CalulateValue(IReadOnlyList<HSLColor> colors, Func<HSLColor, float> component) =>
        colors.Average(component);
}
