namespace Tovan;

/// <summary>The sprite record of old atlases, which holds its material and not a path to it.</summary>
public sealed class LegacySpriteData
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

    /// <summary>The material the sprite is drawn with.</summary>
    [Authored]
    public Material? material;

    /// <summary>The texture that the sprite was cut from, as its maker named it; nothing reads it.</summary>
    [Authored]
    public string sourceTextureGUID = "";
}
