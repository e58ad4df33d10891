using TovanStudios.TovanUI.Styles;

namespace Tovan;

/// <summary>Tints a set of images with the style's background colour.</summary>
public class TNUIExpandableSectionOverlay : Component, ITNUIStylable<TNUIStyleResource>
{
    /// <summary>The images tinted.</summary>
    [Authored]
    TNUIImage?[] m_Images = [];

    /// <summary>The style whose background colour they take.</summary>
    [Authored]
    TNUIStyleResource? m_Style;

    /// <summary>The tint, the style's background colour once set.</summary>
    [Authored]
    Color m_Color;

    public virtual TNUIStyleResource? Style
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
        if (!style.IsAlive())
            return;
        m_Style = style;
        SetColor(m_Style.BackgroundColor);
    }

    public void SetColor(Color color)
    {
        m_Color = color;
        foreach (var image in m_Images)
            image.OrNull()?.Color = color;
    }
}
