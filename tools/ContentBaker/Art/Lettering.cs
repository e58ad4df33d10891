/*
 * Draws a text element's words in the package's font for its weight, or in Skia's default typeface
 * when there is no font file, and returns them as one path element.
 */
using System.Xml.Linq;
using ContentBaker.Typeface;
using SkiaSharp;

namespace ContentBaker.Art;

/// <summary>Turns SVG text into outlines of the game's typeface, so that art does not depend on installed fonts.</summary>
public sealed class Lettering(TypefacePackage package)
{
    static readonly HashSet<string> TextAttributes =
    [
        "x",
        "y",
        "font-size",
        "font-weight",
        "font-family",
        "text-anchor",
    ];

    public IReadOnlyList<string> Files => [.. package.Files.Where(File.Exists)];

    internal XElement Outline(XElement text, string words)
    {
        // Only the word "bold" is translated, to 700. Other weights must be plain numbers, and a
        // missing one counts as 800.
        var weight = text.Text("font-weight") == "bold" ? 700 : (int)(text.Number("font-weight") ?? 800);
        using var typeface = package.FontFile(weight) is { } file ? SKTypeface.FromFile(file) : null;
        using var font = new SKFont(typeface ?? SKTypeface.Default, text.Number("font-size") ?? 16);
        font.Hinting = SKFontHinting.None;
        font.LinearMetrics = font.Subpixel = true;

        var anchor = text.Text("text-anchor") switch
        {
            "middle" => 0.5f,
            "end" => 1f,
            _ => 0f,
        };
        // The path starts at its left end, so the anchor moves it back: with x at 100, "middle"
        // and words 40 wide, it starts at 100 - 0.5 * 40 = 80.
        var origin = new SKPoint((text.Number("x") ?? 0) - anchor * font.MeasureText(words), text.Number("y") ?? 0);
        using var outline = font.GetTextPath(words, origin);
        // The outline has used up the text attributes; the others, such as a fill or transform,
        // carry over to the path.
        return new XElement(
            SvgSource.Namespace + "path",
            new XAttribute("d", outline.ToSvgPathData()),
            text.Attributes().Where(attribute => !TextAttributes.Contains(attribute.Name.LocalName))
        );
    }
}
