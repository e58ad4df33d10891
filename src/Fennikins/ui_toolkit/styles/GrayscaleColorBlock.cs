namespace TovanStudios.TovanUI.Styles;

/// <summary>The colours that replace the middle grey, the white and the black of a grayscale image.</summary>
public struct GrayscaleColorBlock(Color32 baseColor, Color32 highlightColor, Color32 outlineColor)
{
    /// <summary>The colour that replaces the middle grey.</summary>
    [Authored]
    Color32 m_BaseColor = baseColor;

    /// <summary>The colour that replaces the white.</summary>
    [Authored]
    Color32 m_HighlightColor = highlightColor;

    /// <summary>The colour that replaces the black.</summary>
    [Authored]
    Color32 m_OutlineColor = outlineColor;

    public static readonly GrayscaleColorBlock DEFAULT_COLOR_BLOCK = new(Color.White, Color.White, Color.White);

    public GrayscaleColorBlock()
        : this(default, default, default) { }

    public Color32 BaseColor
    {
        readonly get => m_BaseColor;
        set => m_BaseColor = value;
    }

    public Color32 HighlightColor
    {
        readonly get => m_HighlightColor;
        set => m_HighlightColor = value;
    }

    public Color32 OutlineColor
    {
        readonly get => m_OutlineColor;
        set => m_OutlineColor = value;
    }

    public static GrayscaleColorBlock DefaultColorBlock => DEFAULT_COLOR_BLOCK;
}
