/*
 * Turns a JSON description of baked art into sprites that share a few page textures. Import loads
 * the pages first, makes one material for each, then builds the atlas and reads every sprite
 * record against the page its index names. Content paths reach the result through FindPart, which
 * answers for sprites and page materials alike. After Import returns, nothing here adds or removes
 * a sprite.
 */
using System.Text.Json;

namespace Engine;

/// <summary>The sprites baked from one folder of art. One of them is loaded as "Path#Name".</summary>
public sealed class SpriteAtlas : EngineObject, IAssetContainer
{
    /// <summary>
    /// Keeps the order of the records in the file for Sprites, while Find looks up by name.
    /// </summary>
    readonly OrderedDictionary<string, Sprite> m_Sprites = [];

    SpriteAtlas(string path, Material[] pages, float pixelsPerUnit) =>
        (Path, Pages, PixelsPerUnit) = (path, pages, pixelsPerUnit);

    /// <summary>Its resource path.</summary>
    public string Path { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The plain material of each page. Page n is loaded as "Path#@n".</summary>
    public IReadOnlyList<Material> Pages { get; }

    public IReadOnlyList<Sprite> Sprites => m_Sprites.Values;

    public Sprite? Find(string name) => m_Sprites.GetValueOrDefault(name);

    /// <summary>The resource path of a sprite's <see cref="Sprite.Material"/>.</summary>
    public string MaterialPathOf(Sprite sprite) => $"{Path}#{sprite.Material.Name}";

    EngineObject? IAssetContainer.FindPart(string name) =>
        ((EngineObject?)Find(name)).OrNull() ?? Pages.FirstOrDefault(page => page.Name == name);

    internal static SpriteAtlas Import(ContentFile file)
    {
        using var document = JsonDocument.Parse(file.ReadBytes());
        var root = document.RootElement;
        Texture2D[] textures =
        [
            .. root.GetProperty("pages").EnumerateArray().Select(page => ImportPage(file, page.ToString())),
        ];
        Material[] pages =
        [
            .. textures.Select((texture, index) => new Material { Name = $"@{index}", MainTexture = texture }),
        ];

        // Drops the first folder and the extension: "Content/UI/Icons.json" gives "UI/Icons".
        // Without a slash, IndexOf gives -1 and the cut starts at 0.
        string path = file.RelativePath[(file.RelativePath.IndexOf('/') + 1)..^file.Extension.Length];
        var atlas = new SpriteAtlas(path, pages, root.GetProperty("pixelsPerUnit").GetSingle());
        foreach (var texture in textures)
            texture.Owner = atlas;
        foreach (var record in root.GetProperty("sprites").EnumerateArray())
        {
            int page = record.GetProperty("page").GetInt32();
            var sprite = atlas.ReadSprite(record, textures[page], pages[page]);
            // Add throws on a name already present, so a duplicate fails the import.
            atlas.m_Sprites.Add(sprite.Name, sprite);
        }
        return atlas;
    }

    /// <summary>
    /// Only the PNG's size is measured here; its pixels are decoded later, when needed.
    /// </summary>
    static Texture2D ImportPage(ContentFile atlas, string name) =>
        Texture2D.Import(
            atlas.Sibling(name) ?? throw atlas.Error($"the page '{name}' is missing"),
            TextureSampling.Shrinkable
        );

    Sprite ReadSprite(JsonElement record, Texture2D page, Material material)
    {
        // Records count y down from the page's top, but Uv counts up from the bottom: on a page
        // 256 high, y 10 and height 20 give a bottom of 226.
        var pageSize = new Vector2(page.Width, page.Height);
        // Width and height are in page pixels, hence the division for Rect; the offsets and full
        // sizes are already in world units.
        var size = Pair("width", "height");
        var topLeft = Pair("x", "y");
        // A missing or null slice means no borders; an array needs at least four numbers.
        bool isSliced = record.TryGetProperty("slice", out var slice) && slice.ValueKind == JsonValueKind.Array;
        return new Sprite(page, material)
        {
            Name = record.GetProperty("name").ToString(),
            Atlas = this,
            Uv = new Rect(new Vector2(topLeft.X, page.Height - topLeft.Y - size.Y) / pageSize, size / pageSize),
            Rect = new Rect(Pair("left", "bottom"), size / PixelsPerUnit),
            FullRect = new Rect(Pair("fullLeft", "fullBottom"), Pair("fullWidth", "fullHeight")),
            Border = isSliced
                ? new Vector4([.. slice.EnumerateArray().Select(side => side.GetSingle())])
                : Vector4.Zero,
        };

        Vector2 Pair(string x, string y) => new(record.GetProperty(x).GetSingle(), record.GetProperty(y).GetSingle());
    }
}
