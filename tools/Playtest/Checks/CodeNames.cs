using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Playtest;

/// <summary>One call in the code that hands a reader a name it looks up in the content.</summary>
/// <param name="Name">The name, or a pattern in which <c>{0}</c> stands for what the code fills in.</param>
/// <param name="Constant">The constant that holds the name, when the call passes one.</param>
/// <param name="Statement">The text of the line that holds the call.</param>
/// <param name="TypeArgument">The type that the call names between angle brackets, as written.</param>
/// <param name="Next">The text of the argument after the name, as written: a reader's default, as often as not.</param>
sealed record CodeNameUse(
    string File,
    int Line,
    MethodInfo Reader,
    NamesAttribute Names,
    string Name,
    string? Constant,
    string Statement,
    string? TypeArgument = null,
    string? Next = null
)
{
    public bool IsPattern => Name.Contains("{0}", StringComparison.Ordinal);

    public string Place => $"{File}:{Line}";
}

/// <summary>
/// Finds in the sources every call of a method whose parameter says with a <see cref="NamesAttribute"/> what it
/// names (<c>TriggerAction([FlowAction] string actionKey)</c>, <c>PlaySFX([SoundName] string path)</c>), and the text
/// that the call gives it: a literal, a constant, or a format of one. A new reader so marked is found with no new rule.
/// An argument that the code works out otherwise is left to the play-throughs.
/// </summary>
static partial class CodeNames
{
    [GeneratedRegex("""const\s+string\s+(?<name>\w+)\s*=\s*"(?<value>[^"\\]*)"\s*;""")]
    private static partial Regex ConstantDeclaration { get; }

    [GeneratedRegex("""^"(?<text>[^"\\]*)"$""")]
    private static partial Regex Literal { get; }

    [GeneratedRegex("""^\$"(?<text>[^"\\]*)"$""")]
    private static partial Regex Interpolated { get; }

    [GeneratedRegex(@"^(?:[\w]+\.)*(?<name>\w+)$")]
    private static partial Regex Identifier { get; }

    [GeneratedRegex(@"^string\.Format\((?<arguments>.*)\)$", RegexOptions.Singleline)]
    private static partial Regex Format { get; }

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Hole { get; }

    static List<CodeNameUse>? s_Uses;
    static List<(string File, int Line, string Name, string Value)>? s_Constants;

    static List<(string File, string Text)>? s_Sources;

    /// <summary>The text of every source file of the game, by its path below the root; none without the sources.</summary>
    public static List<(string File, string Text)> Sources
    {
        get
        {
            if (s_Uses is null)
                s_Uses = Find();
            return s_Sources!;
        }
    }

    /// <summary>Every use found, in order of file and line; none without the sources.</summary>
    public static List<CodeNameUse> Uses => s_Uses ??= Find();

    /// <summary>Each string constant of the sources, where it is declared.</summary>
    public static List<(string File, int Line, string Name, string Value)> Constants
    {
        get
        {
            if (s_Uses is null)
                s_Uses = Find();
            return s_Constants!;
        }
    }

    static List<CodeNameUse> Find()
    {
        s_Constants = [];
        s_Sources = [];
        if (SourceTree.Root is not { } root)
            return [];
        var sources = s_Sources = Directory
            .EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => (File: SourceTree.Relative(path), Text: File.ReadAllText(path)))
            .ToList();
        foreach (var (file, text) in sources)
        {
            foreach (Match match in ConstantDeclaration.Matches(text))
                s_Constants.Add(
                    (file, LineAt(text, match.Index), match.Groups["name"].Value, match.Groups["value"].Value)
                );
        }
        var readers = Readers();
        if (readers.Count == 0)
            return [];
        var call = new Regex(
            $@"(?:\b(?<receiver>\w+)(?:\.OrNull\(\))?\??\.\s*)?\b(?<method>{string.Join('|', readers.Keys)})(?:<(?<type>[\w.<>, ?]*)>)?\s*\("
        );
        List<CodeNameUse> uses = [];
        foreach (var (file, text) in sources)
        {
            foreach (Match match in call.Matches(text))
            {
                if (IsDeclaration(text, match.Index))
                    continue;
                var arguments = ArgumentsAt(text, match.Index + match.Length);
                string receiver = match.Groups["receiver"].Value;
                foreach (var (reader, index, names) in readers[match.Groups["method"].Value])
                {
                    // A static reader is called through its class, and an extension through what it extends too; a
                    // method of that name elsewhere is another one.
                    int at = index;
                    if (reader.IsStatic && receiver != reader.DeclaringType?.Name)
                    {
                        if (!reader.IsDefined(typeof(ExtensionAttribute)) || receiver.Length == 0 || index == 0)
                            continue;
                        at = index - 1;
                    }
                    if (at < arguments.Count && Resolve(arguments[at], file) is var (name, constant))
                        uses.Add(
                            new(
                                file,
                                LineAt(text, match.Index),
                                reader,
                                names,
                                name,
                                constant,
                                LineOf(text, match.Index),
                                match.Groups["type"] is { Success: true } type ? type.Value : null,
                                at + 1 < arguments.Count ? arguments[at + 1] : null
                            )
                        );
                }
            }
        }
        return [.. uses.DistinctBy(use => (use.Place, use.Name, use.Names.GetType()))];
    }

    /// <summary>The methods of the game whose parameters name things, by name, with each parameter's position.</summary>
    static Dictionary<string, List<(MethodInfo Reader, int Index, NamesAttribute Names)>> Readers()
    {
        const BindingFlags ALL =
            BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.DeclaredOnly;
        return (
            from assembly in new[] { typeof(Tovan.FlowManager).Assembly, typeof(NamesAttribute).Assembly }.Distinct()
            from type in assembly.GetTypes()
            from method in type.GetMethods(ALL)
            from parameter in method.GetParameters()
            let names = parameter.GetCustomAttribute<NamesAttribute>()
            where names is not null
            select (Reader: method, Index: parameter.Position, Names: names)
        )
            .GroupBy(use => use.Reader.Name)
            .ToDictionary(
                group => group.Key,
                group => group.DistinctBy(use => (use.Index, use.Names.GetType())).ToList()
            );
    }

    // A method's own declaration, which names its parameter rather than passing a text.
    static bool IsDeclaration(string text, int at)
    {
        int start = text.LastIndexOf('\n', Math.Max(at - 1, 0)) + 1;
        string before = text[start..at];
        return Regex.IsMatch(before, @"\b(public|private|protected|internal|static|override|virtual)\b[^=(]*$");
    }

    /// <summary>The texts of a call's arguments, split at the commas outside brackets and quotes.</summary>
    static List<string> ArgumentsAt(string text, int start)
    {
        List<string> arguments = [];
        int depth = 0;
        bool quoted = false;
        int from = start;
        for (int at = start; at < text.Length; at++)
        {
            char c = text[at];
            if (quoted)
            {
                if (c == '\\')
                    at++;
                else if (c == '"')
                    quoted = false;
                continue;
            }
            switch (c)
            {
                case '"':
                    quoted = true;
                    break;
                case '(' or '[' or '{':
                    depth++;
                    break;
                case ')' or ']' or '}' when depth > 0:
                    depth--;
                    break;
                case ')' or ']' or '}':
                    arguments.Add(text[from..at].Trim());
                    return arguments;
                case ',' when depth == 0:
                    arguments.Add(text[from..at].Trim());
                    from = at + 1;
                    break;
                case ';':
                    return arguments;
            }
        }
        return arguments;
    }

    /// <summary>The name that an argument gives, and the constant that holds it; none when the code works it out.</summary>
    static (string Name, string? Constant)? Resolve(string argument, string file)
    {
        argument = Regex.Replace(argument, @"^\w+\s*:\s*", "");
        if (Literal.Match(argument) is { Success: true } literal)
            return (literal.Groups["text"].Value, null);
        if (Interpolated.Match(argument) is { Success: true } interpolated)
            return (Hole.Replace(interpolated.Groups["text"].Value, "{0}"), null);
        if (Format.Match(argument) is { Success: true } format)
        {
            var inner = ArgumentsAt(format.Groups["arguments"].Value + ")", 0);
            var pattern = inner.Where(each => !each.Contains("Culture", StringComparison.Ordinal)).FirstOrDefault();
            return pattern is not null && Resolve(pattern, file) is var (name, constant)
                ? (Regex.Replace(name, @"\{\d+\}", "{0}"), constant)
                : null;
        }
        if (Identifier.Match(argument) is { Success: true } identifier)
        {
            string wanted = identifier.Groups["name"].Value;
            var found = s_Constants!.Where(constant => constant.Name == wanted).ToList();
            var here = found.Where(constant => constant.File == file).ToList();
            var values = (here.Count > 0 ? here : found).Select(constant => constant.Value).Distinct().ToList();
            return values is [var only] ? (only, wanted) : null;
        }
        return null;
    }

    static string LineOf(string text, int index)
    {
        int start = text.LastIndexOf('\n', Math.Max(index - 1, 0)) + 1;
        int end = text.IndexOf('\n', index);
        return text[start..(end < 0 ? text.Length : end)];
    }

    public static int LineAt(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;
}
