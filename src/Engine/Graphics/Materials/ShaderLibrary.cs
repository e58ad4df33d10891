/*
 * Turns one-line shader lists into complete fragment shader sources. The first lookup parses the
 * engine's embedded list, and the first one after the engine loop has started adds the content's
 * lists to the same table. Find assembles an entry when its name is first asked for and keeps the
 * result, so later calls return the same Shader. Assembly pastes in the step files with their
 * includes, writes a shade() that chains the steps, and ends with a main.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Reads the ".shaders" lists and puts shaders together from their steps: the engine's own, then the content's.</summary>
internal static partial class ShaderLibrary
{
    const string FOLDER = "shaders";

    // A shader that reads glyphs' fields also paints a glyph's outline and shadow under its face in one pass.
    const string GLYPH_STEP = "glyph_coverage.glsl";
    const string GLYPH_LAYERS = "glyph_layers.glsl";
    const string TEXT_STEP = "text.glsl";
    const string PLAIN_MAIN = """
        void main() {
            uv = vertexUv;
            tint = vertexTint;
            extra = vertexExtra;
            result = shade();
        }

        """;

    static readonly OrderedDictionary<string, Entry> s_Entries = [];
    static readonly Dictionary<string, Shader> s_Shaders = [];
    static bool s_HasReadContent;

    public static string VertexSource => field ??= ReadBuiltIn("vertex.glsl") ?? "";

    public static IEnumerable<string> Names => Entries.Keys;

    static OrderedDictionary<string, Entry> Entries
    {
        get
        {
            if (s_Entries.Count == 0)
                ReadList("engine.shaders", ReadBuiltIn("engine.shaders") ?? "");
            // Until the loop has started only the engine's shaders are known; the flag, not the
            // count, decides whether content is still to be read.
            if (!s_HasReadContent && EngineLoop.IsStarted)
            {
                s_HasReadContent = true;
                foreach (var file in ContentStore.FilesUnder(FOLDER).Where(file => file.Extension == ".shaders"))
                    ReadList(file.RelativePath, file.ReadText());
            }
            return s_Entries;
        }
    }

    public static Shader? Find(string name)
    {
        if (s_Shaders.TryGetValue(name, out var shader))
            return shader;
        // A missing name is not remembered, so one asked for too early can still be found once
        // content is read.
        return Entries.TryGetValue(name, out var entry) ? s_Shaders[name] = Assemble(name, entry) : null;
    }

    static void ReadList(string file, string text)
    {
        foreach (var (index, line) in text.Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            if (line == "" || line[0] == '#')
                continue;

            string place = $"{file}:{index + 1}";
            var match = EntryPattern().Match(line);
            if (!match.Success)
                throw new ContentException(
                    $"{place}: expected 'Name: step step', then perhaps '| multiply' or '| replace'"
                );

            var blend = match.Groups["blend"] is { Success: true } word
                ? Enum.Parse<BlendMode>(word.Value, ignoreCase: true)
                : BlendMode.Alpha;
            // A repeated group's Value holds just its last match, so the steps come from Captures:
            // 'Name: a b' gives [a, b].
            string[] steps = [.. match.Groups["step"].Captures.Select(capture => capture.Value)];
            // Names are unique across all lists, so content cannot replace an engine shader.
            if (!s_Entries.TryAdd(match.Groups["name"].Value, new Entry(steps, blend, place)))
                throw new ContentException($"{place}: there is already a shader '{match.Groups["name"].Value}'");
        }
    }

    static Shader Assemble(string name, Entry entry)
    {
        var source = new StringBuilder();
        HashSet<string> included = [];
        // "common" goes first so that the steps can use what it declares; the loop that writes the
        // calls leaves it out.
        foreach (string step in entry.Steps.Prepend("common"))
            source.Append(Include($"{step}.glsl", included, entry.Place));

        source.Append("out vec4 result;\n\nvec4 shade() {\n    vec4 color = vec4(1.0);\n");
        // Each step's file must define a vec4 function of the step's own name. Steps 'a b' start
        // from white and give b(a(color)).
        foreach (string step in entry.Steps)
            source.Append($"    color = {step}(color);\n");
        source.Append("    return color;\n}\n\n");
        if (!included.Contains(GLYPH_STEP))
            return new Shader(name, source.Append(PLAIN_MAIN).ToString(), entry.Blend);

        // A sprite's shader paints glyphs only with the text material's keyword; without it, it keeps its plain form.
        // Either keeps it too for a batch without stacked glyphs, as the layers' pass is long and runs for every text.
        string plain = $"{source}{PLAIN_MAIN}";
        // The define must precede the layers' text to affect it. Multiply gives BLEND_MULTIPLY;
        // Alpha defines nothing.
        if (entry.Blend != BlendMode.Alpha)
            source.Append($"#define BLEND_{entry.Blend.ToString().ToUpperInvariant()}\n");
        source.Append(Include(GLYPH_LAYERS, included, entry.Place));
        return new Shader(name, source.ToString(), entry.Blend)
        {
            WithoutLayers = plain,
            ReadsGlyphsAlways = included.Contains(TEXT_STEP),
        };
    }

    /// <summary>A file's text with its includes written out. A file that is already in the shader gives nothing.</summary>
    static string Include(string file, HashSet<string> included, string place)
    {
        // The name is added before its file is read, so files that include each other end here
        // instead of recursing forever.
        if (!included.Add(file))
            return "";
        // The engine's file wins over a content file of the same name.
        string text =
            ReadBuiltIn(file)
            ?? ContentStore.Find($"{FOLDER}/{file}")?.ReadText()
            ?? throw new ContentException($"{place}: there is no {FOLDER}/{file}");
        // Nested paths also start at the shaders folder, and an error about one names the file
        // that includes it.
        return IncludePattern().Replace(text, match => Include(match.Groups[1].Value, included, $"{FOLDER}/{file}"))
            + "\n";
    }

    static string? ReadBuiltIn(string file)
    {
        if (typeof(ShaderLibrary).Assembly.GetManifestResourceStream($"{FOLDER}/{file}") is not { } stream)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Blend words match in lower case only, with a space on both sides of the bar.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[^:]+):(?: +(?<step>\w+))+(?: +\| +(?<blend>multiply|replace))?$")]
    private static partial Regex EntryPattern();

    [GeneratedRegex("^#include \"([^\"]+)\"", RegexOptions.Multiline)]
    private static partial Regex IncludePattern();

    sealed record Entry(string[] Steps, BlendMode Blend, string Place);
}
