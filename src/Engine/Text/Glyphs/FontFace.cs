using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using ShapingFont = HarfBuzzSharp.Font;

namespace Engine;

/// <summary>A glyph of a shaped word, measured in ems. <c>Cluster</c> is the index of its first character.</summary>
internal readonly record struct ShapedGlyph(ushort Id, int Cluster, Vector2 Offset, float Advance);

/// <summary>One typeface file: shapes words and gives the outlines of their glyphs.</summary>
internal sealed class FontFace
{
    const int UnitsPerEm = 2048;
    const int MaxCachedWords = 8192;

    /// <summary>
    /// Words with a digit, mostly timers, counters and scores, which change as they are shown and would otherwise fill
    /// the cache of words with values seen once; a screen shows far fewer of them at a time.
    /// </summary>
    internal const int MaxCachedNumbers = 256;

    // Faces outlive their fonts, so that a font which is loaded again finds its glyphs in the atlas.
    static readonly Dictionary<string, FontFace?> s_ByFile = [];

    readonly SKFont m_Outlines;
    readonly ShapingFont? m_Shaper;
    readonly Dictionary<string, ShapedGlyph[]> m_Words = [];
    readonly Dictionary<string, ShapedGlyph[]> m_Numbers = [];

    public FontFace(SKTypeface typeface)
    {
        m_Outlines = new SKFont(typeface, GlyphAtlas.PixelsPerEm) { Hinting = SKFontHinting.None };
        m_Shaper = CreateShaper(typeface);
        float capHeight = m_Outlines.Metrics.CapHeight / GlyphAtlas.PixelsPerEm;
        CapHeight = capHeight > 0 ? capHeight : 0.7f;
    }

    /// <summary>The height of a capital letter, in ems.</summary>
    public float CapHeight { get; }

    public static FontFace? Load(ContentFile file)
    {
        if (s_ByFile.TryGetValue(file.FullPath, out var face))
            return face;
        using var data = SKData.CreateCopy(file.ReadBytes());
        face = s_ByFile[file.FullPath] = SKTypeface.FromData(data) is { } typeface ? new FontFace(typeface) : null;
        if (face is not null)
            GlyphAtlas.WarmCommonGlyphs(face);
        return face;
    }

    /// <summary>The glyph that stands for a character on its own, if the face has one.</summary>
    public ushort? NominalGlyph(int codePoint) =>
        m_Shaper != null && m_Shaper.TryGetNominalGlyph(codePoint, out uint glyph) ? (ushort)glyph : null;

    public bool Has(int codePoint) => m_Shaper != null && m_Shaper.TryGetNominalGlyph(codePoint, out _);

    /// <summary>The glyph's outline in atlas pixels, y down.</summary>
    public SKPath? OutlineOf(ushort glyph) => m_Outlines.GetGlyphPath(glyph);

    /// <summary>The words kept shaped: those with a digit, and the others.</summary>
    internal (int Numbers, int Others) CachedWords => (m_Numbers.Count, m_Words.Count);

    public ShapedGlyph[] Shape(ReadOnlySpan<char> word)
    {
        bool isNumber = word.ContainsAnyInRange('0', '9');
        var cache = isNumber ? m_Numbers : m_Words;
        var words = cache.GetAlternateLookup<ReadOnlySpan<char>>();
        if (words.TryGetValue(word, out var glyphs))
            return glyphs;
        if (cache.Count >= (isNumber ? MaxCachedNumbers : MaxCachedWords))
            cache.Clear();
        return words[word] = m_Shaper == null ? [] : ShapeWith(m_Shaper, word);
    }

    static ShapedGlyph[] ShapeWith(ShapingFont shaper, ReadOnlySpan<char> word)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(word);
        buffer.GuessSegmentProperties();
        shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var glyphs = new ShapedGlyph[infos.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) / UnitsPerEm;
            float advance = (float)positions[i].XAdvance / UnitsPerEm;
            glyphs[i] = new ShapedGlyph((ushort)infos[i].Codepoint, (int)infos[i].Cluster, offset, advance);
        }
        return glyphs;
    }

    /// <summary>None on a machine without any font, whose default typeface is empty.</summary>
    static ShapingFont? CreateShaper(SKTypeface typeface)
    {
        if (typeface.OpenStream(out int index) is not { } stream)
            return null;
        using Blob blob = stream.ToHarfBuzzBlob();
        using var face = new Face(blob, index);
        var shaper = new ShapingFont(face);
        shaper.SetScale(UnitsPerEm, UnitsPerEm);
        shaper.SetFunctionsOpenType();
        return shaper;
    }
}
