namespace Tovan;

/// <summary>The mesh of one sprite at one resolution.</summary>
public sealed class SpriteData
{
    /// <summary>The sprite's name.</summary>
    [Authored]
    public string name = "";

    /// <summary>The quad's corners, in the sprite's own units.</summary>
    [Authored]
    public Vector3[]? vertices;

    /// <summary>The corners' places on the texture, from 0 to 1.</summary>
    [Authored]
    public Vector2[]? uvs;

    /// <summary>The quad's two triangles, by corner.</summary>
    [Authored]
    public int[] indices = [0, 3, 1, 2, 3, 0];

    /// <summary>A resource path; with an asset bundle, its file name names the material there.</summary>
    [Authored]
    public string material = "";

    /// <summary>The texture that the sprite was cut from, as its maker named it; nothing reads it.</summary>
    [Authored]
    public string sourceTextureGUID = "";

    /// <summary>
    /// Where the sprite's pivot is, as the number of its source texture's anchor
    /// (<see cref="TovanSpriteAtlasBuilderTextureInfo.eSpriteAnchor"/>); kept from the maker's records, nothing
    /// reads it.
    /// </summary>
    [Authored]
    public int anchor;

    /// <summary>The baked sprite that the record was made from, which knows its slicing.</summary>
    [Authored]
    public Sprite? Source { get; private set; }

    public static SpriteData From(Sprite sprite, string materialPath) =>
        new()
        {
            name = sprite.Name,
            vertices = [.. Corners(sprite.Rect).Select(corner => new Vector3(corner, 0))],
            uvs = Corners(sprite.Uv),
            material = materialPath,
            Source = sprite,
        };

    static Vector2[] Corners(Rect rect) => [rect.Min, new(rect.XMax, rect.Y), new(rect.X, rect.YMax), rect.Max];
}
