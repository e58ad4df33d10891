namespace TovanStudios.TovanUI.Styles;

/// <summary>Gives a button the style's button colours.</summary>
public class ButtonStyler : Component, ITNUIStylable<TNUIStyleResource>
{
    // Left out: Reset, which found the button on this object when the component was reset while authoring. Nothing
    // resets components here; the button is named in the content.

    /// <summary>The button styled.</summary>
    [Authored]
    TNUIButton? m_Button;

    /// <summary>Gives the button's background the style's button colours.</summary>
    [Authored]
    bool m_IsBackgroundStyled = true;

    /// <summary>Gives the button's foreground the style's text colours.</summary>
    [Authored]
    bool m_IsForegroundStyled = true;

    public TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    public void SetStyle(TNUIStyleResource? style)
    {
        if (
            !m_Button.IsAlive()
            || !style.IsAlive()
            || !TNUIStyleResource.ShouldStyleBackground(m_Button.ActiveStyleMask)
        )
            return;
        if (m_IsBackgroundStyled)
            m_Button.BackgroundColors = style.ButtonColors;
        if (m_IsForegroundStyled)
            m_Button.ForegroundColors = style.ButtonTextColors;
    }
}
