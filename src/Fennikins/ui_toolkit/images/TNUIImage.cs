using Engine.UI;

namespace Tovan;

/// <summary>The toolkit's canvas image.</summary>
public class TNUIImage : Image, ITNUIElement
{
    /// <summary>Shows the whole texture, one pixel to a unit.</summary>
    public void SetTexture(Texture? texture)
    {
        if (!texture.IsAlive())
            return;
        if (texture is not Texture2D picture)
            throw new ArgumentException("Only a two-dimensional texture can be shown.", nameof(texture));
        Sprite = new Sprite(picture, pixelsPerUnit: 1);
    }
}
