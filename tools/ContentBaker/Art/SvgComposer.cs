/*
 * Rebuilds a drawing as a standalone SVG text with its references expanded. Compose copies the
 * drawing's ancestors as nested groups, then walks its children through Expand, which copies each
 * element with Copy and treats <use> and <text> specially. Variables travel down as an immutable
 * value, so what one element sets reaches its own subtree and not its siblings. A reference to a
 * gradient, clip or the like goes through Define, which puts a resolved copy into the shared
 * definitions while the walk is still going on.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace ContentBaker.Art;

/// <summary>Flattens a drawing into plain SVG: parts are copied in, and classes and variables are resolved.</summary>
sealed partial class SvgComposer(PartLibrary library, Lettering lettering)
{
    static readonly HashSet<string> Shapes = ["path", "rect", "circle", "ellipse", "line", "polyline", "polygon"];

    // Drawn only where something refers to them.
    static readonly HashSet<string> Definitions =
    [
        "defs",
        "symbol",
        "style",
        "title",
        "desc",
        "linearGradient",
        "radialGradient",
        "pattern",
        "clipPath",
        "mask",
        "filter",
    ];

    static readonly HashSet<string> FrameAttributes = ["viewBox", "width", "height", "x", "y"];

    readonly XElement m_Definitions = new(SvgSource.Namespace + "defs");
    /// <summary>
    /// Maps the serialised form of each finished definition to its id, so that equal copies are
    /// stored once.
    /// </summary>
    readonly Dictionary<string, string> m_IdsByContent = [];
    /// <summary>
    /// The parts being expanded at this moment, from the outermost to the innermost.
    /// </summary>
    readonly HashSet<XElement> m_OpenParts = [];

    /// <summary>
    /// Gives the SVG text for one drawing, with the frame as its view box. Use a new composer for
    /// each: the definitions element is attached to this root, and LINQ to XML clones a node that
    /// already has a parent, so a second root would not receive later additions.
    /// </summary>
    public string Compose(XElement drawing, SKRect frame, IReadOnlyDictionary<string, string> overrides)
    {
        var variables = Variables.None;
        var root = new XElement(SvgSource.Namespace + "svg", m_Definitions);
        root.SetAttributeValue("stroke-linejoin", "round");
        root.SetAttributeValue("stroke-linecap", "round");
        foreach (var (name, value) in Declarations(library.Rule(":root")))
            variables = variables.With(name, value);

        var parent = root;
        // Ancestors run from the document root down to the drawing, so it keeps the transforms,
        // inherited attributes and variables around it, without its siblings. The overrides join
        // at the document root, where they beat that element's own variables but yield to ones set
        // further down.
        foreach (var source in drawing.AncestorsAndSelf().Reverse())
        {
            var group = Copy(source, ref variables, source.Parent is null ? overrides : null);
            parent.Add(group);
            parent = group;
        }
        AddChildren(drawing, parent, variables);

        root.SetAttributeValue("width", frame.Width);
        root.SetAttributeValue("height", frame.Height);
        root.SetAttributeValue("viewBox", $"{frame.Left} {frame.Top} {frame.Width} {frame.Height}");
        return root.ToString(SaveOptions.DisableFormatting);
    }

    void AddChildren(XElement source, XElement target, Variables variables)
    {
        foreach (var child in source.Elements().Where(child => !Definitions.Contains(child.Name.LocalName)))
            target.Add(Expand(child, variables));
    }

    XElement Expand(XElement source, Variables variables)
    {
        // The parameter is this call's own, so variables that Copy adds reach the children below
        // but not the caller.
        var copy = Copy(source, ref variables);
        switch (source.Name.LocalName)
        {
            case "use":
                return ExpandUse(source, copy, variables);
            case "text":
                return lettering.Outline(copy, variables.Resolve(source.Value.Trim(), source));
            default:
                AddChildren(source, copy, variables);
                return copy;
        }
    }

    /// <summary>
    /// Turns a &lt;use&gt; into a group around a copy of the part. With transform "scale(2)" and x
    /// 10 the group gets "scale(2) translate(10 0)", as SVG applies x and y inside the element's
    /// own transform. The href "none" leaves the group empty.
    /// </summary>
    XElement ExpandUse(XElement source, XElement use, Variables variables)
    {
        var reference = use.Text("href") ?? throw source.Fault("<use> needs an href.");
        var placement = $"{use.Text("transform")} translate({use.Text("x") ?? "0"} {use.Text("y") ?? "0"})";
        use.Attributes().Where(a => a.Name == "href" || FrameAttributes.Contains(a.Name.LocalName)).Remove();
        use.Name = SvgSource.Namespace + "g";
        use.SetAttributeValue("transform", placement.Trim());
        if (reference != "none")
            use.Add(ExpandPart(reference.TrimStart('#'), source, variables));
        return use;
    }

    /// <summary>
    /// Copies a part with the variables of the place that uses it, so the same part can come out in
    /// different colours; variables that the part sets itself still win.
    /// </summary>
    XElement ExpandPart(string id, XElement user, Variables variables)
    {
        var part = library.Part(id) ?? throw user.Fault($"Nothing has the id '{id}'.");
        if (!m_OpenParts.Add(part))
            throw user.Fault($"'{id}' contains itself.");
        var copy = Expand(part, variables);
        // Once closed, the part can be used again beside this copy; only a use inside itself is a
        // fault.
        m_OpenParts.Remove(part);
        return copy;
    }

    /// <summary>Adds a gradient, clip or the like in the user's own colours, and gives the id of that copy.</summary>
    string Define(string id, XElement user, Variables variables)
    {
        var definition = ExpandPart(id, user, variables);
        if (definition.Name.LocalName == "clipPath")
            definition.ReplaceNodes(ShapesWithoutGroups(definition));

        // The text is taken before the id is set, since the id would make equal definitions
        // differ. Copies carry no source ids, so the generated "d0", "d1" and so on cannot clash
        // with them.
        var content = definition.ToString(SaveOptions.DisableFormatting);
        if (!m_IdsByContent.TryGetValue(content, out var copyId))
        {
            m_IdsByContent[content] = copyId = $"d{m_IdsByContent.Count}";
            definition.SetAttributeValue("id", copyId);
            m_Definitions.Add(definition);
        }
        return copyId;
    }

    // A clip may not hold groups, which is what its <use> elements have become.
    static List<XElement> ShapesWithoutGroups(XElement clip)
    {
        var shapes = clip.Descendants().Where(element => Shapes.Contains(element.Name.LocalName)).ToList();
        foreach (var shape in shapes)
        {
            var chain = shape.AncestorsAndSelf().TakeWhile(element => element != clip).Reverse();
            // Outer transforms come first: a group with "translate(5 0)" around a path with
            // "scale(2)" gives "translate(5 0) scale(2)". Nothing but the transform is taken from
            // the groups, and a null value removes the attribute.
            var transform = string.Join(' ', chain.Select(element => element.Text("transform"))).Trim();
            shape.SetAttributeValue("transform", transform.Length > 0 ? transform : null);
        }
        return shapes;
    }

    /// <summary>Copies an element without its children, and adds the variables that it sets.</summary>
    XElement Copy(XElement source, ref Variables variables, IReadOnlyDictionary<string, string>? overrides = null)
    {
        SvgRules.CheckElement(source);
        var properties = PropertiesOf(source);
        // All variables are set before any property is resolved, so an element can use its own
        // variables whatever order they are written in.
        foreach (var (name, value) in properties.Where(IsVariable).Concat(overrides?.AsEnumerable() ?? []))
            variables = variables.With(name, value);

        // These elements become plain groups, and their size and position are dropped, because the
        // output has a single frame, set by Compose.
        var isFrame = source.Name.LocalName is "svg" or "symbol" or "defs";
        var copy = new XElement(SvgSource.Namespace + (isFrame ? "g" : source.Name.LocalName));
        foreach (var (name, text) in properties.Where(property => !IsVariable(property)))
        {
            if (isFrame && FrameAttributes.Contains(name))
                continue;
            var value = variables.Resolve(text, source);
            // The check needs the resolved value, since a var() is no colour by itself, and it
            // runs before references are renamed.
            SvgRules.CheckValue(source, name, value);
            value = ResolveReference(source, name, value, variables);
            // These two are written as CSS in a style attribute, and each is appended so that an
            // element can have both.
            if (name is "mix-blend-mode" or "isolation")
                copy.SetAttributeValue("style", $"{copy.Text("style")}{name}:{value};");
            else
                copy.SetAttributeValue(name, value);
        }
        return copy;
    }

    /// <summary>
    /// Points references at copies made by Define. A &lt;use&gt; keeps its href, because ExpandUse
    /// replaces it with the part itself.
    /// </summary>
    string ResolveReference(XElement source, string name, string value, Variables variables)
    {
        if (name == "href" && source.Name.LocalName != "use")
            return "#" + Define(value.TrimStart('#'), source, variables);
        return UrlPattern().Replace(value, url => $"url(#{Define(url.Groups[1].Value, source, variables)})");
    }

    /// <summary>Attributes, overridden by classes, overridden by the element's own style.</summary>
    OrderedDictionary<string, string> PropertiesOf(XElement source)
    {
        var properties = new OrderedDictionary<string, string>();
        foreach (var attribute in source.Attributes().Where(attribute => !attribute.IsNamespaceDeclaration))
        {
            var name = attribute.Name.LocalName;
            if (name is not ("id" or "class" or "style") && !name.StartsWith("data-", StringComparison.Ordinal))
                properties[name] = attribute.Value;
        }

        var classes = source.Text("class")?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        var rules = classes.Select(name =>
            library.Rule("." + name) ?? throw source.Fault($"There is no class '{name}'.")
        );
        // Later entries overwrite earlier ones, so the last class named wins over those before it
        // and the style wins over them all.
        foreach (var (name, value) in rules.Append(source.Text("style")).SelectMany(Declarations))
            properties[name] = value;
        return properties;
    }

    static bool IsVariable(KeyValuePair<string, string> property) =>
        property.Key.StartsWith("--", StringComparison.Ordinal);

    /// <summary>
    /// Splits "--fur: #fa0; fill: var(--fur)" into ("--fur", "#fa0") and ("fill", "var(--fur)").
    /// Only the first colon separates, and pieces without one, such as the end after a last
    /// semicolon, are skipped.
    /// </summary>
    static IEnumerable<(string Name, string Value)> Declarations(string? style) =>
        (style ?? "")
            .Split(';')
            .Select(declaration => declaration.Split(':', 2, StringSplitOptions.TrimEntries))
            .Where(parts => parts.Length == 2)
            .Select(parts => (parts[0], parts[1]));

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlPattern();
}
