using System.Text;

namespace Tovan;

/// <summary>Measures texts, character by character, as a text mesh would show them.</summary>
public sealed class TextSizeCalculator
{
    readonly TextMesh m_TextMesh;
    readonly Renderer m_Renderer;
    readonly bool m_InWorldUnits;
    readonly Dictionary<Rune, float> m_CharacterDict = [];

    // Inside a rich-text tag, whose characters take no room.
    bool m_Ignore;

    /// <param name="textMesh">The text mesh whose font, size and rich-text setting the widths are measured with.</param>
    /// <param name="inWorldUnits">False measures in the mesh's own space, where neither scale nor being switched off matters.</param>
    public TextSizeCalculator(TextMesh textMesh, bool inWorldUnits = true)
    {
        (m_TextMesh, m_Renderer, m_InWorldUnits) = (textMesh, textMesh, inWorldUnits);
        getSpace();
    }

    public float Width => GetTextWidth(m_TextMesh.Text);

    public float Height => Measure(m_TextMesh.Text).Y;

    // A text mesh measures its glyphs whether or not its parents are switched on, so nothing is taken out from under
    // them to measure it; only a mesh switched off itself, which shows nothing, measures as empty.
    bool IsUnmeasurable => m_InWorldUnits && !m_Renderer.SceneObject.ActiveSelf;

    /// <summary>Forgets the widths measured so far, but for the blank's.</summary>
    public void Reset()
    {
        m_CharacterDict.Clear();
        getSpace();
    }

    /// <summary>The blank is measured between two letters, since a blank alone may show no extent.</summary>
    public void getSpace()
    {
        float letter = Measure("a").X;
        m_CharacterDict[new Rune(' ')] = Measure("a a").X - 2f * letter;
        m_CharacterDict[new Rune('a')] = letter;
    }

    /// <summary>The width of the widest line. Rich-text tags take no room.</summary>
    public float GetTextWidth(string text)
    {
        Reset();
        var (widest, line) = (0f, 0f);
        // Every text starts outside a tag, so that one left open in the last text hides nothing of this one.
        m_Ignore = false;
        foreach (var character in text.EnumerateRunes())
        {
            if (character.Value == '\n')
                (widest, line) = (MathF.Max(widest, line), 0);
            else if (m_TextMesh.RichText && character.Value is '<' or '>')
                m_Ignore = character.Value == '<';
            else if (!m_Ignore)
                line += WidthOf(character);
        }
        return MathF.Max(widest, line);
    }

    float WidthOf(Rune character)
    {
        if (!m_CharacterDict.TryGetValue(character, out float width))
        {
            if (IsUnmeasurable)
                Log.Warning(
                    $"The renderer: {m_Renderer.SceneObject.Name} is deactivated so bounds were unable to be calculated for text width calculations."
                );
            m_CharacterDict[character] = width = Measure(character.ToString()).X;
        }
        return width;
    }

    // The engine's text mesh lays out a text it is handed without showing it, so a measurement never puts the text
    // on the mesh: what the mesh shows is the same before and after, with nothing to put back.
    Vector2 Measure(string text) =>
        IsUnmeasurable
            ? Vector2.Zero
            : m_TextMesh.Measure(text)
                * (m_InWorldUnits ? Vector2.Abs(m_TextMesh.Transform.WorldScale.XY()) : Vector2.One);
}
