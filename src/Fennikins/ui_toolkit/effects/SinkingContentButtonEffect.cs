using Engine.UI;

namespace Tovan;

/// <summary>Sinks content, such as a label, with the face of a button whose pressed picture sits lower.</summary>
public class SinkingContentButtonEffect : TNUIButtonEffect
{
    /// <summary>The content that sinks with the button's face.</summary>
    [Authored]
    RectTransform? m_SinkingContent;

    /// <summary>How far the content sinks while the button is held down, in layout units.</summary>
    [Authored]
    float m_SinkDepth = 7;

    float m_Sunk;

    protected override void OnButtonPressed(ITNUIButton button)
    {
        base.OnButtonPressed(button);
        SinkTo(m_SinkDepth);
    }

    protected override void OnButtonReleased(ITNUIButton button)
    {
        base.OnButtonReleased(button);
        SinkTo(0);
    }

    protected override void OnButtonDeselected(ITNUIButton button)
    {
        base.OnButtonDeselected(button);
        SinkTo(0);
    }

    void SinkTo(float depth)
    {
        m_SinkingContent.OrNull()?.AnchoredPosition += new Vector2(0, m_Sunk - depth);
        m_Sunk = depth;
    }
}
