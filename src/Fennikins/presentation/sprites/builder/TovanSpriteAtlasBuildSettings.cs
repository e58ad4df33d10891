using System.Text.Json;
using System.Text.Json.Nodes;
using static Tovan.TovanSpriteAtlasBuilder;

namespace Tovan;

/// <summary>The stored options of an atlas tool. The content baker needs none of them.</summary>
public sealed class TovanSpriteAtlasBuildSettings
{
    public const string DEBUG_TAG = "TovanSpriteAtlasBuildSettings";
    public const int DEFAULT_PVRTC_EXTRA_PADDING = TovanSpriteAtlasBuilder.DEFAULT_PVRTC_EXTRA_PADDING;
    public const int DEFAULT_MAX_VERTICES_COUNT = TovanSpriteAtlasBuilder.DEFAULT_MAX_VERTICES_COUNT;
    public const float DEFAULT_COLOR_TOLERANCE = TovanSpriteAtlasBuilder.DEFAULT_COLOR_TOLERANCE;
    public const float DEFAULT_ALPHA_TOLERANCE = TovanSpriteAtlasBuilder.DEFAULT_ALPHA_TOLERANCE;
    public const int DEFAULT_TEXTURE_MAXIMUM_SIZE = TovanSpriteAtlasBuilder.DEFAULT_TEXTURE_MAXIMUM_SIZE;

    /// <summary>The shader kind of the atlas's material.</summary>
    [Authored]
    public eShaderType ShaderType = eShaderType.BLEND_ALPHA;

    /// <summary>The shader used when the kind is custom.</summary>
    [Authored]
    public Shader? CustomShader;

    /// <summary>Bleeds the sprites' edge pixels outward, so that filtering shows no seams.</summary>
    [Authored]
    public bool FixBilinearFiltering = true;

    /// <summary>How many pixels the edges are bled by.</summary>
    [Authored]
    public int BilinearFilteringPassCount = 1;

    /// <summary>Scales the sources before they are packed.</summary>
    [Authored]
    public float ScaleFactor = 1f;

    /// <summary>How the sprites are packed onto a page.</summary>
    [Authored]
    public ePackingAlgorithm PackAlgorithms = ePackingAlgorithm.BOTTOM_LEFT_RULE;

    /// <summary>Trims the sources' transparent margins.</summary>
    [Authored]
    public bool DiscardPaddedTransparency = true;

    /// <summary>Adds the extra padding that PVRTC compression needs.</summary>
    [Authored]
    public bool UsePVRTC_ExtraPadding;

    /// <summary>That padding, in pixels.</summary>
    [Authored]
    public int PVRTC_ExtraPadding = DEFAULT_PVRTC_EXTRA_PADDING;

    /// <summary>
    /// Cuts the sources into squares, so that identical and empty squares are stored once or not at all.
    /// </summary>
    [Authored]
    public bool UseDicing;

    /// <summary>Stores the sprites' corners as shares of their size.</summary>
    [Authored]
    public bool NormalizeVertices;

    /// <summary>The most corners of a sprite's outline.</summary>
    [Authored]
    public int MaxVerticesCount = DEFAULT_MAX_VERTICES_COUNT;

    /// <summary>Stores identical sprites once.</summary>
    [Authored]
    public bool DetectIdentical;

    /// <summary>How far two colours may differ and still count as identical, from 0 to 1.</summary>
    [Authored]
    public float ColorTolerance = DEFAULT_COLOR_TOLERANCE;

    /// <summary>How far two alphas may differ and still count as identical, from 0 to 1.</summary>
    [Authored]
    public float AlphaTolerance = DEFAULT_ALPHA_TOLERANCE;

    /// <summary>Lets the sprites spill over onto more than one page.</summary>
    [Authored]
    public bool CanCreateMultipleAtlases = true;

    /// <summary>The pages' texture compression.</summary>
    [Authored]
    public eTextureCompression AtlasCompression;

    /// <summary>Dithers the pages when they are compressed.</summary>
    [Authored]
    public bool UseDithering;

    /// <summary>A colour treated as transparent.</summary>
    [Authored]
    public Color32 DiscardColor = new(255, 0, 255, 255);

    /// <summary>How far a colour may differ from it and still be discarded.</summary>
    [Authored]
    public Color32 DiscardColorTolerance;

    /// <summary>Rebuilds the atlas when its sources change.</summary>
    [Authored]
    public bool AutoSyncFiles = true;

    /// <summary>Treats the discard colour as transparent.</summary>
    [Authored]
    public bool UseDiscardColor;

    /// <summary>Puts the scale in the pages' file names.</summary>
    [Authored]
    public bool UseResolutionInName = true;

    /// <summary>Lets the sprites' outlines overlap on the page.</summary>
    [Authored]
    public bool OverlapVertices = true;

    /// <summary>Deletes the sources once packed.</summary>
    [Authored]
    public bool DeleteSourceTextures;

    /// <summary>Packs the sprites in their groups.</summary>
    [Authored]
    public bool UseSpriteGroups;

    /// <summary>Whether the options have been set up once.</summary>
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

    public void CopyFrom(TovanSpriteAtlasBuildSettings other) => DeserializeJson(SerializeToJson(other), this);

    public TovanSpriteAtlasBuildSettings Copy() => (TovanSpriteAtlasBuildSettings)MemberwiseClone();

    public static void LogError(string message) => Detovan.LogError(DEBUG_TAG, message);
}
