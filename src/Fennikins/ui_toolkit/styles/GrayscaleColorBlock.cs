namespace TovanStudios.TovanUI.Styles;

/// <summary>The colours that replace the middle grey, the white and the black of a grayscale image.</summary>
/// <param name="BaseColor">The colour that replaces the middle grey.</param>
/// <param name="HighlightColor">The colour that replaces the white.</param>
/// <param name="OutlineColor">The colour that replaces the black.</param>
public record struct GrayscaleColorBlock(
    [property: Authored] Color32 BaseColor,
    [property: Authored] Color32 HighlightColor,
    [property: Authored] Color32 OutlineColor
)
{
    public static readonly GrayscaleColorBlock DEFAULT_COLOR_BLOCK = new(Color.White, Color.White, Color.White);

    public static GrayscaleColorBlock DefaultColorBlock => DEFAULT_COLOR_BLOCK;
}
