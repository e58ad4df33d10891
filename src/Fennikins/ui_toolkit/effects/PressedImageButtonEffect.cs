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

    /// <summary>A label that sinks with the button's face.</summary>
    [Authored]
    RectTransform? m_SinkingContent;

    /// <summary>How far the button's content sinks while held down, in layout units.</summary>
    [Authored]
    float m_SinkDepth = 7;

    Sprite? m_OriginalSprite;
    float m_Sunk;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_OriginalSprite = m_Image?.Sprite;
        m_PressedSprite = m_PressedImage.ToSprite() ?? m_PressedSprite;
    }

    protected override void OnButtonPressed(ITNUIButton button)
    {
        base.OnButtonPressed(button);
        Show(m_PressedSprite ?? m_OriginalSprite, m_SinkDepth);
    }

    protected override void OnButtonReleased(ITNUIButton button)
    {
        base.OnButtonReleased(button);
        Show(m_OriginalSprite, 0);
    }

    protected override void OnButtonDeselected(ITNUIButton button) => Show(m_OriginalSprite, 0);

    void Show(Sprite? sprite, float depth)
    {
        m_Image?.Sprite = sprite;
        m_SinkingContent.OrNull()?.AnchoredPosition += new Vector2(0, m_Sunk - depth);
        m_Sunk = depth;
    }
}
