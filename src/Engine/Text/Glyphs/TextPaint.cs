namespace Engine;

/// <summary>The colours of a text. It becomes three layers of quads, all of one material: shadow, outline, face.</summary>
internal readonly record struct TextPaint(
    Color Face,
    Color Outline,
    float OutlineWidth,
    Color Shadow,
    Vector2 ShadowOffset
)
{
    public const float DefaultOutlineWidth = 0.11f;

    const float Slant = 0.2f;
    const float WidestGrowth = GlyphAtlas.Reach * 0.9f;

    /// <summary>The numbers are known to the text shader.</summary>
    enum Layer
    {
        Face,
        Outline,
        Shadow,
    }

    public static Vector2 DefaultShadowOffset => new(0, -0.07f);

    /// <summary>Multiplies all three layers, and the colours of tags.</summary>
    public Color Tint { get; init; } = Color.White;

    public void AddTo(Geometry geometry, TextLayout layout, Vector2 topLeft)
    {
        GlyphAtlas.Prepare(layout.Glyphs);
        float outlineWidth = Outline.A > 0 ? OutlineWidth : 0;
        if (Shadow.A > 0)
            AddLayer(geometry, layout, topLeft, Layer.Shadow, outlineWidth);
        if (outlineWidth > 0)
            AddLayer(geometry, layout, topLeft, Layer.Outline, outlineWidth);
        AddLayer(geometry, layout, topLeft, Layer.Face, 0);
    }

    void AddLayer(Geometry geometry, TextLayout layout, Vector2 topLeft, Layer layer, float growth)
    {
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (GlyphAtlas.PictureOf(glyph.Face, glyph.Id) is not { } picture)
                continue;
            var origin = topLeft + glyph.Position + (layer == Layer.Shadow ? ShadowOffset * glyph.Size : default);
            float bold = (glyph.Style & FontStyle.Bold) != 0 ? TextShaper.BoldGrowth : 0;
            float slant = (glyph.Style & FontStyle.Italic) != 0 ? Slant : 0;
            float edge = 0.5f - 0.5f * MathF.Min(growth + bold, WidestGrowth) / GlyphAtlas.Reach;
            var template = new Vertex(default, default, ColorOf(glyph, layer)) { Extra = new(edge, (int)layer, 0) };
            float size = glyph.Size;

            geometry.Use(picture.Page);
            geometry.AddQuad(Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0));

            Vertex Corner(int x, int y)
            {
                var point = (picture.Area.Min + picture.Area.Size * new Vector2(x, y)) * size;
                return template with
                {
                    Position = new Vector3(origin + point + new Vector2(point.Y * slant, 0), 0),
                    Uv = picture.Uv.Min + picture.Uv.Size * new Vector2(x, y),
                };
            }
        }
    }

    Color ColorOf(in PlacedGlyph glyph, Layer layer)
    {
        var face = (glyph.Color is { } tagged ? tagged.WithAlpha(tagged.A * Face.A) : Face) * Tint;
        if (layer == Layer.Face)
            return face;

        // The layers behind fade sooner than the face, or they would show through it and darken it.
        var color = layer == Layer.Outline ? Outline : Shadow;
        return (color * Tint).WithAlpha(color.A * face.A * face.A);
    }
}
