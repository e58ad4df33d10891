/*
 * Builds a Markdown page of the component and data asset classes by reflection over two
 * assemblies, joined with the summaries from their XML documentation. The constructor picks and
 * sorts the classes and then fills the dictionary of summaries; Markdown and the counts only read
 * from both. AuthoredType decides which members count as authored fields, and each field is listed
 * under the class that declares it. Members and summaries meet through documentation ids, such as
 * F:Space.Type.Field.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Playtest;

/// <summary>
/// The classes that content describes (components and data assets), each with its authored fields, their kinds, what
/// a text field names, and the one-line summary written on the field in the code.
/// </summary>
sealed partial class ComponentCatalogue
{
    /// <summary>
    /// Kept for the whole run because the context caches what it reads. It is not made for use by
    /// several threads at once.
    /// </summary>
    static readonly NullabilityInfoContext Nullability = new();
    /// <summary>
    /// Summaries as plain text, keyed by documentation id with its kind letter: T for a type, F for
    /// a field, P for a property.
    /// </summary>
    readonly Dictionary<string, string> m_Summaries = [];

    public ComponentCatalogue()
    {
        // Ordinal order gives the same page whatever the machine's culture, and the full name
        // settles the order of classes that share a short name.
        Classes =
        [
            .. new[] { typeof(Component).Assembly, typeof(Fennikins.GameEvents).Assembly }
                .SelectMany(assembly => assembly.GetTypes())
                .Where(IsDescribed)
                .OrderBy(type => type.Name, StringComparer.Ordinal)
                .ThenBy(type => type.FullName, StringComparer.Ordinal),
        ];
        // Needs Classes to be set, since the assemblies are taken from it.
        foreach (var assembly in Classes.Select(type => type.Assembly).Distinct())
            ReadSummaries(assembly);
    }

    public IReadOnlyList<Type> Classes { get; }

    /// <summary>
    /// Counts a field only at the class that declares it, so a base's field is not counted again
    /// for each class that inherits it.
    /// </summary>
    public int FieldCount => Classes.Sum(type => OwnMembers(type).Count());

    public int UnsummarisedCount => Classes.Sum(type => OwnMembers(type).Count(member => SummaryOf(member) is null));

    public string Markdown()
    {
        var page = new StringBuilder();
        page.AppendLine("# Components");
        page.AppendLine();
        page.AppendLine(
            "What each component and data asset takes from content: its authored fields, in the order that a scene or "
                + "template may set them, with the kind of value, what a text field names (checked by `Playtest check`, "
                + "see [content.md](content.md)), and the summary on the field in the code. A class lists its own "
                + "fields and names the class whose fields it also takes. Made by "
                + "`dotnet artifacts/bin/Playtest/debug/Playtest.dll components`; make it again when fields change."
        );
        page.AppendLine();
        page.AppendLine(
            $"{Classes.Count} classes, {FieldCount} fields, of which {UnsummarisedCount} have no summary yet."
        );
        foreach (var type in Classes)
            Describe(page, type);
        return page.ToString();
    }

    // Abstract bases too, since the classes that take their fields only name them.
    static bool IsDescribed(Type type) =>
        !type.IsGenericTypeDefinition
        && (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type))
        && AuthoredType.Of(type).Members.Length > 0;

    /// <summary>
    /// Members also holds inherited fields, so the declaring type tells a class's own fields apart
    /// from those.
    /// </summary>
    static IEnumerable<AuthoredMember> OwnMembers(Type type) =>
        AuthoredType.Of(type).Members.Where(member => member.Info.DeclaringType == type);

    void Describe(StringBuilder page, Type type)
    {
        page.AppendLine();
        page.AppendLine($"## {type.Name}");
        page.AppendLine();
        if (SummaryOf($"T:{type.FullName}") is { } summary)
            page.AppendLine(summary).AppendLine();
        // Only the nearest ancestor with fields is named. That ancestor's section names the next
        // one up, so a reader follows the chain from section to section.
        var inherited = AncestorWithFields(type);
        if (inherited is not null)
            page.AppendLine($"Also takes the fields of `{TypeName(inherited)}`.").AppendLine();
        var own = OwnMembers(type).ToList();
        // A class may be listed only for inherited fields; it then gets its heading and the line
        // above, but no empty table.
        if (own.Count == 0)
            return;
        page.AppendLine("| Field | Kind | Names | Summary |");
        page.AppendLine("|---|---|---|---|");
        // A bar within a summary is escaped, because it would otherwise end the table cell early.
        foreach (var member in own)
            page.AppendLine(
                $"| `{member.Name}` | {KindOf(member)} | {NamesOf(member)} | {SummaryOf(member)?.Replace("|", "\\|") ?? ""} |"
            );
    }

    static Type? AncestorWithFields(Type type)
    {
        for (var parent = type.BaseType; parent is not null; parent = parent.BaseType)
            if (AuthoredType.Of(parent).Members.Length > 0)
                return parent;
        return null;
    }

    /// <summary>
    /// Writes the type with a question mark when a null may be read from it. Code without nullable
    /// annotations gives an unknown state, which also counts as optional. Value types skip the
    /// test, so a nullable int appears as Nullable&lt;int&gt;.
    /// </summary>
    static string KindOf(AuthoredMember member)
    {
        bool optional =
            !member.Type.IsValueType
            && (
                member.Info is FieldInfo field
                    ? Nullability.Create(field)
                    : Nullability.Create((PropertyInfo)member.Info)
            ).ReadState != NullabilityState.NotNull;
        return $"`{TypeName(member.Type)}{(optional ? "?" : "")}`";
    }

    /// <summary>
    /// Writes a type much as C# does, calling itself for element types and type arguments. A list
    /// of int arrays has the name List`1, which is cut at the backtick and becomes
    /// List&lt;int[]&gt;. Arrays are tested first, so their element type is written before the
    /// brackets.
    /// </summary>
    static string TypeName(Type type) =>
        type.IsArray ? $"{TypeName(type.GetElementType()!)}[]"
        : type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>"
        : type == typeof(int) ? "int"
        : type == typeof(float) ? "float"
        : type == typeof(bool) ? "bool"
        : type == typeof(string) ? "string"
        : type.Name;

    /// <summary>
    /// Shows the attribute classes on the member without their suffix, so a class FooAttribute
    /// gives Foo. The last nine letters are cut unchecked, so a class derived from NamesAttribute
    /// must keep that ending.
    /// </summary>
    static string NamesOf(AuthoredMember member) =>
        string.Join(
            ", ",
            member
                .Info.GetCustomAttributes<NamesAttribute>(inherit: true)
                .Select(names => $"`{names.GetType().Name[..^"Attribute".Length]}`")
        );

    string? SummaryOf(AuthoredMember member) =>
        SummaryOf($"{(member.Info is FieldInfo ? "F" : "P")}:{member.Info.DeclaringType!.FullName}.{member.Name}");

    /// <summary>
    /// Reflection joins a nested type to its outer type with a plus, but documentation ids use a
    /// dot: T:Space.Outer+Inner is looked up as T:Space.Outer.Inner. An id without a summary gives
    /// null.
    /// </summary>
    string? SummaryOf(string id) => m_Summaries.GetValueOrDefault(id.Replace('+', '.'));

    void ReadSummaries(Assembly assembly)
    {
        // The program runs a copy of each assembly from a folder of its own (FreshContext), without the documentation
        // beside it, which stays where the build put it.
        string file = Path.Combine(AppContext.BaseDirectory, assembly.GetName().Name + ".xml");
        if (!File.Exists(file))
            file = Path.ChangeExtension(assembly.Location, ".xml");
        // Missing documentation is no error; the classes are still listed, and their fields count
        // as having no summary.
        if (!File.Exists(file))
            return;
        foreach (var member in XDocument.Load(file).Descendants("member"))
            if (member.Element("summary") is { } summary && member.Attribute("name")?.Value is { } name)
                m_Summaries[name] = Plain(summary);
    }

    /// <summary>
    /// Turns a summary into one line of text with names and code in backticks. Only the summary's
    /// direct children are told apart; an element of another kind gives its inner text, so a
    /// reference nested in a paragraph element adds nothing if it is empty.
    /// </summary>
    static string Plain(XElement summary)
    {
        var text = new StringBuilder();
        foreach (var node in summary.Nodes())
            text.Append(
                node switch
                {
                    XText plain => plain.Value,
                    XElement { Name.LocalName: "see" or "seealso" } see =>
                        $"`{ShortName(see.Attribute("cref")?.Value ?? see.Attribute("langword")?.Value ?? "")}`",
                    XElement { Name.LocalName: "paramref" or "typeparamref" } reference =>
                        $"`{reference.Attribute("name")?.Value}`",
                    XElement { Name.LocalName: "c" } code => $"`{code.Value}`",
                    XElement other => other.Value,
                    _ => "",
                }
            );
        // Line breaks and indents from the source become single spaces, since a line break would
        // end the table row.
        return Spaces().Replace(text.ToString(), " ").Trim();
    }

    /// <summary>The last part of a reference's name; a method's parameter types, which hold dots too, are left out.</summary>
    static string ShortName(string cref)
    {
        // Documentation ids have a kind letter and a colon. A language word such as null has
        // neither and is kept whole.
        if (!cref.Contains(':'))
            return cref;
        string name = cref[(cref.IndexOf(':') + 1)..];
        // For M:Space.Type.Do(System.Int32) the cut leaves Space.Type.Do, and the last part is Do.
        // Splitting at dots without the cut would give Int32) instead.
        int parameters = name.IndexOf('(');
        return (parameters < 0 ? name : name[..parameters]).Split('.')[^1];
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
