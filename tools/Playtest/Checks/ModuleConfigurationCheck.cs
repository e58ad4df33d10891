using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tovan;

namespace Playtest;

/// <summary>
/// Each module's settings document (the built-in copy under <c>Configs/</c> and the copy that the data server serves
/// from <c>Server/</c>) and the configuration class that reads it agree. The keys that the class reads are those that
/// its code hands a reader marked <see cref="DocumentKeyAttribute"/>, or names as a text in its own files (and in
/// those of the classes it derives from, through which every document passes). A key of the document that none of
/// them names is misspelt on one side or the other, and its value goes unread; a value that its reader converts to
/// another kind throws the whole document out or gives way to the default; and a key that the code reads, which the
/// document holds under a near name, is named at the line of the code.
/// </summary>
sealed partial class ModuleConfigurationCheck : IDocumentCheck
{
    [GeneratedRegex("""override\s+string\s+Key\s*=>\s*(?<value>[^;]+);""")]
    private static partial Regex KeyDeclaration { get; }

    [GeneratedRegex(""""(?<text>[A-Za-z_][\w.:]*)"|nameof\((?:\w+\.)*(?<text>\w+)\)"""")]
    private static partial Regex NamedText { get; }

    // A reader that keeps the whole document, or walks all of its members, takes any key: its keys are names of its
    // own, as the tuning document's are, and are held to what they name elsewhere.
    [GeneratedRegex(
        @"foreach\s*\([^;]*\bin\s+(?:\.OrNull\(\)|[\w.?])*\bValues\s*\)|=\s*document\b(?:\.OrNull\(\))?(?!\.)"
    )]
    private static partial Regex TakesEveryMember { get; }

    static readonly MethodInfo CONVERTS = typeof(ValueKinds).GetMethod(nameof(ValueKinds.Converts))!;

    public IEnumerable<string> FindFaults()
    {
        if (CodeNames.Sources.Count == 0)
            yield break;
        foreach (var type in Configurations())
        {
            string[] files = [.. FilesOf(type)];
            if (files.Length == 0 || KeyOf(type, files[0]) is not { } key)
                continue;
            foreach (string fault in FaultsOf(type, key, files))
                yield return fault;
        }
    }

    static IEnumerable<Type> Configurations() =>
        typeof(DynamicConfiguration)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(DynamicConfiguration)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal);

    static IEnumerable<string> FaultsOf(Type type, string key, string[] files)
    {
        // A class that derives its reading from another (each advertising service from the one they share) reads
        // its document in that class's files too.
        HashSet<string> readers = [.. Lineage(type).SelectMany(FilesOf)];
        var reads = CodeNames
            .Uses.Where(use => use.Names is DocumentKeyAttribute && !use.IsPattern && readers.Contains(use.File))
            .ToList();
        HashSet<string> named =
        [
            .. reads.Select(use => use.Name),
            .. Lineage(type)
                .SelectMany(FilesOf)
                .Append(FileOf(typeof(Metadata)))
                .SelectMany(file => CodeNames.Sources.Where(source => source.File == file))
                .SelectMany(source => NamedText.Matches(source.Text).Select(match => match.Groups["text"].Value)),
        ];
        List<(string File, Dictionary<string, (int Line, object? Value)> Members)> documents =
        [
            .. DocumentsOf(key).Select(file => (file, MembersOf(file))),
        ];
        bool open = files.Any(file =>
            TakesEveryMember.IsMatch(CodeNames.Sources.First(each => each.File == file).Text)
        );
        foreach (var (file, members) in documents)
        {
            foreach (var (member, (line, value)) in members)
            {
                if (open)
                    continue;
                if (!named.Contains(member))
                    yield return $"{file}:{line}: no part of {type.Name} reads \"{member}\", so its value goes unused; "
                        + $"mend the name or take it out{NearNames.Suggest(member, reads.Select(use => use.Name))}";
                else if (
                    value is not null
                    && reads.FirstOrDefault(use => use.Name == member && KindOf(use) is not null) is { } read
                )
                {
                    var kind = KindOf(read)!;
                    if (!(bool)CONVERTS.MakeGenericMethod(kind).Invoke(null, [value])!)
                        yield return $"{file}:{line}: \"{member}\" is {Shown(value)}, which is no {ValueKinds.Of(kind)}, "
                            + $"but {read.Place} reads it as one, so the document is not read as written; write a "
                            + $"{ValueKinds.Of(kind)} there";
                }
            }
        }
        if (documents.Count == 0 || open)
            yield break;
        HashSet<string> reported = [];
        foreach (var read in reads)
        {
            if (documents.Any(document => document.Members.ContainsKey(read.Name)) || !reported.Add(read.Name))
                continue;
            var unread = documents
                .SelectMany(document => document.Members.Keys)
                .Where(member => !named.Contains(member));
            if (NearNames.Nearest(read.Name, unread) is { } near)
                yield return $"{read.Place}: {type.Name} reads \"{read.Name}\", which {documents[0].File} does not "
                    + $"hold; did you mean '{near}'?";
        }
    }

    /// <summary>The class and those it derives from, down to the configuration that every module shares.</summary>
    static IEnumerable<Type> Lineage(Type type)
    {
        for (var each = type; each is not null && each != typeof(DataAsset); each = each.BaseType)
            yield return each;
    }

    /// <summary>The files that declare the class, a partial one in several.</summary>
    static IEnumerable<string> FilesOf(Type type)
    {
        var declaration = new Regex($@"\b(?:class|record)\s+{type.Name}\b");
        return CodeNames.Sources.Where(source => declaration.IsMatch(source.Text)).Select(source => source.File);
    }

    static string FileOf(Type type) => FilesOf(type).FirstOrDefault() ?? "";

    /// <summary>The document's key as the class declares it; none for one that the class works out as it runs.</summary>
    static string? KeyOf(Type type, string file)
    {
        string text = CodeNames.Sources.First(source => source.File == file).Text;
        if (KeyDeclaration.Match(text) is not { Success: true } match)
            return type.BaseType is { } parent && parent != typeof(DynamicConfiguration)
                ? FilesOf(parent).Select(each => KeyOf(parent, each)).FirstOrDefault(found => found is not null)
                : null;
        string value = match.Groups["value"].Value.Trim();
        if (value.StartsWith('"') && value.EndsWith('"') && value.Count(c => c == '"') == 2)
            return value[1..^1];
        var constants = CodeNames.Constants.Where(constant => constant.Name == value).ToList();
        var here = constants.Where(constant => constant.File == file).ToList();
        return (here.Count > 0 ? here : constants).Select(constant => constant.Value).Distinct().ToList() is [var only]
            ? only
            : null;
    }

    /// <summary>The copies of the document that the game reads: the built-in one and the one the data server serves.</summary>
    static IEnumerable<string> DocumentsOf(string key)
    {
        if (JSONFile.DefaultPathWithKey(key) is { } builtIn)
            yield return $"resources/{builtIn}.json";
        if (ContentStore.Find($"resources/Server/{key}.json") is not null)
            yield return $"resources/Server/{key}.json";
    }

    /// <summary>Each top-level member of the document, with its line and its value as the game decodes it.</summary>
    static Dictionary<string, (int Line, object? Value)> MembersOf(string file)
    {
        Dictionary<string, (int, object?)> members = [];
        if (ContentStore.Find(file) is not { } found)
            return members;
        byte[] bytes = found.ReadBytes();
        var document = new JSONFile();
        document.ParseFromString(found.ReadText());
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1)
                    continue;
                string name = reader.GetString() ?? "";
                int line = bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1;
                members.TryAdd(name, (line, document.Values[name]));
            }
        }
        catch (JsonException)
        {
            // A document that is not well formed is the syntax check's fault.
        }
        return members;
    }

    /// <summary>The kind that the call converts the member to; none for a reader that takes any value.</summary>
    static Type? KindOf(CodeNameUse use)
    {
        var returned = use.Reader.ReturnType;
        if (!returned.ContainsGenericParameters)
            return Simple(Nullable.GetUnderlyingType(returned) ?? returned);
        if (use.TypeArgument is { } written)
            return Named(written.TrimEnd('?'));
        return use.Next?.Trim() switch
        {
            "true" or "false" => typeof(bool),
            { } next when Regex.IsMatch(next, @"^-?\d+$") => typeof(int),
            { } next when Regex.IsMatch(next, @"^-?\d+(\.\d+)?f$") => typeof(float),
            { } next when next.StartsWith('"') || next.StartsWith("nameof(", StringComparison.Ordinal) =>
                typeof(string),
            _ => null,
        };
    }

    static Type? Named(string written) =>
        written switch
        {
            "bool" => typeof(bool),
            "int" => typeof(int),
            "long" => typeof(long),
            "float" => typeof(float),
            "double" => typeof(double),
            "string" => typeof(string),
            _ => null,
        };

    static Type? Simple(Type type) =>
        type == typeof(bool)
        || type == typeof(int)
        || type == typeof(long)
        || type == typeof(float)
        || type == typeof(double)
        || type == typeof(string)
            ? type
            : null;

    static string Shown(object value) =>
        value is string text ? $"\"{text}\"" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
