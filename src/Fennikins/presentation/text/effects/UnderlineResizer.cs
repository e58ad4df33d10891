using Engine.UI;

namespace Tovan;

/// <summary>Keeps the line under a canvas text as wide as the text.</summary>
public class UnderlineResizer : Widget
{
    const float OVERHANG = 1.15f;

    /// <summary>The text underlined.</summary>
    [Authored]
    TNUIText m_Text = null!;

    /// <summary>The underline, sized to the text.</summary>
    [Authored]
    LineRenderer? m_UnderlineRenderer;

    public void Resize()
    {
        float half = GetWidth() / 2;
        m_UnderlineRenderer.OrNull()?.SetPoints([new Vector3(-half, 5, -1), new Vector3(half, 5, -1)]);
    }

    // The canvas does not snap rectangles to pixels, so the rectangle's own width is its pixel-adjusted width.
    public float GetWidth() => MathF.Min(m_Text.RectTransform.Size.X, OVERHANG * CalculateWidth());

    public float CalculateWidth() =>
        m_Text.Text.Sum(character => m_Text.Font.AdvanceOf(character, m_Text.FontSize, m_Text.FontStyle));

    // A rectangle sized while this widget was inactive told it nothing, so its first frame lays the line itself.
    protected override void BeforeFirstFrame() => Resize();

    protected override void WhenResized() => Resize();
}
