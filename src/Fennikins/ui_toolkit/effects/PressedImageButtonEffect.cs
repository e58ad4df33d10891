using Engine.UI;
using TovanStudios.TovanUI.Extensions;

namespace Tovan;

/// <summary>Shows another sprite while the button is pressed.</summary>
public class PressedImageButtonEffect : TNUIButtonEffect
{
    /// <summary>The image swapped while pressed.</summary>
    [Authored]
    TNUIImage? m_Image;

    /// <summary>Picture shown while the button is held down; takes the place of the sprite below.</summary>
    [Authored]
    Texture2D? m_PressedImage;

    /// <summary>Sprite shown while the button is held down; none keeps the resting one.</summary>
    [Authored]
    Sprite? m_PressedSprite;

    Sprite? m_OriginalSprite;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_OriginalSprite = m_Image.OrNull()?.Sprite;
        m_PressedSprite = m_PressedImage.ToSprite().OrNull() ?? m_PressedSprite;
    }

    protected override void OnButtonPressed(ITNUIButton button)
    {
        base.OnButtonPressed(button);
        // Without a pressed picture the button keeps its own, rather than showing none while held.
        Show(m_PressedSprite.OrNull() ?? m_OriginalSprite);
    }

    protected override void OnButtonReleased(ITNUIButton button)
    {
        base.OnButtonReleased(button);
        Show(m_OriginalSprite);
    }

    protected override void OnButtonDeselected(ITNUIButton button) => Show(m_OriginalSprite);

    void Show(Sprite? sprite) => m_Image.OrNull()?.Sprite = sprite;
}
