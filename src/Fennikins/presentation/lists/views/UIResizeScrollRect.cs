using Engine.UI;

namespace Tovan;

/// <summary>Moves the lower edge of a canvas scroll view, once, when its own object has a sibling.</summary>
public class UIResizeScrollRect : Component
{
    const float LowerOffset = -275f;

    /// <summary>The scrolling rectangle, resized to fit.</summary>
    [Authored]
    RectTransform m_ScrollRect = null!;

    protected override void BeforeFirstFrame()
    {
        if (Transform.Parent is not { ChildCount: >= 2 })
            return;

        var lowerOffset = m_ScrollRect.AnchoredPosition.Y - m_ScrollRect.SizeDelta.Y * m_ScrollRect.Pivot.Y;
        var growth = Vector2.UnitY * (lowerOffset - LowerOffset);
        m_ScrollRect.SizeDelta += growth;
        m_ScrollRect.AnchoredPosition -= growth * (1f - m_ScrollRect.Pivot.Y);
    }
}
