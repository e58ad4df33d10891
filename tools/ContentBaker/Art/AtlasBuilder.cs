using SkiaSharp;

namespace ContentBaker.Art;

/// <summary>Renders drawings, trims them and packs them into the pages of one atlas.</summary>
sealed class AtlasBuilder
{
    const int MaxPageSize = 4096;
    const int Margin = 4;

    readonly float m_PixelsPerUnit;
    readonly List<Cutout> m_Cutouts = [];

    public AtlasBuilder(float pixelsPerUnit) => m_PixelsPerUnit = pixelsPerUnit;

    public AtlasBuilder(IReadOnlyList<Drawing> drawings)
        : this(drawings.Max(drawing => drawing.PixelsPerUnit) ?? Drawing.DefaultPixelsPerUnit)
    {
        foreach (var drawing in drawings)
        {
            var raster = drawing.Render(m_PixelsPerUnit);
            Add(drawing.Name, drawing, raster);
            if (drawing.SilhouetteName is { } name)
                Add(name, drawing, raster.Silhouette());
        }
    }

    public void Write(BakeOutput output, string path)
    {
        var atlas = new AtlasFile(m_PixelsPerUnit, [], []);
        var groups = m_Cutouts.GroupBy(cutout => cutout.Page ?? "").OrderBy(group => group.Key, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            var waiting = group.OrderByDescending(cutout => cutout.Cell.Height).ToList();
            while (waiting.Count > 0)
            {
                var pagePath = $"{path}.{atlas.Pages.Count}.page";
                output.Write(pagePath, FillPage(waiting, atlas).ToPng());
                atlas.Pages.Add(Path.GetFileName(pagePath));
            }
        }
        atlas.Sprites.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        output.Write(path + ".atlas", atlas.ToJson());
    }

    /// <summary>
    /// Adds a picture that covers the drawing's frame at the atlas's density, on the drawing's page or on the one named.
    /// </summary>
    public void Add(string name, Drawing drawing, Raster raster, string? page = null)
    {
        if (m_Cutouts.Any(other => other.Name == name))
            throw drawing.Fault($"The atlas already has a sprite '{name}'.");

        var area = drawing.Slice is null ? raster.VisibleArea() : SKRectI.Create(raster.Width, raster.Height);
        var cutout = new Cutout(name, drawing, raster, area) { Page = page ?? drawing.PageName };
        if (Math.Max(cutout.Cell.Width, cutout.Cell.Height) > MaxPageSize)
            throw drawing.Fault($"'{name}' does not fit a page of {MaxPageSize} pixels.");
        raster.Bleed();
        m_Cutouts.Add(cutout);
    }

    /// <summary>Moves as many waiting sprites as fit onto the atlas's next page.</summary>
    Raster FillPage(List<Cutout> waiting, AtlasFile atlas)
    {
        var (size, placed) = Pack(waiting, PageWidthFor(waiting));
        // The first width tried often leaves a wide strip empty beside a tall sprite, and the device stores the page
        // whole: another width that fits the same sprites on a smaller page is kept instead.
        int narrowest = waiting.Max(cutout => cutout.Cell.Width);
        for (int step = 0; step <= WIDTHS_TRIED; step++)
        {
            int width = narrowest + (MaxPageSize - narrowest) * step / WIDTHS_TRIED;
            var (tried, tryPlaced) = Pack(waiting, width);
            if (
                (long)tried.Width * tried.Height < (long)size.Width * size.Height
                && tryPlaced.Count == placed.Count
                && tryPlaced.Select(place => place.Cutout).SequenceEqual(placed.Select(place => place.Cutout))
            )
                (size, placed) = (tried, tryPlaced);
        }
        foreach (var (cutout, _) in placed)
            waiting.Remove(cutout);

        var page = new Raster(size.Width, size.Height);
        foreach (var (cutout, position) in placed)
        {
            page.Stamp(cutout.Raster, cutout.Area, position, Margin);
            atlas.Sprites.Add(Describe(cutout, atlas.Pages.Count, position));
        }
        return page;
    }

    /// <summary>How many other page widths, from the widest sprite's to the largest page's, a page is packed at.</summary>
    const int WIDTHS_TRIED = 32;

    /// <summary>The sprites, in their order, that fit a page of the width, where they go and the page's size.</summary>
    static (SKSizeI Size, List<(Cutout Cutout, SKPointI Position)> Placed) Pack(List<Cutout> waiting, int width)
    {
        var packer = new PagePacker(width, MaxPageSize);
        var placed = new List<(Cutout Cutout, SKPointI Position)>();
        foreach (var cutout in waiting)
        {
            if (packer.TryPlace(cutout.Cell) is { } corner)
                placed.Add((cutout, corner + new SKPointI(Margin, Margin)));
        }
        return (packer.UsedSize, placed);
    }

    static int PageWidthFor(List<Cutout> cutouts)
    {
        var square = Math.Sqrt(cutouts.Sum(cutout => (double)cutout.Cell.Width * cutout.Cell.Height));
        return Math.Clamp((int)(square * 1.2), cutouts.Max(cutout => cutout.Cell.Width), MaxPageSize);
    }

    AtlasFile.Sprite Describe(Cutout cutout, int page, SKPointI position)
    {
        var (name, drawing, _, area) = cutout;
        var (frame, pivot) = (drawing.Frame, drawing.Pivot);
        return new AtlasFile.Sprite(
            name,
            page,
            position.X,
            position.Y,
            area.Width,
            area.Height,
            Left: frame.Left + area.Left / m_PixelsPerUnit - pivot.X,
            Bottom: pivot.Y - (frame.Top + area.Bottom / m_PixelsPerUnit),
            frame.Width,
            frame.Height,
            FullLeft: frame.Left - pivot.X,
            FullBottom: pivot.Y - frame.Bottom,
            drawing.Slice
        );
    }

    sealed record Cutout(string Name, Drawing Drawing, Raster Raster, SKRectI Area)
    {
        public SKSizeI Cell => new(Area.Width + 2 * Margin, Area.Height + 2 * Margin);

        public string? Page { get; init; }
    }
}
