using System.Text;
using HarfBuzzSharp;

namespace Engine;

/// <summary>Turns a text into glyphs, word by word so that the faces' caches serve most of them.</summary>
internal static class TextShaper
{
    /// <summary>How far bold strokes grow on each side, in ems.</summary>
    public const float BoldGrowth = 0.016f;

    /// <summary>Added to every blank, in ems, so that outlines do not run words together.</summary>
    const float WordGap = 0.05f;

    const int BlanksPerTab = 4;

    /// <summary>The glyphs in reading order. Their positions are only their offsets from the pen.</summary>
    public static void Shape(string text, in TextSettings settings, List<PlacedGlyph> glyphs)
    {
        if (!settings.RichText || !text.Contains('<'))
        {
            ShapeSpan(text, new TextSpan(0, text.Length, FontStyle.Normal, null, null), settings, glyphs);
            return;
        }
        foreach (var span in RichText.Parse(text))
            ShapeSpan(text, span, settings, glyphs);
    }

    public static bool IsBlank(char character) => character is ' ' or '\t' or '\n' or '\r' or '\u200b';

    static void ShapeSpan(string text, TextSpan span, in TextSettings settings, List<PlacedGlyph> glyphs)
    {
        float size = (span.Size ?? settings.Size) * settings.Scale;
        var style = span.Style | settings.Style;
        float growth = (style & FontStyle.Bold) != 0 ? BoldGrowth : 0;
        for (int start = span.Start, length; start < span.End; start += length)
        {
            var rest = text.AsSpan(start, span.End - start);
            bool isBlank = IsBlank(rest[0]);
            var face = settings.Font.Face;
            length = isBlank ? 1 : MeasureWord(rest, settings.Font, out face);
            foreach (var glyph in face.Shape(isBlank ? " " : rest[..length]))
            {
                float advance = isBlank ? (glyph.Advance + WordGap) * BlanksIn(rest[0]) : glyph.Advance;
                advance += advance > 0 ? 2 * growth : 0;
                var offset = (glyph.Offset + new Vector2(growth, 0)) * size;
                glyphs.Add(new(face, glyph.Id, start + glyph.Cluster, offset, advance * size, size, style, span.Color));
            }
        }
    }

    static int BlanksIn(char blank) =>
        blank switch
        {
            ' ' => 1,
            '\t' => BlanksPerTab,
            _ => 0,
        };

    /// <summary>The length of the leading characters that share a face and a script.</summary>
    static int MeasureWord(ReadOnlySpan<char> text, Font font, out FontFace face)
    {
        Rune.DecodeFromUtf16(text, out var first, out int length);
        face = font.FaceFor(first.Value);
        var script = ScriptOf(first);
        while (length < text.Length && !IsBlank(text[length]))
        {
            Rune.DecodeFromUtf16(text[length..], out var rune, out int units);
            var next = ScriptOf(rune);
            bool continues = next == Script.Common || script == Script.Common || next == script;
            if (next != Script.Inherited && (!continues || font.FaceFor(rune.Value) != face))
                break;
            if (script == Script.Common && next != Script.Inherited)
                script = next;
            length += units;
        }
        return length;
    }

    static Script ScriptOf(Rune rune) => UnicodeFunctions.Default.GetScript(rune.Value);
}
