/*
 * Copies a style's background colour onto the image found on the same object at creation. A later
 * style replaces the stored one and recolours the image at once, and the component's enabled state
 * is passed on to the image.
 */
using TovanStudios.TovanUI.Styles;

namespace Tovan;

/// <summary>Gives the image on its object the style's background colour.</summary>
public class TNUIBackground : Component, ITNUIElement, ITNUIStylable<TNUIStyleResource>
{
    /// <summary>The style whose background colour it takes.</summary>
    [Authored]
    TNUIStyleResource? m_Style;

    TNUIImage? m_Image;

    public virtual TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    public void SetStyle(TNUIStyleResource? style)
    {
        if (!style.IsAlive())
            return;
        // Kept so that a style set before creation, when no image is known yet, is still applied
        // by WhenCreated.
        m_Style = style;
        LoadColorFromStyle(style);
    }

    public void LoadColorFromStyle(TNUIStyleResource? style)
    {
        if (style.IsAlive())
            m_Image.OrNull()?.Color = style.BackgroundColor;
    }

    public void SetImageEnabled(bool enabled)
    {
        if (m_Image.IsAlive())
            m_Image.Enabled = enabled;
    }

    protected override void WhenCreated()
    {
        m_Image = GetComponent<TNUIImage>();
        LoadColorFromStyle(m_Style);
    }

    protected override void WhenEnabled() => SetImageEnabled(Enabled);

    protected override void WhenDisabled() => SetImageEnabled(Enabled);
}
