using Engine.UI;
using TovanStudios.TovanUI.Extensions;

namespace Tovan;

/// <summary>Shows another sprite while the button is pressed.</summary>
public class PressedImageButtonEffect : TNUIButtonEffect
{
    [Authored]
    TNUIImage? m_Image;

    [Authored]
    Texture2D? m_PressedImage;

    [Authored]
    Sprite? m_PressedSprite;

    /// <summary>A label that sinks with the button's face.</summary>
    [Authored]
    RectTransform? m_SinkingContent;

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

    protected override void OnButtonPressed(ITNUIButton button) => Show(m_PressedSprite, m_SinkDepth);

    protected override void OnButtonReleased(ITNUIButton button) => Show(m_OriginalSprite, 0);

    protected override void OnButtonDeselected(ITNUIButton button) => Show(m_OriginalSprite, 0);

    void Show(Sprite? sprite, float depth)
    {
        m_Image?.Sprite = sprite;
        m_SinkingContent.OrNull()?.AnchoredPosition += new Vector2(0, m_Sunk - depth);
        m_Sunk = depth;
    }
}
