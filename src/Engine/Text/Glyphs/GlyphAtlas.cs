using System.Buffers;
using SkiaSharp;

namespace Engine;

/// <summary>A glyph's distance field on a page. <c>Area</c> is in ems about its origin.</summary>
internal sealed record GlyphPicture(Texture2D Page, Rect Area, Rect Uv);

/// <summary>The distance fields of all glyphs drawn so far. One size serves every font size and window size.</summary>
internal static class GlyphAtlas
{
    public const int PixelsPerEm = 60;

    /// <summary>How far the fields reach beyond the glyphs, in ems, which limits the width of an outline.</summary>
    public const float Reach = (float)Margin / PixelsPerEm;

    const int Margin = 15;
    const int PageWidth = 2048;
    const int PageHeight = 1024;

    static readonly Dictionary<(FontFace, ushort), GlyphPicture?> s_Pictures = [];
    static Texture2D? s_Page;
    static int s_ShelfX;
    static int s_ShelfY;
    static int s_ShelfHeight;

    /// <summary>None for a glyph without an outline.</summary>
    public static GlyphPicture? PictureOf(FontFace face, ushort glyph)
    {
        if (s_Pictures.TryGetValue((face, glyph), out var picture))
            return picture;
        using var outline = face.OutlineOf(glyph);
        return s_Pictures[(face, glyph)] = outline is { IsEmpty: false } ? Add(outline) : null;
    }

    static GlyphPicture Add(SKPath outline)
    {
        var box = SKRectI.Inflate(SKRectI.Ceiling(outline.Bounds, outwards: true), Margin, Margin);
        int length = box.Width * box.Height;
        byte[] distanceStore = ArrayPool<byte>.Shared.Rent(length);
        Color32[] pixelStore = ArrayPool<Color32>.Shared.Rent(length);
        var distances = distanceStore.AsSpan(0, length);
        var pixels = pixelStore.AsSpan(0, length);
        DistanceField.Of(outline, box, Margin, distances);
        for (int i = 0; i < length; i++)
            pixels[(box.Height - 1 - i / box.Width) * box.Width + i % box.Width] = new(255, 255, 255, distances[i]);

        var (page, place) = Reserve(box.Width, box.Height);
        page.SetPixels(place, pixels);
        ArrayPool<byte>.Shared.Return(distanceStore);
        ArrayPool<Color32>.Shared.Return(pixelStore);
        var (size, pageSize) = (new Vector2(box.Width, box.Height), new Vector2(PageWidth, PageHeight));
        return new GlyphPicture(
            page,
            new Rect(new Vector2(box.Left, -box.Bottom) / PixelsPerEm, size / PixelsPerEm),
            new Rect(new Vector2(place.X, place.Y) / pageSize, size / pageSize)
        );
    }

    static (Texture2D Page, PixelRect Place) Reserve(int width, int height)
    {
        if (s_ShelfX + width > PageWidth)
            (s_ShelfX, s_ShelfY, s_ShelfHeight) = (0, s_ShelfY + s_ShelfHeight, 0);
        if (s_Page is null || s_ShelfY + height > PageHeight)
        {
            s_Page = new Texture2D(PageWidth, PageHeight) { Name = "Glyphs" };
            s_ShelfX = s_ShelfY = s_ShelfHeight = 0;
        }

        var place = new PixelRect(s_ShelfX, s_ShelfY, width, height);
        s_ShelfX += width;
        s_ShelfHeight = Math.Max(s_ShelfHeight, height);
        return (s_Page, place);
    }
}
