namespace Engine;

/// <summary>One named picture on an atlas page. Its rectangles are in world units, about its pivot.</summary>
public sealed class Sprite : EngineObject
{
    const int MOST_TILES = 128;

    static readonly List<Strip> s_Columns = [];
    static readonly List<Strip> s_Rows = [];
    static readonly List<Vector2> s_Shape = [];
    static readonly List<Vector2> s_Clipped = [];

    /// <summary>A sprite that shows a whole texture, centred.</summary>
    public Sprite(Texture texture, float pixelsPerUnit)
    {
        var size = new Vector2(texture.Width, texture.Height) / pixelsPerUnit;
        Name = texture.Name;
        Texture = texture;
        Material = new Material(Material.Default) { MainTexture = texture };
        Uv = new Rect(0, 0, 1, 1);
        Rect = FullRect = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
    }

    internal Sprite(Texture texture, Material material) => (Texture, Material) = (texture, material);

    /// <summary>None for a sprite made from a whole texture.</summary>
    public SpriteAtlas? Atlas { get; internal init; }

    public Texture Texture { get; }

    /// <summary>The plain material that all sprites of the page share.</summary>
    public Material Material { get; }

    /// <summary>Where <see cref="Rect"/> lies on the page.</summary>
    public Rect Uv { get; internal init; }

    /// <summary>The part that has pixels.</summary>
    public Rect Rect { get; internal init; }

    /// <summary>The picture as it was drawn, empty margins included.</summary>
    public Rect FullRect { get; internal init; }

    /// <summary>The left, bottom, right and top borders that never stretch.</summary>
    public Vector4 Border { get; internal init; }

    public Vector2 Size => new(FullRect.Width, FullRect.Height);

    /// <summary>The <see cref="FullRect"/> grown about the pivot to a size. A side given as 0 stays as it is.</summary>
    public Rect AreaFor(Vector2 size)
    {
        size = new Vector2(size.X > 0 ? size.X : Size.X, size.Y > 0 ? size.Y : Size.Y);
        return new Rect(FullRect.Min * size / Size, size);
    }

    /// <summary>Adds the sprite with its <see cref="FullRect"/> fitted to an area.</summary>
    public void AddTo(Geometry geometry, Rect area, Color32 color, SpriteFill fill = SpriteFill.Slice)
    {
        var border = fill == SpriteFill.Stretch ? Vector4.Zero : Border;
        var across = new Axis(FullRect.X, FullRect.Width, Rect.X, Rect.Width, Uv.X, Uv.Width, 1f / Texture.Width);
        var up = new Axis(FullRect.Y, FullRect.Height, Rect.Y, Rect.Height, Uv.Y, Uv.Height, 1f / Texture.Height);
        across.Cut(s_Columns, area.X, area.Width, border.X, border.Z, fill == SpriteFill.Tile);
        up.Cut(s_Rows, area.Y, area.Height, border.Y, border.W, fill == SpriteFill.Tile);

        geometry.Use(Texture);
        foreach (var row in s_Rows)
        {
            foreach (var column in s_Columns)
            {
                geometry.AddQuad(
                    new Vertex(new Vector3(column.From, row.From, 0), new Vector2(column.UvFrom, row.UvFrom), color),
                    new Vertex(new Vector3(column.From, row.To, 0), new Vector2(column.UvFrom, row.UvTo), color),
                    new Vertex(new Vector3(column.To, row.To, 0), new Vector2(column.UvTo, row.UvTo), color),
                    new Vertex(new Vector3(column.To, row.From, 0), new Vector2(column.UvTo, row.UvFrom), color)
                );
            }
        }
    }

    /// <summary>
    /// Adds the sprite fitted to an area as a convex <paramref name="shape"/> (in the sprite's own units about its
    /// pivot, round in either direction) in place of its rectangle, so that the empty corners of a slanted or round
    /// picture are not drawn. The shape must hold every pixel that the picture shows. A sprite that is sliced or tiled
    /// is drawn as <see cref="AddTo(Geometry, Rect, Color32, SpriteFill)"/> draws it.
    /// </summary>
    public void AddTo(Geometry geometry, Rect area, Color32 color, SpriteFill fill, ReadOnlySpan<Vector2> shape)
    {
        bool plain = fill == SpriteFill.Stretch || (fill == SpriteFill.Slice && Border == Vector4.Zero);
        if (shape.Length < 3 || !plain)
        {
            AddTo(geometry, area, color, fill);
            return;
        }
        var across = new Axis(FullRect.X, FullRect.Width, Rect.X, Rect.Width, Uv.X, Uv.Width, 1f / Texture.Width);
        var up = new Axis(FullRect.Y, FullRect.Height, Rect.Y, Rect.Height, Uv.Y, Uv.Height, 1f / Texture.Height);
        across.Cut(s_Columns, area.X, area.Width, 0, 0, isTiled: false);
        up.Cut(s_Rows, area.Y, area.Height, 0, 0, isTiled: false);
        if (s_Columns is not [var column] || s_Rows is not [var row])
            return;

        // The shape in the area's units, cut to the rectangle that has pixels.
        var scale = area.Size / Size;
        s_Shape.Clear();
        foreach (var point in shape)
            s_Shape.Add(point * scale);
        ClipTo(s_Shape, static (p, edge) => p.X - edge, column.From);
        ClipTo(s_Shape, static (p, edge) => edge - p.X, column.To);
        ClipTo(s_Shape, static (p, edge) => p.Y - edge, row.From);
        ClipTo(s_Shape, static (p, edge) => edge - p.Y, row.To);
        if (s_Shape.Count < 3)
            return;

        geometry.Use(Texture);
        int first = -1;
        foreach (var point in s_Shape)
        {
            float u =
                column.UvFrom + (point.X - column.From) / (column.To - column.From) * (column.UvTo - column.UvFrom);
            float v = row.UvFrom + (point.Y - row.From) / (row.To - row.From) * (row.UvTo - row.UvFrom);
            int index = geometry.AddVertex(new Vertex(new Vector3(point, 0), new Vector2(u, v), color));
            first = first < 0 ? index : first;
        }
        for (int i = 1; i + 1 < s_Shape.Count; i++)
            geometry.AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>Keeps the part of a convex polygon where <paramref name="inside"/> is not below 0, in place.</summary>
    static void ClipTo(List<Vector2> polygon, Func<Vector2, float, float> inside, float edge)
    {
        s_Clipped.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float da = inside(a, edge);
            float db = inside(b, edge);
            if (da >= 0)
                s_Clipped.Add(a);
            if ((da >= 0) != (db >= 0))
                s_Clipped.Add(a + (b - a) * (da / (da - db)));
        }
        polygon.Clear();
        polygon.AddRange(s_Clipped);
    }

    /// <summary>Lets content name a plain texture where a sprite is wanted.</summary>
    [AssetConverter]
    static Sprite FromTexture(Texture2D texture) => new(texture, Texture2D.BAKED_PIXELS_PER_UNIT);

    readonly record struct Strip(float From, float To, float UvFrom, float UvTo);

    /// <summary>The sprite seen along x or y.</summary>
    readonly record struct Axis(
        float FullStart,
        float FullLength,
        float Start,
        float Length,
        float UvStart,
        float UvLength,
        float Texel
    )
    {
        public void Cut(List<Strip> strips, float start, float length, float before, float after, bool isTiled)
        {
            strips.Clear();
            if (length <= 0)
                return;

            float squeeze = before + after > length ? length / (before + after) : 1;
            float from = start + before * squeeze;
            float to = start + length - after * squeeze;
            float middle = FullLength - before - after;

            Add(strips, start, from, 0, before, 0);
            if (isTiled && middle > 0)
                AddTiles(strips, from, to, before, middle);
            else
                Add(strips, from, to, before, before + middle, 0);
            Add(strips, to, start + length, FullLength - after, FullLength, 0);
        }

        void AddTiles(List<Strip> strips, float from, float to, float source, float sourceLength)
        {
            // Half a texel is left out at each end, or the page's padding would show as seams.
            float tile = MathF.Max(sourceLength, (to - from) / MOST_TILES);
            for (int i = 0; i < MOST_TILES && from + i * tile < to; i++)
            {
                float start = from + i * tile;
                float end = MathF.Min(from + (i + 1) * tile, to);
                Add(strips, start, end, source, source + sourceLength * (end - start) / tile, Texel / 2);
            }
        }

        /// <summary>Shows a stretch of the full picture between two places, less what was trimmed away.</summary>
        void Add(List<Strip> strips, float from, float to, float sourceFrom, float sourceTo, float uvInset)
        {
            if (to <= from || sourceTo < sourceFrom || Length <= 0)
                return;

            float trimmed = Start - FullStart;
            float first = MathF.Max(sourceFrom, trimmed);
            float last = MathF.Min(sourceTo, trimmed + Length);
            if (last < first)
                return;

            float scale = sourceTo > sourceFrom ? (to - from) / (sourceTo - sourceFrom) : 0;
            strips.Add(
                new Strip(
                    from + (first - sourceFrom) * scale,
                    to - (sourceTo - last) * scale,
                    UvStart + (first - trimmed) / Length * UvLength + uvInset,
                    UvStart + (last - trimmed) / Length * UvLength - uvInset
                )
            );
        }
    }
}
