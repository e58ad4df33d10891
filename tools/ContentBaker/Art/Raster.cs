/*
 * Holds a picture as one number per pixel, with alpha in the top byte, and prepares it for
 * filtered drawing. Paint fills a new raster through a Skia canvas, and ToPng encodes the pixels
 * as they stand. The methods between work on the packed numbers directly, so a range check or a
 * comparison is enough to judge alpha. Stamp and Bleed change the raster they are called on, while
 * Silhouette returns another.
 */
using SkiaSharp;

namespace ContentBaker.Art;

/// <summary>Pixels with straight alpha, top row first.</summary>
public sealed class Raster(int width, int height)
{
    const uint AlphaBits = 0xff000000;

    readonly uint[] m_Pixels = new uint[width * height];

    public int Width => width;
    public int Height => height;

    SKImageInfo Format => new(width, height, SKColorType.Bgra8888, SKAlphaType.Unpremul);

    public SKColor this[int x, int y] => m_Pixels[y * width + x];

    public static unsafe Raster Paint(int width, int height, Action<SKCanvas> paint)
    {
        var raster = new Raster(width, height);
        // Skia draws on premultiplied surfaces, so the canvas gets one, and ReadPixels converts
        // the result to this raster's straight alpha.
        using var surface = SKSurface.Create(raster.Format.WithAlphaType(SKAlphaType.Premul));
        paint(surface.Canvas);
        fixed (uint* pixels = raster.m_Pixels)
            surface.ReadPixels(raster.Format, (nint)pixels, width * sizeof(uint), 0, 0);
        return raster;
    }

    /// <summary>
    /// Turns each pixel white and keeps its alpha: 0x80123456 becomes 0x80ffffff.
    /// </summary>
    public Raster Silhouette()
    {
        var white = new Raster(width, height);
        for (var i = 0; i < m_Pixels.Length; i++)
            white.m_Pixels[i] = m_Pixels[i] | ~AlphaBits;
        return white;
    }

    /// <summary>What is visible, with one clear pixel around it so that filtering keeps its edge soft.</summary>
    public SKRectI VisibleArea()
    {
        int left = width,
            top = height,
            right = -1,
            bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = m_Pixels.AsSpan(y * width, width);
            // Numbers from 0 to 0x00ffffff have zero alpha, so the first one outside that range is
            // the row's first visible pixel.
            var first = row.IndexOfAnyExceptInRange(0u, ~AlphaBits);
            if (first < 0)
                continue;
            left = Math.Min(left, first);
            right = Math.Max(right, row.LastIndexOfAnyExceptInRange(0u, ~AlphaBits));
            top = Math.Min(top, y);
            bottom = y;
        }
        // A single visible pixel at (5, 7) gives left 4, top 6, right 7 and bottom 9, cut to the
        // raster's bounds. A picture with nothing visible gives one pixel at the origin, so the
        // area is not empty.
        return right < 0
            ? SKRectI.Create(1, 1)
            : SKRectI.Intersect(new SKRectI(left - 1, top - 1, right + 2, bottom + 2), SKRectI.Create(width, height));
    }

    /// <summary>Copies an area of another raster, and repeats its outermost pixels over a margin.</summary>
    public void Stamp(Raster source, SKRectI area, SKPointI position, int margin)
    {
        // The position is where the area itself lands, so the margin must fit around it within
        // this raster. Rows above and below repeat the area's first and last row through the
        // clamp, which needs an area at least one pixel high and wide.
        for (var y = -margin; y < area.Height + margin; y++)
        {
            var sourceY = area.Top + Math.Clamp(y, 0, area.Height - 1);
            var from = source.m_Pixels.AsSpan(sourceY * source.Width + area.Left, area.Width);
            var to = m_Pixels.AsSpan((position.Y + y) * width + position.X - margin, area.Width + 2 * margin);
            to[..margin].Fill(from[0]);
            from.CopyTo(to[margin..]);
            to[^margin..].Fill(from[^1]);
        }
    }

    /// <summary>Gives clear pixels their neighbours' colour, or filtering would pull black into every edge.</summary>
    public void Bleed()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            // Each pass reads a snapshot, so colour spreads by exactly one pixel a pass, whatever
            // the scan order.
            var before = (uint[])m_Pixels.Clone();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (before[y * width + x] == 0)
                        m_Pixels[y * width + x] = MostOpaqueNeighbour(before, x, y) & ~AlphaBits;
                }
            }
        }
    }

    public unsafe byte[] ToPng()
    {
        fixed (uint* pixels = m_Pixels)
        {
            using var pixmap = new SKPixmap(Format, (nint)pixels);
            using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3));
            return png?.ToArray() ?? throw new InvalidOperationException("The picture cannot be encoded.");
        }
    }

    /// <summary>
    /// Alpha is the highest byte, so the largest number is the most opaque pixel; equal alphas are
    /// decided by the colour bits. Neighbours beyond the edge count as 0.
    /// </summary>
    uint MostOpaqueNeighbour(uint[] pixels, int x, int y)
    {
        var i = y * width + x;
        return Math.Max(
            Math.Max(x > 0 ? pixels[i - 1] : 0, x < width - 1 ? pixels[i + 1] : 0),
            Math.Max(y > 0 ? pixels[i - width] : 0, y < height - 1 ? pixels[i + width] : 0)
        );
    }
}
