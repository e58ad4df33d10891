namespace Tovan;

/// <summary>Draws the line renderer on its object under the text mesh there, and follows the text.</summary>
public class UnderlineText : Component
{
    /// <summary>Colour of the line under the text.</summary>
    [Authored]
    Color m_LineColor;

    /// <summary>Gap between the bottom of the text and the line, in world units.</summary>
    [Authored]
    float m_SpaceBetweenLineAndText;

    /// <summary>Thickness of the line, in world units.</summary>
    [Authored]
    float m_LineWidth;

    TextMesh? m_Text;
    string? m_CurrentText;
    LineRenderer? m_LineRenderer;
    Material? m_LineMaterial;

    TextMesh Text => m_Text = m_Text.OrNull() ?? RequireComponent<TextMesh>();

    public void SetLine()
    {
        var line = m_LineRenderer = m_LineRenderer.OrNull() ?? RequireComponent<LineRenderer>();
        m_LineMaterial.OrNull()?.Color = m_LineColor;
        line.StartWidth = line.EndWidth = m_LineWidth;
        line.UseWorldSpace = false;

        var bounds = Text.Bounds;
        float y = bounds.Min.Y - m_SpaceBetweenLineAndText;
        line.SetPoints([
            Transform.InverseTransformPoint(bounds.Min with { Y = y }),
            Transform.InverseTransformPoint(bounds.Max with { Y = y }),
        ]);
    }

    protected override void BeforeFirstFrame()
    {
        m_Text = RequireComponent<TextMesh>();
        m_LineRenderer = RequireComponent<LineRenderer>();
        m_LineMaterial = new Material(Shader.Get("Tovan Studios/Unlit Transparent"));
        m_LineRenderer.SharedMaterial = m_LineMaterial;
        m_CurrentText = m_Text.Text;
        SetLine();
    }

    protected override void EachFrame()
    {
        if (Text.Text == m_CurrentText)
            return;
        m_CurrentText = Text.Text;
        SetLine();
    }

    protected override void WhenDestroyed() => Destroy(m_LineMaterial);
}
