using TovanStudios.TovanUI.Styles;

namespace Tovan;

/// <summary>Tints a set of images with the style's background colour.</summary>
public class TNUIExpandableSectionOverlay : Component, ITNUIStylable<TNUIStyleResource>
{
    [Authored]
    TNUIImage?[] m_Images = [];

    [Authored]
    TNUIStyleResource? m_Style;

    [Authored]
    Color m_Color;

    public TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    public Color Color
    {
        get => m_Color;
        set => SetColor(value);
    }

    public void SetStyle(TNUIStyleResource? style)
    {
        if (style == null)
            return;
        m_Style = style;
        SetColor(m_Style.BackgroundColor);
    }

    public void SetColor(Color color)
    {
        m_Color = color;
        foreach (var image in m_Images)
            image?.Color = color;
    }
}
