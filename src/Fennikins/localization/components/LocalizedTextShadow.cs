namespace Tovan;

/// <summary>A localized text with a second text mesh as its shadow.</summary>
public class LocalizedTextShadow : LocalizedText
{
    /// <summary>The shadow's text, which follows the main one.</summary>
    [Authored]
    TextMesh? m_ShadowText;

    /// <summary>At the default character size; it shrinks with the text.</summary>
    [Authored]
    Vector3 m_Offset;

    TextMesh? m_OriginalText;

    /// <summary>The component's own text mesh.</summary>
    public TextMesh OriginalText => m_OriginalText = m_OriginalText.OrNull() ?? TextMesh;

    public void SetMainColor(Color color) => OriginalText.Color = color;

    public void SetShadowColor(Color color) => m_ShadowText.OrNull()?.Color = color;

    public override void UpdateText(string? text)
    {
        base.UpdateText(text);
        SetShadow();
    }

    public override void RefreshText()
    {
        base.RefreshText();
        SetShadow();
    }

    void SetShadow()
    {
        if (!m_ShadowText.IsAlive())
            return;
        m_ShadowText.CopyTextFrom(OriginalText);
        m_ShadowText.Transform.LocalPosition = m_Offset * (OriginalText.CharacterSize / DefaultCharacterSize);
    }
}
