/*
 * Shades a colour by converting it to HSLColor, changing one component and converting it back, and
 * reads and writes colours as text. The Color32 overloads widen to Color, use the same shading and
 * cut the result back to bytes. FromHex and Parse report bad text in the log and return a fallback
 * colour, so callers get no exception for a wrong digit or number.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Shades colours, and converts them to and from text.</summary>
public static class ColorExtensions
{
    const float divisor = 255f;

    /// <summary>
    /// The amount is the share of the remaining way to white: lightness 0.4 with amount 0.5 gives
    /// 0.7. HSLColor's setter clamps a result outside 0 to 1.
    /// </summary>
    public static Color Lighten(this Color color, float amount) =>
        Shade(color, hsl => hsl with { l = hsl.l + (1f - hsl.l) * amount });

    public static Color32 Lighten(this Color32 color, float amount) => Truncate(((Color)color).Lighten(amount));

    public static Color Darken(this Color color, float amount) =>
        Shade(color, hsl => hsl with { l = hsl.l - hsl.l * amount });

    public static Color32 Darken(this Color32 color, float amount) => Truncate(((Color)color).Darken(amount));

    /// <summary>
    /// A grey converts with hue 0, so saturating a mid grey tints it red.
    /// </summary>
    public static Color Saturate(this Color color, float amount) =>
        Shade(color, hsl => hsl with { s = hsl.s + (1f - hsl.s) * amount });

    public static Color Desaturate(this Color color, float amount) =>
        Shade(color, hsl => hsl with { s = hsl.s - hsl.s * amount });

    public static Color ToLuminosity(this Color color)
    {
        // Green counts most and blue least: pure green gives 0.71, pure blue 0.07.
        float grey = 0.21f * color.R + 0.71f * color.G + 0.07f * color.B;
        return new Color(grey, grey, grey, color.A);
    }

    /// <summary>Reads exactly six digits, without a prefix. Other text is logged and gives a clear black.</summary>
    public static Color FromHex(string hex, float alpha)
    {
        if (hex.Length != 6)
        {
            Log.Error("ColorExtensions FromHex: string passed in is not 6 characters long!");
            return new Color(0f, 0f, 0f, 0f);
        }

        var channels = new byte[3];
        for (int i = 0; i < channels.Length; i++)
        {
            // Each pass reads one pair of digits: "FF8000" gives 255, 128 and 0.
            if (!byte.TryParse(hex.AsSpan(2 * i, 2), NumberStyles.HexNumber, null, out channels[i]))
            {
                Log.Error($"ColorExtensions FromHex: {hex} is not six hexadecimal digits!");
                return new Color(0f, 0f, 0f, 0f);
            }
        }
        return new Color(channels[0] / divisor, channels[1] / divisor, channels[2] / divisor, alpha);
    }

    /// <summary>Six digits, without a prefix or the alpha.</summary>
    public static string ToHex(this Color color) =>
        Convert.ToHexString([Truncate(color.R), Truncate(color.G), Truncate(color.B)]);

    /// <summary>Reads a form such as "RGBA(1, 0.5, 0, 1)". The colour it is called on plays no part.</summary>
    public static Color Parse(this Color _, string text)
    {
        // Without a bracket IndexOf gives -1, so the text is taken from its start. The last
        // character is then dropped unread as the closing bracket, which is why empty text must be
        // ruled out first.
        string inner = text[(text.IndexOf('(') + 1)..];
        if (inner.Length > 0 && inner[..^1].Split(',').Select(ParseChannel).ToArray() is [{ } r, { } g, { } b, { } a])
            return new Color(r, g, b, a);

        Log.Warning($"Invalid color from parsing: {text} returning white instead.");
        return Color.White;
    }

    /// <summary>
    /// Null fails the four-part pattern in Parse, so one bad channel turns the whole colour white.
    /// </summary>
    static float? ParseChannel(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out float value) ? value : null;

    /// <summary>
    /// Both conversions are HSLColor's implicit operators: one on the argument, one on the result.
    /// </summary>
    static Color Shade(Color color, Func<HSLColor, HSLColor> change) => change(color);

    static Color32 Truncate(Color color) =>
        new(Truncate(color.R), Truncate(color.G), Truncate(color.B), Truncate(color.A));

    /// <summary>
    /// Clamping first keeps the cast within a byte. The fraction is dropped, not rounded: 0.5 gives
    /// 127.
    /// </summary>
    static byte Truncate(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * divisor);
}
