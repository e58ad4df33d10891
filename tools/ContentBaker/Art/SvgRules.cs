/*
 * Checks a drawing's element names, colours and path data while it is being copied, and throws a
 * fault at the source element when one is not accepted.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace ContentBaker.Art;

/// <summary>Catches the slips that the SVG renderer would pass over in silence.</summary>
static partial class SvgRules
{
    static readonly HashSet<string> Elements =
    [
        .. "svg g defs symbol use path rect circle ellipse line polyline polygon text".Split(' '),
        .. "linearGradient radialGradient stop pattern clipPath mask filter".Split(' '),
    ];

    public static void CheckElement(XElement element)
    {
        var name = element.Name.LocalName;
        // Names that start with "fe" pass unlisted, since SVG's filter primitives begin that way.
        if (!Elements.Contains(name) && !name.StartsWith("fe", StringComparison.Ordinal))
            throw element.Fault($"<{name}> cannot be drawn.");
    }

    public static void CheckValue(XElement element, string name, string value)
    {
        if (name is "fill" or "stroke" or "stop-color" or "flood-color" && !IsPaint(value))
            throw element.Fault($"\"{value}\" is not a colour.");
        // An empty path is allowed and simply draws nothing; other data must be parsed by Skia.
        if (name == "d" && value.Length > 0 && !IsPath(value))
            throw element.Fault("The path data is malformed.");
    }

    /// <summary>
    /// Accepts hex colours of 3, 4, 6 or 8 digits, a few keywords and function forms, so "#12345"
    /// fails. Other words must be names that System.Drawing knows.
    /// </summary>
    static bool IsPaint(string value) =>
        PaintPattern().IsMatch(value) || System.Drawing.Color.FromName(value).IsKnownColor;

    static bool IsPath(string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        return path is not null;
    }

    [GeneratedRegex(
        @"^(#([0-9a-fA-F]{3,4}|[0-9a-fA-F]{6}|[0-9a-fA-F]{8})|none|inherit|currentColor|(url|rgba?|hsla?)\(.+\))$"
    )]
    private static partial Regex PaintPattern();
}
