namespace TovanStudios.TovanUI.Extensions;

/// <summary>Makes textures usable by images.</summary>
public static class Texture2DExtensions
{
    /// <summary>A sprite over the whole texture, named after it.</summary>
    public static Sprite? ToSprite(this Texture2D? texture) =>
        texture.IsAlive() ? new Sprite(texture, Texture2D.BAKED_PIXELS_PER_UNIT) : null;
}
