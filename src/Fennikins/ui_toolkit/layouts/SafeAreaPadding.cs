/*
 * Takes the screen's inset ratio off both anchor corners when the component is created.
 */
using Engine.UI;

namespace Tovan;

/// <summary>Pulls its rectangle's anchors inside the screen's safe area, once.</summary>
public class SafeAreaPadding : Component
{
    RectTransform? m_RectTransform;

    /// <summary>
    /// Calls add up: a ratio of 0.05 turns anchors of 0 and 1 into 0.05 and 0.95, a second call
    /// into 0.1 and 0.9.
    /// </summary>
    public static void ApplyPadding(RectTransform? rect)
    {
        rect.OrNull()?.AnchorMax -= GetSafePaddingRatio();
        rect.OrNull()?.AnchorMin += GetSafePaddingRatio();
    }

    public static Vector2 GetSafePaddingRatio() => ScreenSafeArea.NormalizedSymmetricInsets;

    protected override void WhenCreated()
    {
        m_RectTransform = GetComponent<RectTransform>();
        ApplyPadding(m_RectTransform);
    }
}
