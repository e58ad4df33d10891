namespace Tovan;

/// <summary>Names the picture that builds of the games label show in place of an image's own.</summary>
public class TovanGamesImage : Component
{
    /// <summary>The image.</summary>
    [Authored]
    public TNUIImage? m_Image;

    /// <summary>The picture it shows.</summary>
    [Authored]
    public Texture2D? m_Texture;

    public static void SetTexture(TNUIImage? image, Texture? texture) => image.OrNull()?.SetTexture(texture);
}
