using System.Buffers;
using System.Threading.Tasks;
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

    /// <summary>Fewer new glyphs in a text than this are made in turn: sharing them out would cost more than it saves.</summary>
    const int GlyphsWorthSharing = 4;

    /// <summary>The letters, figures and signs that most texts are made of.</summary>
    const string CommonCharacters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~\u2019\u2026";

    static readonly Dictionary<(FontFace, ushort), GlyphPicture?> s_Pictures = [];
    static Texture2D? s_Page;
    static int s_ShelfX;
    static int s_ShelfY;
    static int s_ShelfHeight;
    static readonly HashSet<FontFace> s_Warmed = [];
    static readonly List<WarmBatch> s_Warming = [];
    static readonly List<NewGlyph> s_Missing = [];

    /// <summary>None for a glyph without an outline.</summary>
    public static GlyphPicture? PictureOf(FontFace face, ushort glyph)
    {
        if (s_Pictures.TryGetValue((face, glyph), out var picture))
            return picture;
        if (TakeWarmed(face, glyph) is { } warmed)
            return warmed;
        using var outline = face.OutlineOf(glyph);
        return s_Pictures[(face, glyph)] = outline is { IsEmpty: false } ? Add(MakeField(outline)) : null;
    }

    /// <summary>
    /// Makes the fields of a text's glyphs that are new, side by side on the machine's cores: a screen that opens with
    /// much text would otherwise make each of them in turn in the frame that first draws it.
    /// </summary>
    public static void Prepare(ReadOnlySpan<PlacedGlyph> glyphs)
    {
        var missing = s_Missing;
        foreach (ref readonly var glyph in glyphs)
        {
            if (!s_Pictures.ContainsKey((glyph.Face, glyph.Id)) && !IsAmong(missing, glyph.Face, glyph.Id))
            {
                WarmCommonGlyphs(glyph.Face);
                if (TakeWarmed(glyph.Face, glyph.Id) is null && !s_Pictures.ContainsKey((glyph.Face, glyph.Id)))
                    missing.Add(new NewGlyph(glyph.Face, glyph.Id));
            }
        }
        if (missing.Count >= GlyphsWorthSharing)
        {
            MakeFields(missing);
            AddAll(missing);
        }
        missing.Clear();
    }

    /// <summary>Puts on the page the glyphs made beside the frames so far, before a text first asks for them.</summary>
    public static void TakeWarmed()
    {
        for (int i = s_Warming.Count - 1; i >= 0; i--)
        {
            if (s_Warming[i].Task.IsCompleted)
                Finish(s_Warming[i]);
        }
    }

    /// <summary>
    /// The glyph from a batch of common ones that is ready. One still being made is left to the text to make itself:
    /// a screen whose face loads as it opens would otherwise wait in that frame for all of the face's common glyphs.
    /// </summary>
    static GlyphPicture? TakeWarmed(FontFace face, ushort glyph)
    {
        foreach (var batch in s_Warming)
        {
            if (batch.Face == face && batch.Ids.Contains(glyph))
            {
                if (!batch.Task.IsCompleted)
                    return null;
                Finish(batch);
                return s_Pictures.GetValueOrDefault((face, glyph));
            }
        }
        return null;
    }

    /// <summary>Called on the warming thread before it makes a batch: lets a test hold it.</summary>
    internal static Action? WarmingBegins { get; set; }

    /// <summary>Whether a batch of common glyphs is still to be put on the page.</summary>
    internal static bool IsWarming => s_Warming.Count > 0;

    /// <summary>
    /// When a face is loaded with pixels, the fields of its common glyphs are made on other threads, so that the first
    /// screens with text find most of their glyphs ready.
    /// </summary>
    public static void WarmCommonGlyphs(FontFace face)
    {
        if (!Graphics.Device.HasPixels || !s_Warmed.Add(face))
            return;
        List<NewGlyph> glyphs = [];
        HashSet<ushort> ids = [];
        foreach (char common in CommonCharacters)
        {
            if (face.NominalGlyph(common) is { } id && !s_Pictures.ContainsKey((face, id)) && ids.Add(id))
                glyphs.Add(new NewGlyph(face, id) { Outline = face.OutlineOf(id) });
        }
        s_Warming.Add(
            new WarmBatch(
                face,
                ids,
                glyphs,
                Task.Run(() =>
                {
                    WarmingBegins?.Invoke();
                    MakeFields(glyphs);
                })
            )
        );
    }

    static void Finish(WarmBatch batch)
    {
        s_Warming.Remove(batch);
        batch.Task.GetAwaiter().GetResult();
        foreach (var glyph in batch.Glyphs)
        {
            if (s_Pictures.ContainsKey((glyph.Face, glyph.Id)))
            {
                glyph.Outline?.Dispose();
                glyph.Field?.Dispose();
            }
        }
        batch.Glyphs.RemoveAll(glyph => s_Pictures.ContainsKey((glyph.Face, glyph.Id)));
        AddAll(batch.Glyphs);
    }

    static void MakeFields(List<NewGlyph> glyphs)
    {
        foreach (var each in glyphs)
            each.Outline ??= each.Face.OutlineOf(each.Id);
        Parallel.ForEach(
            glyphs,
            each => each.Field = each.Outline is { IsEmpty: false } outline ? MakeField(outline) : null
        );
    }

    static void AddAll(List<NewGlyph> glyphs)
    {
        foreach (var each in glyphs)
        {
            using var outline = each.Outline;
            s_Pictures[(each.Face, each.Id)] = each.Field is { } field ? Add(field) : null;
        }
    }

    sealed record WarmBatch(FontFace Face, HashSet<ushort> Ids, List<NewGlyph> Glyphs, Task Task);

    static bool IsAmong(List<NewGlyph> glyphs, FontFace face, ushort id)
    {
        foreach (var each in glyphs)
        {
            if (each.Face == face && each.Id == id)
                return true;
        }
        return false;
    }

    sealed class NewGlyph(FontFace face, ushort id)
    {
        public FontFace Face => face;
        public ushort Id => id;
        public SKPath? Outline;
        public GlyphField? Field;
    }

    /// <summary>A glyph's field, in borrowed memory, top row first.</summary>
    sealed class GlyphField(SKRectI box) : IDisposable
    {
        readonly byte[] m_Store = ArrayPool<byte>.Shared.Rent(box.Width * box.Height);

        public SKRectI Box => box;

        public Span<byte> Distances => m_Store.AsSpan(0, box.Width * box.Height);

        public void Dispose() => ArrayPool<byte>.Shared.Return(m_Store);
    }

    static GlyphField MakeField(SKPath outline)
    {
        var field = new GlyphField(SKRectI.Inflate(SKRectI.Ceiling(outline.Bounds, outwards: true), Margin, Margin));
        DistanceField.Of(outline, field.Box, Margin, field.Distances);
        return field;
    }

    static GlyphPicture Add(GlyphField field)
    {
        using var _ = field;
        var box = field.Box;
        int length = box.Width * box.Height;
        Color32[] pixelStore = ArrayPool<Color32>.Shared.Rent(length);
        var distances = field.Distances;
        var pixels = pixelStore.AsSpan(0, length);
        for (int i = 0; i < length; i++)
            pixels[(box.Height - 1 - i / box.Width) * box.Width + i % box.Width] = new(255, 255, 255, distances[i]);

        var (page, place) = Reserve(box.Width, box.Height);
        page.SetPixels(place, pixels);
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
        if (!s_Page.IsAlive() || s_ShelfY + height > PageHeight)
        {
            s_Page = new Texture2D(PageWidth, PageHeight) { Name = "Glyphs", KeepsPixelsInMemory = false };
            s_ShelfX = s_ShelfY = s_ShelfHeight = 0;
        }

        var place = new PixelRect(s_ShelfX, s_ShelfY, width, height);
        s_ShelfX += width;
        s_ShelfHeight = Math.Max(s_ShelfHeight, height);
        return (s_Page, place);
    }
}
