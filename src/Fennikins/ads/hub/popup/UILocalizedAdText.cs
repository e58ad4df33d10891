namespace Tovan;

/// <summary>The little "Ad" label, whose coloured fill grows with the length of the word in the player's language.</summary>
public sealed class UILocalizedAdText : Component
{
    const float REFERENCE_STRING_LENGTH = 2f;
    const float REFERENCE_FILL_WIDTH = 12f;

    /// <summary>The "Ad" word, in the player's language.</summary>
    [Authored]
    TextMesh? m_AdText;

    /// <summary>The coloured fill behind the word, which keeps its right edge and grows to the left.</summary>
    [Authored]
    SpriteRenderer m_AdTextColorFill = null!;

    float m_RectLength;
    float m_RightEdge;

    public void UpdateAdText()
    {
        if (!m_AdText.IsAlive())
            return;
        // The fill keeps its right edge and reaches left by 6 units a character.
        float left = m_RectLength - m_AdText.Text.Length * REFERENCE_FILL_WIDTH / REFERENCE_STRING_LENGTH;
        var size = m_AdTextColorFill.Size;
        m_AdTextColorFill.Size = size with { X = m_RightEdge - left };
        m_AdTextColorFill.Transform.LocalPosition = m_AdTextColorFill.Transform.LocalPosition with
        {
            X = (m_RightEdge + left) / 2f,
        };
    }

    protected override void WhenCreated()
    {
        var position = m_AdTextColorFill.Transform.LocalPosition.X;
        float half = m_AdTextColorFill.Size.X / 2f;
        m_RectLength = position - half;
        m_RightEdge = position + half;
    }
}
