using TovanStudios.TovanUI.Styles;

namespace Tovan;

/// <summary>An image drawn in greys, which the style's grayscale material colours.</summary>
public class TNUIGrayscaleImage : TNUIImage, ITNUIStylable<TNUIStyleResource>
{
    public virtual TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    public void SetStyle(TNUIStyleResource? style)
    {
        if (style.OrNull()?.GrayscaleMaterial.OrNull() is { } material && material.IsAlive())
            SharedMaterial = material;
    }
}
