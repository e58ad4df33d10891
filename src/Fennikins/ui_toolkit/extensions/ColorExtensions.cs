/*
 * Subtracts each channel from 1, so 0.25 becomes 0.75; alpha stays unless asked for.
 */
namespace TovanStudios.TovanUI.Extensions;

/// <summary>Inverts colours.</summary>
public static class ColorExtensions
{
    public static Color Invert(this Color color, bool includeAlpha = false) =>
        new(1 - color.R, 1 - color.G, 1 - color.B, includeAlpha ? 1 - color.A : color.A);
}
