namespace Engine;

/// <summary>Draws one sprite: the easy way to place a decoration, a panel or a backdrop.</summary>
public sealed class SpriteRenderer : Renderer, ITinted
{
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

    [Authored]
    public SpriteFill Fill
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    [Authored]
    public Color Color
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = Color.White;

    [Authored]
    public bool FlipX
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    [Authored]
    public bool FlipY
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    protected override Material? DefaultMaterial => Sprite?.Material ?? base.DefaultMaterial;

    protected override void BuildGeometry(Geometry geometry)
    {
        if (Sprite is null)
            return;

        Sprite.AddTo(geometry, Sprite.AreaFor(Size), Color, Fill);
        var mirror = new Vector3(FlipX ? -1 : 1, FlipY ? -1 : 1, 1);
        foreach (ref var vertex in geometry.Vertices)
            vertex.Position *= mirror;
    }
}
