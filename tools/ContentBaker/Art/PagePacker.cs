using SkiaSharp;

namespace ContentBaker.Art;

/// <summary>Fits rectangles into one atlas page, each as near to the top as it can go.</summary>
sealed class PagePacker(int width, int maxHeight)
{
    // How far down each column is filled.
    readonly int[] m_Depths = new int[width];

    public SKSizeI UsedSize { get; private set; }

    public SKPointI? TryPlace(SKSizeI size)
    {
        SKPointI? best = null;
        for (var x = 0; x + size.Width <= width; x++)
        {
            if (x > 0 && m_Depths[x] == m_Depths[x - 1])
                continue;
            var y = new ArraySegment<int>(m_Depths, x, size.Width).Max();
            if (y + size.Height <= maxHeight && y < (best?.Y ?? int.MaxValue))
                best = new SKPointI(x, y);
        }

        if (best is { } place)
        {
            m_Depths.AsSpan(place.X, size.Width).Fill(place.Y + size.Height);
            UsedSize = new(
                Math.Max(UsedSize.Width, place.X + size.Width),
                Math.Max(UsedSize.Height, place.Y + size.Height)
            );
        }
        return best;
    }
}
