using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A text shaped and broken into lines. Laying out draws nothing, so it works without pixels.</summary>
public sealed class TextLayout
{
    /// <summary>The height of a line, in ems. Capitals stand in the middle of it, whatever the font.</summary>
    public const float LineHeight = 1.125f;

    /// <summary>Keeps a text on one line in a box that was sized from that very line.</summary>
    const float Slack = 0.01f;

    readonly record struct Line(int First, int End, float Width);

    readonly List<PlacedGlyph> m_Glyphs = [];
    readonly List<Line> m_Lines = [];
    readonly List<int> m_LineStarts = [];
    readonly Predicate<PlacedGlyph> m_IsBlank;
    string m_Text = "";
    TextSettings m_Settings;
    Rect? m_InkBox;

    public TextLayout() => m_IsBlank = IsBlank;

    /// <summary>The advance of the widest line by the height of all lines; zero for an empty text.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The index in the text at which each line starts.</summary>
    public IReadOnlyList<int> LineStarts => m_LineStarts;

    /// <summary>Whether a word was too wide for a line of its own and had to be cut.</summary>
    public bool CutsWord { get; private set; }

    internal ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(m_Glyphs);

    /// <summary>
    /// The box around the letters' own outlines, in the layout's units from its top left corner, y up; null when no
    /// glyph has an outline. Unlike <see cref="Size"/>, it leaves out the space above and below the letters and the
    /// side bearings, so a text placed by it sits where its letters are seen.
    /// </summary>
    public Rect? InkBox => m_InkBox ??= MeasureInk();

    public static TextLayout Of(string text, in TextSettings settings) => new TextLayout().Update(text, settings);

    /// <summary>Lays out anew, unless text and settings are those of last time.</summary>
    public TextLayout Update(string text, in TextSettings settings)
    {
        if (text == m_Text && settings == m_Settings)
            return this;
        (m_Text, m_Settings) = (text, settings);
        m_Glyphs.Clear();
        m_Lines.Clear();
        m_LineStarts.Clear();
        (Size, CutsWord, m_InkBox) = (Vector2.Zero, false, null);

        TextShaper.Shape(text, settings, m_Glyphs);
        if (m_Glyphs.Count > 0)
        {
            StackLines();
            AlignLines();
            m_Glyphs.RemoveAll(m_IsBlank);
        }
        return this;
    }

    void StackLines()
    {
        float top = 0;
        int first = 0;
        do
        {
            var line = BreakLine(first);
            float em = LargestSize(line);
            float height = em * LineHeight;
            if (m_Lines.Count > 0 && top + height > m_Settings.MaxHeight + Slack)
                break;

            Place(line, baseline: -top - (height + em * m_Settings.Font.Face.CapHeight) / 2);
            m_LineStarts.Add(
                first == 0 ? 0
                : first < m_Glyphs.Count ? m_Glyphs[first].Index
                : m_Text.Length
            );
            m_Lines.Add(line);
            Size = new Vector2(MathF.Max(Size.X, line.Width), top + height);
            top += height * m_Settings.LineSpacing;
            first = line.End;
        } while (first < m_Glyphs.Count || EndsWithLineFeed(m_Lines[^1]));
        m_Glyphs.RemoveRange(first, m_Glyphs.Count - first);
    }

    Line BreakLine(int first)
    {
        float pen = 0;
        float inkWidth = 0;
        Line? atLastBreak = null;
        for (int i = first; i < m_Glyphs.Count; i++)
        {
            var glyph = m_Glyphs[i];
            if (m_Text[glyph.Index] == '\n')
                return new Line(first, i + 1, pen);
            if (inkWidth > 0 && !IsBlank(glyph) && glyph.Index != m_Glyphs[i - 1].Index)
            {
                var soFar = new Line(first, i, inkWidth);
                if (CanBreakBetween(m_Text[m_Glyphs[i - 1].Index], m_Text[glyph.Index]))
                    atLastBreak = soFar;
                if (pen + glyph.Advance > m_Settings.WrapWidth + Slack)
                {
                    CutsWord |= atLastBreak == null;
                    return atLastBreak ?? soFar;
                }
            }
            pen += glyph.Advance;
            if (!IsBlank(glyph))
                inkWidth = pen;
        }
        return new Line(first, m_Glyphs.Count, pen);
    }

    static bool CanBreakBetween(char before, char after) =>
        TextShaper.IsBlank(before) || before == '-' || IsIdeographic(before) || IsIdeographic(after);

    static bool IsIdeographic(char character) =>
        character is (>= '\u2e80' and <= '\u9fff') or (>= '\uff00' and <= '\uff60');

    bool IsBlank(PlacedGlyph glyph) => TextShaper.IsBlank(m_Text[glyph.Index]);

    bool EndsWithLineFeed(Line line) => line.End > line.First && m_Text[m_Glyphs[line.End - 1].Index] == '\n';

    Span<PlacedGlyph> GlyphsOf(Line line) => CollectionsMarshal.AsSpan(m_Glyphs)[line.First..line.End];

    float LargestSize(Line line)
    {
        float size = line.End > line.First ? 0 : m_Settings.Size * m_Settings.Scale;
        foreach (ref var glyph in GlyphsOf(line))
            size = MathF.Max(size, glyph.Size);
        return size;
    }

    void Place(Line line, float baseline)
    {
        var pen = new Vector2(0, baseline);
        foreach (ref var glyph in GlyphsOf(line))
        {
            glyph = glyph with { Position = pen + glyph.Position };
            pen.X += glyph.Advance;
        }
    }

    Rect? MeasureInk()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var glyph in m_Glyphs)
        {
            using var outline = glyph.Face.OutlineOf(glyph.Id);
            if (outline is not { IsEmpty: false })
                continue;
            // Outlines are in atlas pixels with y down.
            var bounds = outline.Bounds;
            float scale = glyph.Size / GlyphAtlas.PixelsPerEm;
            min = Vector2.Min(min, glyph.Position + new Vector2(bounds.Left, -bounds.Bottom) * scale);
            max = Vector2.Max(max, glyph.Position + new Vector2(bounds.Right, -bounds.Top) * scale);
        }
        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    void AlignLines()
    {
        foreach (var line in m_Lines)
        {
            var shift = new Vector2((Size.X - line.Width) * (int)m_Settings.Alignment / 2, 0);
            foreach (ref var glyph in GlyphsOf(line))
                glyph = glyph with { Position = glyph.Position + shift };
        }
    }
}
