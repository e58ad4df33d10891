using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBaker.Art;

/// <summary>The JSON of a baked atlas.</summary>
public sealed record AtlasFile(float PixelsPerUnit, List<string> Pages, List<AtlasFile.Sprite> Sprites)
{
    static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static AtlasFile Parse(string json) =>
        JsonSerializer.Deserialize<AtlasFile>(json, Options) ?? throw new JsonException("The atlas is empty.");

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>X to Height are page pixels with y down; the rest are world units from the pivot with y up.</summary>
    public sealed record Sprite(
        string Name,
        int Page,
        int X,
        int Y,
        int Width,
        int Height,
        float Left,
        float Bottom,
        float FullWidth,
        float FullHeight,
        float FullLeft,
        float FullBottom,
        float[]? Slice
    );
}
