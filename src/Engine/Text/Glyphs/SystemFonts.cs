/*
 * Finds a system face for a character and remembers the answer by code point, then by family, so
 * the font manager is asked once per character.
 */
using SkiaSharp;

namespace Engine;

/// <summary>The machine's own fonts, which supply the characters that a font lacks.</summary>
internal static class SystemFonts
{
    static readonly Dictionary<string, FontFace> s_ByFamily = [];
    static readonly Dictionary<int, FontFace?> s_ByCodePoint = [];

    public static FontFace Default => field ??= new(SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold));

    public static FontFace? WithCharacter(int codePoint)
    {
        // A null answer is stored too, so a character without a font is not searched again.
        if (!s_ByCodePoint.TryGetValue(codePoint, out var face))
            s_ByCodePoint[codePoint] = face = Find(codePoint);
        return face;
    }

    static FontFace? Find(int codePoint)
    {
        var typeface = SKFontManager.Default.MatchCharacter("sans-serif", SKFontStyle.Bold, null, codePoint);
        if (typeface == null)
            return null;
        // Characters of one family share a face, and with it the shaped words and atlas glyphs
        // kept per face.
        if (!s_ByFamily.TryGetValue(typeface.FamilyName, out var face))
            s_ByFamily[typeface.FamilyName] = face = new FontFace(typeface);
        return face;
    }
}
