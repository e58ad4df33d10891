using System.Text.Json;
using System.Text.Json.Nodes;
using static Tovan.TovanSpriteAtlasBuilder;

namespace Tovan;

/// <summary>The stored options of an atlas tool. The content baker needs none of them.</summary>
public sealed class TovanSpriteAtlasBuildSettings
{
    public const string DEBUG_TAG = "TovanSpriteAtlasBuildSettings";

    [Authored]
    public eShaderType ShaderType = eShaderType.BLEND_ALPHA;

    [Authored]
    public Shader? CustomShader;

    [Authored]
    public bool FixBilinearFiltering = true;

    [Authored]
    public int BilinearFilteringPassCount = 1;

    [Authored]
    public float ScaleFactor = 1f;

    [Authored]
    public ePackingAlgorithm PackAlgorithms = ePackingAlgorithm.BOTTOM_LEFT_RULE;

    [Authored]
    public bool DiscardPaddedTransparency = true;

    [Authored]
    public bool UsePVRTC_ExtraPadding;

    [Authored]
    public int PVRTC_ExtraPadding = DEFAULT_PVRTC_EXTRA_PADDING;

    [Authored]
    public bool UseDicing;

    [Authored]
    public bool NormalizeVertices;

    [Authored]
    public int MaxVerticesCount = DEFAULT_MAX_VERTICES_COUNT;

    [Authored]
    public bool DetectIdentical;

    [Authored]
    public float ColorTolerance = DEFAULT_COLOR_TOLERANCE;

    [Authored]
    public float AlphaTolerance = DEFAULT_ALPHA_TOLERANCE;

    [Authored]
    public bool CanCreateMultipleAtlases = true;

    [Authored]
    public eTextureCompression AtlasCompression;

    [Authored]
    public bool UseDithering;

    [Authored]
    public Color32 DiscardColor = new(255, 0, 255, 255);

    [Authored]
    public Color32 DiscardColorTolerance;

    [Authored]
    public bool AutoSyncFiles = true;

    [Authored]
    public bool UseDiscardColor;

    [Authored]
    public bool UseResolutionInName = true;

    [Authored]
    public bool OverlapVertices = true;

    [Authored]
    public bool DeleteSourceTextures;

    [Authored]
    public bool UseSpriteGroups;

    [Authored]
    public bool IsInitialized;

    static AuthoredMember[] Fields => AuthoredType.Of(typeof(TovanSpriteAtlasBuildSettings)).Members;

    /// <summary>One key a field. Enumerations are numbers, and the shader is its name.</summary>
    public static string SerializeToJson(TovanSpriteAtlasBuildSettings settings)
    {
        JsonObject json = [];
        foreach (var field in Fields)
        {
            object? value = field.Get(settings);
            json[field.Name] = JsonSerializer.SerializeToNode(value is Shader shader ? shader.Name : value);
        }
        return json.ToJsonString();
    }

    /// <summary>Overwrites the fields that the text has.</summary>
    public static void DeserializeJson(string text, TovanSpriteAtlasBuildSettings settings)
    {
        using var json = JsonDocument.Parse(text);
        foreach (var field in Fields)
        {
            if (json.RootElement.TryGetProperty(field.Name, out var value))
                field.Set(
                    settings,
                    field.Type == typeof(Shader) ? Shader.Find(value.GetString() ?? "") : value.Deserialize(field.Type)
                );
        }
    }

    public static void LogError(string message) => Detovan.LogError(DEBUG_TAG, message);

    public void CopyFrom(TovanSpriteAtlasBuildSettings other) => DeserializeJson(SerializeToJson(other), this);

    public TovanSpriteAtlasBuildSettings Copy() => (TovanSpriteAtlasBuildSettings)MemberwiseClone();
}
