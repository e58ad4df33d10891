namespace TovanStudios.TovanUI.Styles;

/// <summary>Gives a text and the image behind it the style's text and neutral colours.</summary>
public class TextFieldStyler : Component, ITNUIStylable<TNUIStyleResource>
{
    /// <summary>The image behind the text, in the neutral colour.</summary>
    [Authored]
    TNUIImage? m_Background;

    /// <summary>The text, in the text colour.</summary>
    [Authored]
    TNUIText? m_Text;

    public TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    public void SetStyle(TNUIStyleResource? style)
    {
        if (!style.IsAlive())
            return;
        m_Background.OrNull()?.Color = style.NeutralColor;
        m_Text.OrNull()?.Color = style.TextColor;
    }
}
