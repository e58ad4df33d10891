using System.Text;

namespace Tovan;

/// <summary>Measures texts, character by character, as a text mesh would show them.</summary>
/// <param name="inWorldUnits">False measures in the mesh's own space, where neither scale nor being switched off matters.</param>
public sealed class TextSizeCalculator(TextMesh textMesh, bool inWorldUnits = true)
{
    readonly Dictionary<Rune, float> m_CharacterDict = [];

    public float Width => GetTextWidth(textMesh.Text);

    public float Height => Measure(textMesh.Text).Y;

    bool IsUnmeasurable => inWorldUnits && !textMesh.SceneObject.ActiveSelf;

    /// <summary>Forgets the widths measured so far.</summary>
    public void Reset() => m_CharacterDict.Clear();

    /// <summary>The width of the widest line. Rich-text tags take no room.</summary>
    public float GetTextWidth(string text)
    {
        Reset();
        if (IsUnmeasurable && text.Length > 0)
            Log.Warning(
                $"The renderer: {textMesh.Name} is deactivated so bounds were unable to be calculated for text width calculations."
            );

        var (widest, line, isInTag) = (0f, 0f, false);
        foreach (var character in text.EnumerateRunes())
        {
            if (character.Value == '\n')
                (widest, line) = (MathF.Max(widest, line), 0);
            else if (textMesh.RichText && character.Value is '<' or '>')
                isInTag = character.Value == '<';
            else if (!isInTag)
                line += WidthOf(character);
        }
        return MathF.Max(widest, line);
    }

    float WidthOf(Rune character)
    {
        if (!m_CharacterDict.TryGetValue(character, out float width))
            m_CharacterDict[character] = width = Measure(character.ToString()).X;
        return width;
    }

    Vector2 Measure(string text) =>
        IsUnmeasurable
            ? Vector2.Zero
            : textMesh.Measure(text) * (inWorldUnits ? Vector2.Abs(textMesh.Transform.WorldScale.XY()) : Vector2.One);
}
