namespace Engine.UI;

/// <summary>Fills its rectangle with a sprite, or with its plain colour when it has none.</summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>Picture shown; none draws the image's colour as a plain rectangle.</summary>
    [Authored]
    public Sprite? Sprite
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>How the picture fills the rectangle: stretched, or cut at its borders so that its corners keep their size.</summary>
    [Authored]
    public SpriteFill Fill
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The sprite keeps its shape and is centred in the rectangle.</summary>
    [Authored]
    public bool PreserveAspect
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The share of the width that is filled, from the left.</summary>
    [Authored]
    public float FillAmount
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = 1;

    /// <summary>A sliced sprite asks for the room of its borders, any other for its own size.</summary>
    public LayoutSizes SizesAlong(int axis)
    {
        if (!Sprite.IsAlive())
            return LayoutSizes.Unset;
        float size = Sprite.Size[axis];
        if (PreserveAspect && axis == 1)
            size *= MathF.Min(RectTransform.Size.X / Sprite.Size.X, 1);
        bool isSliced = !PreserveAspect && Fill != SpriteFill.Stretch && Sprite.Border != Vector4.Zero;
        return LayoutSizes.Unset with { Preferred = isSliced ? Sprite.Border[axis] + Sprite.Border[axis + 2] : size };
    }

    protected override void BuildGeometry(Geometry geometry)
    {
        var area = RectTransform.Rect;
        if (Sprite.IsAlive() && PreserveAspect)
        {
            var size = Sprite.Size * MathF.Min(area.Width / Sprite.Size.X, area.Height / Sprite.Size.Y);
            area = new Rect(area.Center - size / 2, size);
        }
        area.Width *= Maths.Clamp01(FillAmount);

        if (!Sprite.IsAlive())
            geometry.AddQuad(area, new Rect(0, 0, 1, 1), Color * ShownTint);
        else
            Sprite.AddTo(geometry, area, Color * ShownTint, PreserveAspect ? SpriteFill.Stretch : Fill);
    }
}
