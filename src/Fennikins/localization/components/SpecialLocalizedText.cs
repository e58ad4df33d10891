namespace Tovan;

/// <summary>The text of a key, fitted to the width of its box. It would rather shrink a line than break it.</summary>
public class SpecialLocalizedText : Component
{
    /// <summary>Shrinks a text too wide for its room until it fits, no smaller than the least size below.</summary>
    [Authored]
    bool m_IsMultiline;

    /// <summary>Least letter size the text shrinks to.</summary>
    [Authored]
    float m_CharacterSizeMin = 0.02f;

    /// <summary>A line breaks only when it would have to shrink below this share of its size.</summary>
    [Authored]
    float m_MinSizeRatioForNewline = 0.5f;

    /// <summary>Text shown when the key has no translation; empty shows nothing.</summary>
    [Authored]
    string m_DefaultText = "";

    /// <summary>String key of the text shown.</summary>
    [Authored, StringKey]
    string m_LocalizedKey = "";

    TextSizeCalculator? m_TextSizeCalculator;
    float m_DefaultCharacterSize;

    public TextMesh TextMesh => RequireComponent<TextMesh>();

    public string CurrentText { get; private set; } = "";

    public void Initialize()
    {
        if (m_TextSizeCalculator is not null)
            return;
        m_TextSizeCalculator = new TextSizeCalculator(TextMesh, inWorldUnits: false);
        m_DefaultCharacterSize = TextMesh.CharacterSize;
        CurrentText = TextMesh.Text;
    }

    public virtual void SetKey(string key)
    {
        m_LocalizedKey = key;
        RefreshText();
    }

    public virtual void RefreshText()
    {
        string text = LocalizedTextUtility.GetLocalizedText(m_LocalizedKey, m_LocalizedKey);
        UpdateText(text == "" || text == m_LocalizedKey ? m_DefaultText : text);
    }

    public virtual void UpdateText(string text)
    {
        Initialize();
        if (TextMesh.Text == text)
            return;
        TextMesh.CharacterSize = m_DefaultCharacterSize;
        TextMesh.Text = ParseAndReplaceText(text);
        ForceRefresh();
    }

    public virtual string ParseAndReplaceText(string text) => text;

    /// <summary>Text and box share one object, so they are compared in its own units, active or not, turned or not.</summary>
    public void ForceRefresh()
    {
        Initialize();
        if (GetComponent<BoxCollider>() is { Size.X: var room })
        {
            if (m_IsMultiline && WidthOf(TextMesh.Text) >= room)
                TextMesh.Text = ResolveMultilineTextSize(TextMesh.Text, room);
            float size = TextMesh.CharacterSize;
            float width = WidthOf(TextMesh.Text);
            if (room < width)
                TextMesh.CharacterSize = Maths.Clamp(size * room / width, m_CharacterSizeMin, size);
        }
        CurrentText = TextMesh.Text;
    }

    float WidthOf(string text) => m_TextSizeCalculator?.GetTextWidth(text) ?? 0f;

    string ResolveMultilineTextSize(string text, float lineLength)
    {
        List<string> lines = [];
        foreach (string word in text.Split(' '))
        {
            if (lines.Count > 0 && WidthOf($"{lines[^1]} {word}") * m_MinSizeRatioForNewline <= lineLength)
                lines[^1] += $" {word}";
            else
                lines.Add(word);
        }
        return string.Join('\n', lines);
    }
}
