namespace Tovan;

/// <summary>Blends the colour of the text below it, and optionally of its outline, to or from a target.</summary>
public class TimelineTextColorFade : TimelineBaseEvent
{
    /// <summary>Fades from the text's colour to the target; otherwise from the target back to it.</summary>
    [Authored]
    bool m_FadeToTarget = true;

    /// <summary>Colour the letters fade to.</summary>
    [Authored]
    Color m_TargetColor = Color.White;

    /// <summary>Fades the text's outline too.</summary>
    [Authored]
    bool m_FadeOutline;

    /// <summary>Colour the outline fades to.</summary>
    [Authored]
    Color m_TargetOutlineColor = Color.White;

    TextOutline? m_TextOutline;
    TextMesh? m_TextMesh;
    RichTextLabel? m_RichTextLabel;
    Color m_InitialColor = Color.White;
    Color m_InitialOutlineColor = Color.White;

    protected override void Initialize()
    {
        m_RichTextLabel = GetComponentInChildren<RichTextLabel>(includeInactive: true);
        m_TextOutline = GetComponentInChildren<TextOutline>(includeInactive: true);
        m_TextMesh = GetComponentInChildren<TextMesh>(includeInactive: true);

        if (m_RichTextLabel.IsAlive())
            (m_InitialColor, m_InitialOutlineColor) = (m_RichTextLabel.Color, m_RichTextLabel.OutlineColor);
        else if (m_TextOutline.IsAlive())
            m_InitialOutlineColor = m_TextOutline.OutlineColor;
        if (m_TextMesh.IsAlive())
            m_InitialColor = m_TextMesh.Color;
        OnUpdate(0f);
    }

    protected override void OnUpdate(float ratio)
    {
        ratio = m_FadeToTarget ? ratio : 1f - ratio;
        var color = Color.LerpUnclamped(m_InitialColor, m_TargetColor, ratio);
        var outlineColor = Color.LerpUnclamped(m_InitialOutlineColor, m_TargetOutlineColor, ratio);

        if (m_RichTextLabel.IsAlive())
        {
            m_RichTextLabel.Color = color;
            if (m_FadeOutline)
                m_RichTextLabel.OutlineColor = outlineColor;
        }
        else if (m_FadeOutline && m_TextOutline.IsAlive())
            m_TextOutline.SetOutlineProperties(color, outlineColor);

        if (m_TextMesh.IsAlive())
            m_TextMesh.Color = color;
    }
}
