using Engine.UI;

namespace Tovan;

/// <summary>The font settings that a pool gives to the texts it creates.</summary>
public sealed class FontData
{
    [Authored]
    public Font? Font { get; set; }

    [Authored]
    public int FontSize { get; set; } = Label.DefaultFontSize;

    [Authored]
    public FontStyle FontStyle { get; set; }

    [Authored]
    public float LineSpacing { get; set; } = 1;

    [Authored]
    public TextAnchor Alignment { get; set; }

    [Authored]
    public bool Wraps { get; set; } = true;

    [Authored]
    public bool Truncates { get; set; }

    [Authored]
    public bool BestFit { get; set; }

    [Authored]
    public int BestFitMinSize { get; set; } = 10;

    [Authored]
    public int BestFitMaxSize { get; set; } = 40;

    [Authored]
    public bool RichText { get; set; } = true;

    public void ApplyTo(TNUIText text)
    {
        (text.Font, text.FontSize, text.FontStyle) = (Font, FontSize, FontStyle);
        (text.Alignment, text.LineSpacing, text.RichText) = (Alignment, LineSpacing, RichText);
        (text.Wraps, text.Truncates) = (Wraps, Truncates);
        (text.BestFit, text.BestFitMinSize, text.BestFitMaxSize) = (BestFit, BestFitMinSize, BestFitMaxSize);
    }
}
