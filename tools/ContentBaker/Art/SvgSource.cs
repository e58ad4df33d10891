/*
 * Loads SVG files and reads attributes as text or numbers. Load keeps line numbers and hangs the
 * file on the root element, and Fault combines the two into an exception for any element still in
 * that tree.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace ContentBaker.Art;

/// <summary>Reads SVG files so that every element remembers its file and line.</summary>
static class SvgSource
{
    public static readonly XNamespace Namespace = "http://www.w3.org/2000/svg";

    public static XElement Load(string file)
    {
        try
        {
            var root = XElement.Load(file, LoadOptions.SetLineInfo);
            root.AddAnnotation(new FileInfo(file));
            return root;
        }
        catch (XmlException fault)
        {
            // Broken XML becomes a fault at the parser's line; other failures, such as a missing
            // file, pass through.
            throw new BakeException(file, fault.LineNumber, fault.Message);
        }
    }

    /// <summary>
    /// The file is stored on the topmost element alone, so the search goes up to it. A tree without
    /// that annotation gives an empty name.
    /// </summary>
    public static string FileName(this XElement element) =>
        element.AncestorsAndSelf().Last().Annotation<FileInfo>()?.FullName ?? "";

    public static BakeException Fault(this XElement element, string problem) =>
        new(element.FileName(), ((IXmlLineInfo)element).LineNumber, problem);

    public static string? Text(this XElement element, string attribute) => element.Attribute(attribute)?.Value;

    /// <summary>An attribute that holds exactly so many numbers, or none when it is absent.</summary>
    public static float[]? Numbers(this XElement element, string attribute, int count)
    {
        if (element.Text(attribute) is not { } text)
            return null;

        // Spaces and commas both separate, so "0,0 24 24" holds four numbers. "12px" is a fault,
        // and so is an empty attribute, which is not the same as an absent one.
        var words = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != count || !words.All(word => float.TryParse(word, CultureInfo.InvariantCulture, out _)))
            throw element.Fault($"'{attribute}' needs {count} number(s), not \"{text}\".");
        return [.. words.Select(word => float.Parse(word, CultureInfo.InvariantCulture))];
    }

    public static float? Number(this XElement element, string attribute) => element.Numbers(attribute, 1)?[0];
}
