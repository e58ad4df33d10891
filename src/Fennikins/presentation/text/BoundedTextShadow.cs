namespace Tovan;

/// <summary>A bounded text with a copy of itself as its shadow.</summary>
public class BoundedTextShadow : BoundedText
{
    /// <summary>At the default character size; it shrinks with the text.</summary>
    [Authored]
    Vector3 m_Offset;

    /// <summary>Colour of the copy of the text drawn behind it as its shadow.</summary>
    [Authored]
    Color m_ShadowColor = Color.Black;

    /// <summary>The shadow's text, which follows the main one. Authored, so that a copy of the text keeps its copied shadow rather than making a second one.</summary>
    [Authored]
    TextMesh? m_ShadowText;

    /// <summary>The main text: the text mesh of this object, found on first use.</summary>
    TextMesh? m_OriginalText;

    public TextMesh OriginalText => m_OriginalText.IsAlive() ? m_OriginalText : m_OriginalText = TextMesh;

    public override void UpdateText(string? text)
    {
        base.UpdateText(text);
        SetShadow();
    }

    public void SetShadowColor(Color color)
    {
        m_ShadowColor = color;
        UpdateText(OriginalText.Text);
    }

    public void SetShadow()
    {
        // Before the start the default size is still 0, and the offset below is divided by it.
        Initialize();
        var shadow = m_ShadowText = m_ShadowText.OrNull() ?? CreateShadow();
        shadow.Color = m_ShadowColor;
        shadow.CopyTextFrom(OriginalText);
        shadow.Transform.LocalPosition = m_Offset * (OriginalText.CharacterSize / DefaultCharacterSize);
        shadow.Transform.Rotation = Transform.Rotation;
    }

    TextMesh CreateShadow()
    {
        var shadow = Instantiate(OriginalText, Transform);
        DestroyImmediate(shadow.GetComponent<BoundedTextShadow>());
        shadow.Transform.LocalScale = Vector3.One;

        // The text's own material carries the text's colour.
        shadow.SharedMaterial = new Material(OriginalText.SharedMaterial.OrNull() ?? Font.Material)
        {
            Color = Color.White,
        };
        return shadow;
    }
}
