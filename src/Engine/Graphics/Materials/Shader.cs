using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>A named chain of GLSL steps that colours pixels. docs/rendering.md tells how to write one.</summary>
public sealed partial class Shader
{
    /// <summary>A shader that declares this texture is given what has been drawn behind it.</summary>
    internal const string FRAME_TEXTURE = "_FrameTex";

    static readonly HashSet<string> s_GlobalKeywords = [];

    readonly string m_Source;
    readonly ShaderProperty[] m_Properties;
    readonly Dictionary<int, ShaderVariant> m_Variants = [];

    internal Shader(string name, string source, BlendMode blend)
    {
        Name = name;
        Blend = blend;
        m_Source = source;
        m_Properties = [.. UniformPattern().Matches(source).Select(ReadProperty).DistinctBy(property => property.Name)];
        Keywords = [.. KeywordPattern().Matches(source).Select(match => match.Groups[1].Value).Distinct()];
        TextureNames = [.. m_Properties.Where(p => p.Kind == ShaderPropertyKind.Texture).Select(p => p.Name)];
        ReadsFrame = TextureNames.Contains(FRAME_TEXTURE);
    }

    public static IEnumerable<string> AllNames => ShaderLibrary.Names;

    public string Name { get; }

    public BlendMode Blend { get; }

    public IReadOnlyList<ShaderProperty> Properties => m_Properties;

    /// <summary>The keywords that its source tests.</summary>
    public IReadOnlyList<string> Keywords { get; }

    internal static int GlobalKeywordsVersion { get; private set; }

    internal string[] TextureNames { get; }

    /// <summary>The fragment stage, without its version and keywords.</summary>
    internal string Source => m_Source;

    /// <summary>
    /// The fragment stage without the pass that paints a glyph's layers in one, when the shader has it: what a batch
    /// without such glyphs runs, and a sprite's shader without <see cref="DISTANCE_FIELD"/> always.
    /// </summary>
    internal string? WithoutLayers { get; init; }

    /// <summary>Whether the shader reads glyphs with no keyword, as the text material's own does.</summary>
    internal bool ReadsGlyphsAlways { get; init; }

    /// <summary>The text material's keyword, with which a sprite's shader reads glyphs.</summary>
    internal const string DISTANCE_FIELD = "DISTANCE_FIELD";

    internal bool ReadsFrame { get; }

    /// <summary>None when no shader has the name.</summary>
    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    /// <summary>For a name that must exist.</summary>
    public static Shader Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"There is no shader '{name}'.");

    /// <summary>Switches a keyword for every material.</summary>
    public static void SetGlobalKeyword(string keyword, bool isEnabled)
    {
        if (isEnabled ? s_GlobalKeywords.Add(keyword) : s_GlobalKeywords.Remove(keyword))
            GlobalKeywordsVersion++;
    }

    public static bool IsGlobalKeywordEnabled(string keyword) => s_GlobalKeywords.Contains(keyword);

    public ShaderProperty? FindProperty(string name)
    {
        foreach (var property in m_Properties)
        {
            if (property.Name == name)
                return property;
        }
        return null;
    }

    /// <summary>Compiles it now, with no keyword and with all, and throws when the device refuses either.</summary>
    public void Compile()
    {
        foreach (var variant in new[] { GetVariant([]), GetVariant([.. Keywords]) })
        {
            _ = variant.Program;
            _ = variant.WithoutLayers?.Program;
        }
    }

    internal ShaderVariant GetVariant(List<string> materialKeywords)
    {
        int choice = 0;
        for (int i = 0; i < Keywords.Count; i++)
        {
            if (materialKeywords.Contains(Keywords[i]) || s_GlobalKeywords.Contains(Keywords[i]))
                choice |= 1 << i;
        }
        return m_Variants.TryGetValue(choice, out var variant) ? variant : m_Variants[choice] = CreateVariant(choice);
    }

    [ContentReader]
    static Shader Read(ContentNode node) => Find(node.Text) ?? throw node.Error($"there is no shader '{node.Text}'");

    static ShaderProperty ReadProperty(Match uniform)
    {
        var kind = uniform.Groups["type"].Value switch
        {
            "float" => ShaderPropertyKind.Float,
            "vec4" => ShaderPropertyKind.Vector,
            "mat4" => ShaderPropertyKind.Matrix,
            _ => ShaderPropertyKind.Texture,
        };
        float[] numbers =
        [
            .. uniform
                .Groups["value"]
                .Value.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(word => float.Parse(word, CultureInfo.InvariantCulture)),
        ];
        var value = numbers switch
        {
            [var only] => new Vector4(only),
            [_, _, _, _] => new Vector4(numbers),
            _ => kind == ShaderPropertyKind.Texture ? new Vector4(1, 1, 0, 0) : Vector4.Zero,
        };
        return new ShaderProperty(uniform.Groups["name"].Value, kind, value);
    }

    [GeneratedRegex(
        @"^uniform (?<type>float|vec4|mat4|sampler2D) (?<name>\w+)(?<!_Tiling)(?: = (?:vec4\()?(?<value>[-\d., ]+)\)?)?;",
        RegexOptions.Multiline
    )]
    private static partial Regex UniformPattern();

    [GeneratedRegex(@"#ifn?def (\w+)")]
    private static partial Regex KeywordPattern();

    ShaderVariant CreateVariant(int choice)
    {
        string[] chosen = [.. Keywords.Where((_, i) => (choice >> i & 1) != 0)];
        string header = $"#version 330 core\n{string.Concat(chosen.Select(keyword => $"#define {keyword}\n"))}";
        if (WithoutLayers is not { } plain)
            return new ShaderVariant(this, header + m_Source);
        var withoutLayers = new ShaderVariant(this, header + plain);
        if (!ReadsGlyphsAlways && !chosen.Contains(DISTANCE_FIELD))
            return withoutLayers;
        return new ShaderVariant(this, header + m_Source) { WithoutLayers = withoutLayers };
    }
}
