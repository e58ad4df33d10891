/*
 * Splits a marked-up text into spans that carry the look in force between tags. Parse scans for
 * angle brackets and passes what they enclose to Apply, which changes the running style, colour
 * and size or refuses the tag. The text itself is never rewritten, so spans index into the
 * original string and skip accepted tags.
 */
using System.Globalization;

namespace Engine;

/// <summary>A stretch of a text with one look. <c>Color</c> and <c>Size</c> are set only inside their tags.</summary>
internal readonly record struct TextSpan(int Start, int End, FontStyle Style, Color? Color, float? Size);

/// <summary>Reads the tags b, i, color and size. Anything else between angle brackets is ordinary text.</summary>
internal sealed class RichText
{
    static readonly Dictionary<string, string> s_ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000",
        ["blue"] = "#0000ff",
        ["green"] = "#008000",
        ["orange"] = "#ffa500",
        ["red"] = "#ff0000",
        ["white"] = "#ffffff",
        ["yellow"] = "#ffff00",
    };

    /// <summary>
    /// Colours and sizes nest, so a closing tag brings back the enclosing value; the style is only
    /// flags, so one closing b ends bold however many opened it.
    /// </summary>
    readonly Stack<Color> m_Colors = [];
    readonly Stack<float> m_Sizes = [];
    FontStyle m_Style;

    /// <summary>The stretches between the tags, as positions in <paramref name="text"/>.</summary>
    public static List<TextSpan> Parse(string text)
    {
        var state = new RichText();
        var spans = new List<TextSpan>();
        int start = 0;
        for (int open = text.IndexOf('<'); open >= 0; open = text.IndexOf('<', open + 1))
        {
            int close = text.IndexOf('>', open);
            if (close < 0)
                break;
            // Taken before Apply, which changes the look that this stretch must still have.
            var before = state.Span(start, open);
            // A refused tag leaves start alone and the search resumes one character on: "x<y<b>z"
            // refuses "y<b", then accepts "b", giving spans 0 to 3 and 6 to 7.
            if (!state.Apply(text[(open + 1)..close]))
                continue;
            spans.Add(before);
            start = close + 1;
        }
        spans.Add(state.Span(start, text.Length));
        return spans;
    }

    TextSpan Span(int start, int end) =>
        new(
            start,
            end,
            m_Style,
            m_Colors.Count > 0 ? m_Colors.Peek() : null,
            m_Sizes.Count > 0 ? m_Sizes.Peek() : null
        );

    bool Apply(string tag)
    {
        switch (tag.ToLowerInvariant().Split('='))
        {
            case ["b"]:
                m_Style |= FontStyle.Bold;
                return true;
            case ["/b"]:
                m_Style &= ~FontStyle.Bold;
                return true;
            case ["i"]:
                m_Style |= FontStyle.Italic;
                return true;
            case ["/i"]:
                m_Style &= ~FontStyle.Italic;
                return true;
            case ["color", var value] when ParseColor(value.Trim('"')) is { } color:
                m_Colors.Push(color);
                return true;
            // With nothing to close, the pop fails and the tag stays visible as text.
            case ["/color"]:
                return m_Colors.TryPop(out _);
            // Only whole numbers from 0 to 65535 pass; "12.5" is refused.
            case ["size", var value] when ushort.TryParse(value, CultureInfo.InvariantCulture, out ushort size):
                m_Sizes.Push(size);
                return true;
            case ["/size"]:
                return m_Sizes.TryPop(out _);
            default:
                return false;
        }
    }

    static Color? ParseColor(string value) =>
        Color.TryParse(s_ColorNames.GetValueOrDefault(value, value), out var color) ? color : null;
}
