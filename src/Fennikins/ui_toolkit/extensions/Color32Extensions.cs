/*
 * Flips the bits of each colour channel, so 200 becomes 55; alpha stays unless asked for.
 */
namespace TovanStudios.TovanUI.Extensions;

/// <summary>Inverts 32-bit colours.</summary>
public static class Color32Extensions
{
    public static Color32 Invert(this Color32 color, bool includeAlpha = false) =>
        new((byte)~color.R, (byte)~color.G, (byte)~color.B, includeAlpha ? (byte)~color.A : color.A);
}
