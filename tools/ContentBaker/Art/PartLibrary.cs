/*
 * Collects the elements with ids and the style rules of several SVG files, for lookup by id or
 * selector. FilesFor lists the shared files in order from the outermost folder inwards, and the
 * constructor adds them in the order given, so an inner definition replaces an outer one. With
 * then layers a drawing's own root on top, in a copy that leaves the shared library as it was.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace ContentBaker.Art;

/// <summary>The ids, classes and variables that a drawing can use. Of two files, the later one wins.</summary>
public sealed partial class PartLibrary
{
    readonly Dictionary<string, XElement> m_Parts = [];
    readonly Dictionary<string, string> m_Rules = [];

    public PartLibrary(IEnumerable<string> files)
    {
        foreach (var file in files)
            Add(SvgSource.Load(file));
    }

    /// <summary>
    /// The dictionaries are copied, so additions stay in the new library, but the elements in them
    /// are the same objects and must not be changed.
    /// </summary>
    PartLibrary(PartLibrary shared)
    {
        m_Parts = new(shared.m_Parts);
        m_Rules = new(shared.m_Rules);
    }

    /// <summary>The shared files that a folder sees: those of the content root first, its own last.</summary>
    public static List<string> FilesFor(SourceTree sources, string folder) =>
        [
            .. sources
                .SharedFiles(".", ".svg")
                .Select(file => (File: file, Home: HomeOf(sources, file)))
                .Where(shared =>
                    (folder + Path.DirectorySeparatorChar).StartsWith(shared.Home, StringComparison.Ordinal)
                )
                .OrderBy(shared => shared.Home.Length)
                .Select(shared => shared.File),
        ];

    internal PartLibrary With(XElement root)
    {
        var library = new PartLibrary(this);
        library.Add(root);
        return library;
    }

    internal XElement? Part(string id) => m_Parts.GetValueOrDefault(id);

    /// <summary>The declarations of ":root" or ".class".</summary>
    internal string? Rule(string selector) => m_Rules.GetValueOrDefault(selector);

    /// <summary>
    /// Gives the folder that holds the first "_" entry below the root, with its separator: under
    /// "/src", "/src/textures/_parts/a.svg" gives "/src/textures/". The search starts at the root's
    /// length, so underscores further up the path do not count.
    /// </summary>
    static string HomeOf(SourceTree sources, string file) =>
        file[..(file.IndexOf($"{Path.DirectorySeparatorChar}_", sources.Root.Length, StringComparison.Ordinal) + 1)];

    void Add(XElement root)
    {
        var seen = new HashSet<string>();
        foreach (var element in root.Descendants())
        {
            if (element.Name.LocalName == "style")
                AddRules(element);
            if (element.Text("id") is not { } id)
                continue;
            // The set is new for each root, so a repeated id is a fault within one file but an
            // override between files.
            if (!seen.Add(id))
                throw element.Fault($"The id '{id}' is used twice in this file.");
            m_Parts[id] = element;
        }
    }

    void AddRules(XElement style)
    {
        // Comments go first, since a brace inside one would upset the rule pattern.
        foreach (Match rule in RulePattern().Matches(CommentPattern().Replace(style.Value, "")))
        {
            var selector = rule.Groups[1].Value.Trim();
            if (!SelectorPattern().IsMatch(selector))
                throw style.Fault($"Only ':root' and '.class' can be styled, not '{selector}'.");
            // Every file adds its defaults to the root, but a class is replaced whole, like a part.
            var declarations = rule.Groups[2].Value;
            // Joining "--a:1" and "--b:2" gives ";--a:1;--b:2". The empty piece is skipped when
            // the text is split, and the last value of a repeated name wins.
            m_Rules[selector] = selector == ":root" ? $"{Rule(selector)};{declarations}" : declarations;
        }
    }

    [GeneratedRegex(@"([^{}]+)\{([^}]*)\}")]
    private static partial Regex RulePattern();

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex CommentPattern();

    [GeneratedRegex(@"^(:root|\.[\w-]+)$")]
    private static partial Regex SelectorPattern();
}
