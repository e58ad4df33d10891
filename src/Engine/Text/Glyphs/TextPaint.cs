namespace Engine;

/// <summary>
/// The colours of a text, all drawn with one material: shadow, outline and face. A text with an outline or a shadow
/// becomes one quad a glyph that paints them in one pass, looking as a quad for each layer would: all shadows under all
/// outlines, and those under all faces. A text whose glyphs cannot be stacked so becomes a layer of quads for each.
/// </summary>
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

    /// <summary>The numbers are known to the text shader; a glyph painted with its layers adds 3 to their sum.</summary>
    enum Layer
    {
        Face,
        Outline,
        Shadow,
        Stacked,
    }

    /// <summary>Draws every layer as quads of its own instead, as a reference for the stacked glyphs.</summary>
    internal static bool PaintsLayersApart { get; set; }

    public static Vector2 DefaultShadowOffset => new(0, -0.07f);

    /// <summary>Multiplies all three layers, and the colours of tags.</summary>
    public Color Tint { get; init; } = Color.White;

    public void AddTo(Geometry geometry, TextLayout layout, Vector2 topLeft)
    {
        GlyphAtlas.Prepare(layout.Glyphs);
        float outlineWidth = Outline.A > 0 ? OutlineWidth : 0;
        bool hasShadow = Shadow.A > 0;
        if (
            !PaintsLayersApart
            && (hasShadow || outlineWidth > 0)
            && Stacks(layout, hasShadow ? ShadowOffset : Vector2.Zero)
        )
        {
            AddStacked(geometry, layout, topLeft, outlineWidth, hasShadow);
            return;
        }
        if (hasShadow)
            AddLayer(geometry, layout, topLeft, Layer.Shadow, outlineWidth);
        if (outlineWidth > 0)
            AddLayer(geometry, layout, topLeft, Layer.Outline, outlineWidth);
        AddLayer(geometry, layout, topLeft, Layer.Face, 0);
    }

    /// <summary>
    /// Whether the glyphs can be stacked: each one reads again only the glyph before it, so no earlier glyph may reach
    /// its quad, and all share the colours and edges that the one before is read with.
    /// </summary>
    static bool Stacks(TextLayout layout, Vector2 shadowOffset)
    {
        var boxes = s_Boxes;
        boxes.Clear();
        PlacedGlyph? first = null;
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (GlyphAtlas.PictureOf(glyph.Face, glyph.Id) is not { } picture)
                continue;
            first ??= glyph;
            if (glyph.Style != first.Value.Style || glyph.Color != first.Value.Color)
                return false;
            var box = QuadOf(glyph, picture, shadowOffset);
            for (int i = 0; i < boxes.Count - 1; i++)
            {
                if (boxes[i].Overlaps(box))
                    return false;
            }
            boxes.Add(box);
        }
        return true;
    }

    static readonly List<Rect> s_Boxes = [];

    /// <summary>The box around a glyph's quad and its shadow's, slanted or not, in the text's own units.</summary>
    static Rect QuadOf(in PlacedGlyph glyph, GlyphPicture picture, Vector2 shadowOffset)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            var point = (picture.Area.Min + picture.Area.Size * new Vector2(corner & 1, corner >> 1)) * glyph.Size;
            var position = glyph.Position + point + new Vector2(point.Y * SlantOf(glyph), 0);
            (min, max) = (Vector2.Min(min, position), Vector2.Max(max, position));
        }
        var offset = shadowOffset * glyph.Size;
        return Rect.FromMinMax(Vector2.Min(min, min + offset), Vector2.Max(max, max + offset));
    }

    static float SlantOf(in PlacedGlyph glyph) => (glyph.Style & FontStyle.Italic) != 0 ? Slant : 0;

    void AddStacked(Geometry geometry, TextLayout layout, Vector2 topLeft, float outlineWidth, bool hasShadow)
    {
        float code =
            (int)Layer.Stacked + (outlineWidth > 0 ? (int)Layer.Outline : 0) + (hasShadow ? (int)Layer.Shadow : 0);
        GlyphPicture? before = null;
        PlacedGlyph beforeGlyph = default;
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (GlyphAtlas.PictureOf(glyph.Face, glyph.Id) is not { } picture)
                continue;
            var origin = topLeft + glyph.Position;
            float slant = SlantOf(glyph);
            // The shadow's own quad lies this far off in the glyph's ems, which its slant shears.
            var shift = hasShadow
                ? new Vector2(ShadowOffset.X - ShadowOffset.Y * slant, ShadowOffset.Y) / picture.Area.Size
                : Vector2.Zero;
            var template = new Vertex(default, default, ColorOf(glyph, Layer.Face))
            {
                Extra = new(EdgeOf(glyph, 0), code, EdgeOf(glyph, outlineWidth)),
            };
            var layers = new LayeredCorner
            {
                OutlineColor = ColorOf(glyph, Layer.Outline),
                ShadowColor = ColorOf(glyph, Layer.Shadow),
                BeforeBox = new(-1),
            };
            float size = glyph.Size;

            geometry.Use(picture.Page);
            AddPart(Vector2.Zero, Vector2.One);
            // Where the shadow's own quad would reach beyond the face's, strips beside it paint the shadow alone; the
            // face's quad keeps its own corners, so that its pixels are found as before.
            var (low, high) = (Vector2.Min(Vector2.Zero, shift), Vector2.Max(Vector2.One, Vector2.One + shift));
            if (shift.Y != 0)
                AddPart(new(low.X, shift.Y < 0 ? low.Y : 1), new(high.X, shift.Y < 0 ? 0 : high.Y));
            if (shift.X != 0)
                AddPart(new(shift.X < 0 ? low.X : 1, 0), new(shift.X < 0 ? 0 : high.X, 1));
            (before, beforeGlyph) = (picture, glyph);

            void AddPart(Vector2 from, Vector2 to)
            {
                Span<LayeredCorner> corners = stackalloc LayeredCorner[4];
                geometry.AddQuad(
                    Corner(from.X, from.Y, out corners[0]),
                    Corner(from.X, to.Y, out corners[1]),
                    Corner(to.X, to.Y, out corners[2]),
                    Corner(to.X, from.Y, out corners[3]),
                    corners
                );
            }

            Vertex Corner(float x, float y, out LayeredCorner added)
            {
                var corner = new Vector2(x, y);
                var point = (picture.Area.Min + picture.Area.Size * corner) * size;
                var position = origin + point + new Vector2(point.Y * slant, 0);
                var uv = picture.Uv.Min + picture.Uv.Size * corner;
                added = layers with
                {
                    ShadowUv = uv - shift * picture.Uv.Size,
                    FaceBox = corner,
                    ShadowBox = corner - shift,
                };
                if (before is not null)
                {
                    var box = BoxIn(beforeGlyph, before, topLeft, position);
                    (added.BeforeBox, added.BeforeUv) = (box, before.Uv.Min + before.Uv.Size * box);
                }
                return template with { Position = new Vector3(position, 0), Uv = uv };
            }
        }
    }

    /// <summary>Where a point of the text lies in a glyph's quad, 0 to 1 inside.</summary>
    static Vector2 BoxIn(in PlacedGlyph glyph, GlyphPicture picture, Vector2 topLeft, Vector2 point)
    {
        var local = (point - topLeft - glyph.Position) / glyph.Size;
        local.X -= local.Y * SlantOf(glyph);
        return (local - picture.Area.Min) / picture.Area.Size;
    }

    static float EdgeOf(in PlacedGlyph glyph, float growth)
    {
        float bold = (glyph.Style & FontStyle.Bold) != 0 ? TextShaper.BoldGrowth : 0;
        return 0.5f - 0.5f * MathF.Min(growth + bold, WidestGrowth) / GlyphAtlas.Reach;
    }

    void AddLayer(Geometry geometry, TextLayout layout, Vector2 topLeft, Layer layer, float growth)
    {
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (GlyphAtlas.PictureOf(glyph.Face, glyph.Id) is not { } picture)
                continue;
            var origin = topLeft + glyph.Position + (layer == Layer.Shadow ? ShadowOffset * glyph.Size : default);
            float slant = (glyph.Style & FontStyle.Italic) != 0 ? Slant : 0;
            var template = new Vertex(default, default, ColorOf(glyph, layer))
            {
                Extra = new(EdgeOf(glyph, growth), (int)layer, 0),
            };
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
