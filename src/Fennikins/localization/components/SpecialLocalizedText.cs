using System.Text;

namespace Tovan;

/// <summary>The text of a key, fitted to the width of its box. It would rather shrink a line than break it.</summary>
public class SpecialLocalizedText : Component
{
    /// <summary>Breaks a text too wide for its box onto several lines, before shrinking what is still too wide.</summary>
    [Authored]
    bool m_IsMultiline;

    /// <summary>Least letter size the text shrinks to.</summary>
    [Authored]
    float m_CharacterSizeMin = 0.02f;

    /// <summary>Scene data that scenes may set: the fitting shrinks a multi-line text in one go, never by steps.</summary>
#pragma warning disable CS0414
    [Authored]
    float m_MultilineCharacterSizeStep = 0.5f;
#pragma warning restore CS0414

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
    TextMesh? m_TextMesh;
    float m_DefaultCharacterSize = 10f;
    string m_CurrentText = "";
    bool m_IsInitialize;

    /// <summary>The text mesh of the object; none when it has none, and then the component shows nothing.</summary>
    public TextMesh? TextMesh => m_TextMesh = m_TextMesh.OrNull() ?? GetComponent<TextMesh>();

    /// <summary>The text last laid out.</summary>
    public string CurrentText => m_CurrentText;

    public void Initialize()
    {
        if (m_IsInitialize)
            return;
        m_IsInitialize = true;
        if (TextMesh.OrNull() is not { } mesh)
            return;
        m_DefaultCharacterSize = mesh.CharacterSize;
        m_CurrentText = mesh.Text;
        m_TextSizeCalculator = new TextSizeCalculator(mesh, inWorldUnits: false);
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
        if (TextMesh.OrNull() is not { } mesh || mesh.Text == text)
            return;
        if (mesh.CharacterSize != m_DefaultCharacterSize)
            mesh.CharacterSize = m_DefaultCharacterSize;
        mesh.Text = text;
        ForceRefresh();
    }

    /// <summary>Text and box share one object, so they are compared in its own units, active or not, turned or not.</summary>
    public void ForceRefresh()
    {
        Initialize();
        if (TextMesh.OrNull() is not { } mesh)
            return;
        if (GetComponent<BoxCollider>() is { Size.X: var room })
        {
            if (m_IsMultiline)
                mesh.Text = ResolveMultilineTextSize(mesh.Text, room);
            float size = mesh.CharacterSize;
            float width = WidthOf(mesh.Text);
            if (room < width)
                mesh.CharacterSize = Maths.Clamp(size * room / width, m_CharacterSizeMin, size);
        }
        m_CurrentText = mesh.Text;
    }

    public virtual string ParseAndReplaceText(string text) => text;

    float WidthOf(string text) => m_TextSizeCalculator?.GetTextWidth(text) ?? 0f;

    /// <summary>A line breaks before a word only when it would then have to shrink below the least share of its size.</summary>
    string ResolveMultilineTextSize(string text, float lineLength)
    {
        if (m_TextMesh.OrNull() is { } mesh && WidthOf(mesh.Text) < lineLength)
            return text;
        StringBuilder closed = new();
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : $"{line} {word}";
            if (lineLength < WidthOf(candidate) * m_MinSizeRatioForNewline)
            {
                if (line.Length > 0)
                    closed.Append(line).Append('\n');
                line = word;
            }
            else
                line = candidate;
        }
        return closed.Append(line).ToString();
    }
}
