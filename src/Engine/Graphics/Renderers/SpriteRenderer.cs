namespace Engine;

// A sprite's geometry and material are asked for at every rebuild of every sprite on screen, which keeps the plain
// tests it was measured with: a sprite is an asset that lives as long as its atlas.
#pragma warning disable FEN0001

/// <summary>Draws one sprite: the easy way to place a decoration, a panel or a backdrop.</summary>
public sealed class SpriteRenderer : Renderer, ITinted
{
    /// <summary>The sprite drawn, as <c>Atlas#Name</c>.</summary>
    [Authored]
    public Sprite? Sprite
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The size to fill, about the pivot. A side left at 0 is the sprite's own.</summary>
    [Authored]
    public Vector2 Size
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>How the sprite fills a <see cref="Size"/> other than its own: sliced, tiled or stretched.</summary>
    [Authored]
    public SpriteFill Fill
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The tint multiplied into the sprite; its alpha fades it.</summary>
    [Authored]
    public Color Color
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = Color.White;

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    [Authored]
    public bool FlipX
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    [Authored]
    public bool FlipY
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>
    /// A convex outline that holds every pixel the sprite shows, in its own units about its pivot: the sprite is drawn
    /// as that shape, so that the empty corners of a slanted or round picture cost nothing. None draws its rectangle.
    /// </summary>
    [Authored]
    public Vector2[] Shape
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = [];

    protected override Material? DefaultMaterial => Sprite?.Material ?? base.DefaultMaterial;

    protected override void BuildGeometry(Geometry geometry)
    {
        if (Sprite is null)
            return;

        Sprite.AddTo(geometry, Sprite.AreaFor(Size), Color, Fill, Shape);
        var mirror = new Vector3(FlipX ? -1 : 1, FlipY ? -1 : 1, 1);
        foreach (ref var vertex in geometry.Vertices)
            vertex.Position *= mirror;
    }
}
