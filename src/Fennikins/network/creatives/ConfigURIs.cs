namespace Tovan;

/// <summary>The variants of one creative, of which one is drawn by weight.</summary>
public sealed class ConfigURIs(IReadOnlyList<ConfigURIs.CreativeInfo> creatives)
{
    public const string URI_KEY = "URI";
    public const string WEIGHT_KEY = "Weight";
    const int DEFAULT_WEIGHT = 100;

    public IReadOnlyList<CreativeInfo> Creatives => creatives;
    public string? WeightSelectedURI { get; private set; }

    public static ConfigURIs FromArrayList(JsonList list) =>
        new([.. list.Select(item => FromHashtable(item as JsonTable ?? []))]);

    public static CreativeInfo FromHashtable(JsonTable table) =>
        new(table[URI_KEY] as string, table.Read(WEIGHT_KEY, DEFAULT_WEIGHT));

    /// <summary>Draws anew. When nothing can be drawn, the earlier pick stays.</summary>
    public void CalculateWeightedCreative()
    {
        float sum = creatives.Sum(creative => (float)creative.Weight);
        float draw = Rng.Value;
        float running = 0f;
        foreach (var creative in creatives)
        {
            running += creative.Weight / sum;
            if (draw <= running)
            {
                WeightSelectedURI = creative.URI;
                return;
            }
        }
    }

    /// <summary>The same videos in another quality: "Promo_720.mp4" becomes "Promo_480.mp4".</summary>
    internal ConfigURIs WithResolution(string resolution) =>
        resolution.Length == 0
            ? this
            : new([.. creatives.Select(creative => creative with { URI = Requalified(creative.URI, resolution) })]);

    static string? Requalified(string? uri, string resolution) =>
        uri?.Split('_', '.') is [.., { Length: > 0 } quality, _] ? uri.Replace(quality, resolution) : uri;

    /// <summary>An asset's name on the content server, and its relative chance.</summary>
    public readonly record struct CreativeInfo(string? URI, int Weight);
}
