using Engine.UI;

namespace Tovan;

/// <summary>Grows a canvas panel and its blurb.</summary>
public sealed class UIContentContainer : Component
{
    /// <summary>The panel, which grows in height.</summary>
    [Authored]
    RectTransform m_PanelTransform = null!;

    /// <summary>The blurb, which grows with it.</summary>
    [Authored]
    RectTransform m_BlurbTransform = null!;

    public void AdjustPanelHeight(float offset) => m_PanelTransform.SizeDelta += new Vector2(0f, offset);

    public void AdjustBlurbPosition(float offset) => m_BlurbTransform.SizeDelta += new Vector2(0f, offset);
}
