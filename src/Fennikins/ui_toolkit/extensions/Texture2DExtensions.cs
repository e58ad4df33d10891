namespace TovanStudios.TovanUI.Extensions;

/// <summary>Makes textures usable by images.</summary>
public static class Texture2DExtensions
{
    /// <summary>The density at which art is baked.</summary>
    const float PIXELS_PER_UNIT = 2;

    /// <summary>A sprite over the whole texture, named after it.</summary>
    public static Sprite? ToSprite(this Texture2D? texture) =>
        texture.IsAlive() ? new Sprite(texture, PIXELS_PER_UNIT) : null;
}
