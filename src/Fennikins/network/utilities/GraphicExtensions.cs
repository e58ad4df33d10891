namespace Tovan;

/// <summary>Makes downloaded pictures drawable.</summary>
public static class GraphicExtensions
{
    public static Sprite SpriteFromTexture(this Texture2D texture) => new(texture, pixelsPerUnit: 1f);
}
