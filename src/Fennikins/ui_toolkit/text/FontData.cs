using Engine.UI;

namespace Tovan;

/// <summary>The font settings that a pool gives to the texts it creates.</summary>
public sealed class FontData
{
    /// <summary>The font of the texts.</summary>
    [Authored]
    public Font? Font { get; set; }

    /// <summary>The size of the letters, in canvas units.</summary>
    [Authored]
    public int FontSize { get; set; } = Label.DefaultFontSize;

    /// <summary>Plain, bold or italic.</summary>
    [Authored]
    public FontStyle FontStyle { get; set; }

    /// <summary>The distance between lines, as a share of the usual one.</summary>
    [Authored]
    public float LineSpacing { get; set; } = 1;

    /// <summary>How the text is aligned in its area.</summary>
    [Authored]
    public TextAnchor Alignment { get; set; }

    /// <summary>Aligns the letters' outlines rather than the lines' boxes.</summary>
    [Authored]
    public bool AlignByGeometry { get; set; }

    /// <summary>Wraps lines at the area's width.</summary>
    [Authored]
    public bool Wraps { get; set; } = true;

    /// <summary>Cuts off what does not fit the area's height.</summary>
    [Authored]
    public bool Truncates { get; set; }

    /// <summary>Shrinks or grows the text to fit its area, between the two sizes below.</summary>
    [Authored]
    public bool BestFit { get; set; }

    /// <summary>The smallest size that fitting may choose.</summary>
    [Authored]
    public int BestFitMinSize { get; set; } = 10;

    /// <summary>The largest size that fitting may choose.</summary>
    [Authored]
    public int BestFitMaxSize { get; set; } = 40;

    /// <summary>Reads tags such as colour in the text.</summary>
    [Authored]
    public bool RichText { get; set; } = true;
}
