using Engine.UI;

namespace Tovan;

/// <summary>Grows a canvas panel and its blurb.</summary>
public sealed class UIContentContainer : Component
{
    [Authored]
    RectTransform m_PanelTransform = null!;

    [Authored]
    RectTransform m_BlurbTransform = null!;

    public void AdjustPanelHeight(float offset) => m_PanelTransform.SizeDelta += new Vector2(0f, offset);

    public void AdjustBlurbPosition(float offset) => m_BlurbTransform.SizeDelta += new Vector2(0f, offset);
}
