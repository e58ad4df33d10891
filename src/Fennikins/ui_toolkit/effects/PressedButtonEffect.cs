namespace Tovan;

/// <summary>Lightens a black image while the button is pressed. Other colours are left alone.</summary>
public class PressedButtonEffect : TNUIButtonEffect
{
    /// <summary>The image tinted while pressed.</summary>
    [Authored]
    TNUIImage? m_TNUIImage;

    /// <summary>Colour the image takes while the button is held down.</summary>
    [Authored]
    Color32 m_HighlightedColor = new(53, 53, 53);

    /// <summary>Black once the button has darkened a black image, and for good: a release then always gives black back.</summary>
    Color m_PreviousColor = Color.White;

    protected override void OnButtonPressed(ITNUIButton button)
    {
        base.OnButtonPressed(button);
        if (!m_TNUIImage.IsAlive() || (m_TNUIImage.Color - Color.Black).ToVector4().Length() > 1e-5f)
            return;
        m_PreviousColor = Color.Black;
        m_TNUIImage.Color = m_HighlightedColor;
    }

    protected override void OnButtonReleased(ITNUIButton button)
    {
        base.OnButtonReleased(button);
        Restore();
    }

    protected override void OnButtonDeselected(ITNUIButton button)
    {
        base.OnButtonDeselected(button);
        Restore();
    }

    void Restore()
    {
        if (m_PreviousColor == Color.Black)
            m_TNUIImage.OrNull()?.Color = m_PreviousColor;
    }
}
