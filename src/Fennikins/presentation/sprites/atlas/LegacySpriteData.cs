namespace Tovan;

/// <summary>The sprite record of old atlases, which holds its material and not a path to it.</summary>
public sealed class LegacySpriteData
{
    [Authored]
    public string name = "";

    [Authored]
    public Vector3[]? vertices;

    [Authored]
    public Vector2[]? uvs;

    [Authored]
    public int[] indices = [0, 3, 1, 2, 3, 0];

    [Authored]
    public Material? material;

    [Authored]
    public string sourceTextureGUID = "";
}
