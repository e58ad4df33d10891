using System.Globalization;
using System.Reflection;
using Fennikins;
using Tovan;
using TovanStudios.ConfigurationManagerModule;

namespace Playtest;

/// <summary>
/// The tuning document and the code that reads it agree, both ways. Every key of the document is one that the game
/// reads: a key that no reader declares is misspelt on one side or the other, and its value goes unread while the
/// reader falls back on its default. Every key that the code reads is in the document, and every value is of the kind
/// that its reader asks for (<c>GetFloatValue</c> a number, <c>GetBoolValue</c> true or false), as the reader
/// converts it; one that does not convert gives way to the default without a word.
/// </summary>
sealed class ConfigurationCheck : IDocumentCheck
{
    const string PATH = "Configs/" + ConfigurationManagerConfiguration.CONFIG_FILENAME;
    const string FILE = "resources/" + PATH + ".json";

    static readonly MethodInfo CONVERTS = typeof(ConfigurationCheck).GetMethod(
        nameof(Converts),
        BindingFlags.Static | BindingFlags.NonPublic
    )!;

    public IEnumerable<string> FindFaults()
    {
        string[] lines = Resources.Load<TextAsset>(PATH)?.Text.Split('\n') ?? [];
        var document = ConfigKeys.BuiltIn();
        string[] declared = [.. ConfigKeys.Declared().Distinct()];
        foreach (string key in document.Keys.Where(key => !ConfigKeys.IsRead(key)))
            yield return $"{FILE}:{LineOf(lines, key)}: no part of the game reads the tuning value \"{key}\""
                + NearNames.Suggest(key, declared);

        var reads = TuningReads().ToList();
        foreach (string fault in Unheld(document, declared, reads))
            yield return fault;
        // A value that several readers convert alike is one fault, naming each of them.
        var misread =
            from read in reads
            let kind = KindOf(read.Reader)
            where kind is not null
            from entry in document
            where Matches(read.Name, entry.Key)
            where entry.Value is not null && !(bool)CONVERTS.MakeGenericMethod(kind).Invoke(null, [entry.Value])!
            group read.Place by (entry.Key, Kind: ValueKinds.Of(kind));
        foreach (var places in misread)
        {
            var (key, kind) = places.Key;
            yield return $"{FILE}:{LineOf(lines, key)}: \"{key}\" is {Shown(document[key]!)}, which is no {kind}, "
                + $"but {string.Join(" and ", places.Distinct())} {(places.Distinct().Count() > 1 ? "read" : "reads")} "
                + $"it as one, so its default serves instead; write a {kind} there";
        }
    }

    /// <summary>The keys that the code reads and the document lacks, at the line of the code that names them.</summary>
    static IEnumerable<string> Unheld(JsonTable document, string[] declared, List<CodeNameUse> reads)
    {
        HashSet<string> reported = [];
        var places = declared
            .Select(key => (Key: key, Place: DeclarationOf(key)))
            .Concat(reads.Select(read => (Key: read.Name, Place: read.Place)));
        foreach (var (key, place) in places)
        {
            bool held = document.Keys.Any(each => Matches(key, each));
            if (held && ConfigKeys.LEFT_TO_DEFAULTS.Contains(key) && reported.Add(key))
                yield return $"{place}: \"{key}\" is in the document now; take it out of ConfigKeys.LEFT_TO_DEFAULTS";
            if (held || ConfigKeys.LEFT_TO_DEFAULTS.Contains(key) || !reported.Add(key))
                continue;
            string what = key.Contains("{0}", StringComparison.Ordinal)
                ? "no tuning value like it"
                : "no such tuning value";
            yield return $"{place}: the code reads \"{key}\", but {FILE} holds {what}, so the code's default always "
                + $"serves; add it there or mend the name{NearNames.Suggest(key, document.Keys)}";
        }
        foreach (string stale in ConfigKeys.LEFT_TO_DEFAULTS.Where(key => !places.Any(place => place.Key == key)))
            yield return $"src/Fennikins/core/authoring/names/ConfigKeys.cs: \"{stale}\" is left to its default, but no "
                + "code reads it; take it out of LEFT_TO_DEFAULTS";
    }

    /// <summary>Calls of the tuning reader: those that name a declared key, or that name the manager itself.</summary>
    static IEnumerable<CodeNameUse> TuningReads()
    {
        HashSet<string> declared = [.. DeclaredConstants()];
        return CodeNames.Uses.Where(use =>
            use.Names is ConfigKeyAttribute
            && (
                use.Constant is { } constant && declared.Contains(constant)
                || use.Statement.Contains(nameof(ConfigurationManager), StringComparison.Ordinal)
            )
        );
    }

    static IEnumerable<string> DeclaredConstants() =>
        from type in typeof(ConfigKeys).Assembly.GetTypes()
        from field in type.GetFields(
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
        )
        where field.IsLiteral && field.IsDefined(typeof(ConfigKeyAttribute), inherit: false)
        select field.Name;

    // The line of the code that declares the key; the document, with no sources at hand.
    static string DeclarationOf(string key) =>
        CodeNames.Constants.FirstOrDefault(constant => constant.Value == key) is { File: not null } found
            ? $"{found.File}:{found.Line}"
            : FILE;

    /// <summary>The type that the reader converts the value to; none for one that takes any value.</summary>
    static Type? KindOf(MethodInfo reader) =>
        reader.ReturnType is { IsGenericParameter: false } type && type != typeof(object) ? type : null;

    static bool Matches(string read, string key) =>
        read == key
        || read.Contains("{0}", StringComparison.Ordinal)
            && read.Split("{0}") is [var start, var end]
            && key.Length > start.Length + end.Length
            && key.StartsWith(start, StringComparison.Ordinal)
            && key.EndsWith(end, StringComparison.Ordinal);

    static bool Converts<T>(object value) => ValueKinds.Converts<T>(value);

    static string Shown(object value) =>
        value is string text ? $"\"{text}\"" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    static int LineOf(string[] lines, string key) =>
        Array.FindIndex(lines, text => text.Contains($"\"{key}\"", StringComparison.Ordinal)) + 1;
}
