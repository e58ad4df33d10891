namespace Engine;

/// <summary>
/// The smaller copies that a <see cref="TextureSampling.Shrinkable"/> texture keeps, each half the one before. An image
/// file's copies are made beside the frame, as its pixels are decoded, since the device's own making of them held a
/// frame up for tens of milliseconds on a large page.
/// </summary>
static class TextureLevels
{
    /// <summary>Copies below the full picture. Smaller ones would mix an atlas's neighbouring sprites.</summary>
    public const int SMALLER_LEVELS = 2;

    /// <summary>How many levels, the full picture included, a texture of this sampling keeps.</summary>
    public static int CountFor(TextureSampling sampling) =>
        sampling.HasFlag(TextureSampling.Shrinkable) ? SMALLER_LEVELS + 1 : 1;

    /// <summary>The size of a level as the device makes it: halved and rounded down, at least one pixel.</summary>
    public static (int Width, int Height) Size(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>The pixels of all the levels, one after the other.</summary>
    public static int PixelCount(int width, int height, int levels)
    {
        int count = 0;
        for (int level = 0; level < levels; level++)
        {
            var (w, h) = Size(width, height, level);
            count += w * h;
        }
        return count;
    }

    /// <summary>Where a level starts among the pixels of all the levels.</summary>
    public static int Offset(int width, int height, int level) => PixelCount(width, height, level);

    /// <summary>
    /// Makes each smaller level from the one before it, in place after the full picture, as a smooth stretch does:
    /// every new pixel is read between the four nearest pixels of the larger level at its centre. Halving an even side
    /// is then the plain average of two pixels. Pixels have premultiplied alpha, so colours mix as the screen would.
    /// </summary>
    public static void MakeSmallerLevels(Span<Color32> levels, int width, int height, int count) =>
        new RowMaker(width, height, count).Advance(levels, height);

    /// <summary>
    /// Makes the smaller levels' rows as the full picture's rows come in from the top, a band at a time, each row as
    /// soon as the rows it is read from are there: the same pixels as making them once the whole picture is in.
    /// </summary>
    public sealed class RowMaker
    {
        readonly int m_Width;
        readonly int m_Height;
        readonly int m_Count;
        readonly int[] m_Next;
        readonly (int First, int Second, float Share)[][] m_Rows;
        readonly (int First, int Second, float Share)[][] m_Columns;

        readonly bool m_TopFirst;

        /// <summary>
        /// With <paramref name="topFirst"/>, the full picture's rows lie top first, as a decoder writes them; the
        /// smaller levels' rows are made in the engine's order, bottom first, all the same.
        /// </summary>
        public RowMaker(int width, int height, int count, bool topFirst = false)
        {
            (m_Width, m_Height, m_Count, m_TopFirst) = (width, height, count, topFirst);
            m_Next = new int[count];
            m_Rows = new (int, int, float)[count][];
            m_Columns = new (int, int, float)[count][];
            for (int level = 1; level < count; level++)
            {
                var (sw, sh) = Size(width, height, level - 1);
                var (tw, th) = Size(width, height, level);
                (m_Rows[level], m_Columns[level], m_Next[level]) = (Taps(sh, th), Taps(sw, tw), th - 1);
            }
        }

        /// <summary>The pixels of the smaller levels made so far.</summary>
        public long Made { get; private set; }

        /// <summary>
        /// Makes every row that the full picture's top <paramref name="rowsFromTop"/> rows allow, and answers how many
        /// of those top rows no row still to be made reads.
        /// </summary>
        public int Advance(Span<Color32> levels, int rowsFromTop)
        {
            int available = rowsFromTop;
            int free = rowsFromTop;
            for (int level = 1; level < m_Count; level++)
            {
                var (sw, sh) = Size(m_Width, m_Height, level - 1);
                var (tw, th) = Size(m_Width, m_Height, level);
                var source = levels.Slice(Offset(m_Width, m_Height, level - 1), sw * sh);
                var target = levels.Slice(Offset(m_Width, m_Height, level), tw * th);
                var rows = m_Rows[level];
                ref int next = ref m_Next[level];
                bool flipped = level == 1 && m_TopFirst;
                while (next >= 0 && rows[next].First >= sh - available)
                {
                    var (first, second, up) = rows[next];
                    if (flipped)
                        (first, second) = (sh - 1 - first, sh - 1 - second);
                    ShrinkRow(
                        source.Slice(first * sw, sw),
                        source.Slice(second * sw, sw),
                        target.Slice(next * tw, tw),
                        m_Columns[level],
                        up
                    );
                    Made += tw;
                    next--;
                }
                if (level == 1 && next >= 0)
                    free = Math.Min(rowsFromTop, sh - 1 - rows[next].Second);
                available = th - 1 - next;
            }
            return free;
        }
    }

    static void ShrinkRow(
        ReadOnlySpan<Color32> below,
        ReadOnlySpan<Color32> above,
        Span<Color32> line,
        (int First, int Second, float Share)[] columns,
        float up
    )
    {
        for (int x = 0; x < line.Length; x++)
        {
            var (left, right, across) = columns[x];
            line[x] = Mix(below[left], below[right], above[left], above[right], across, up);
        }
    }

    /// <summary>For each pixel of the smaller side, the two pixels of the larger that it lies between, and its share of the second.</summary>
    static (int First, int Second, float Share)[] Taps(int from, int to)
    {
        var taps = new (int, int, float)[to];
        double scale = (double)from / to;
        for (int i = 0; i < to; i++)
        {
            double at = Math.Clamp((i + 0.5) * scale - 0.5, 0, from - 1);
            int first = (int)at;
            taps[i] = (first, Math.Min(first + 1, from - 1), (float)(at - first));
        }
        return taps;
    }

    static Color32 Mix(Color32 a, Color32 b, Color32 c, Color32 d, float across, float up)
    {
        return new Color32(
            Channel(a.R, b.R, c.R, d.R),
            Channel(a.G, b.G, c.G, d.G),
            Channel(a.B, b.B, c.B, d.B),
            Channel(a.A, b.A, c.A, d.A)
        );

        byte Channel(byte lowLeft, byte lowRight, byte highLeft, byte highRight)
        {
            float low = lowLeft + (lowRight - lowLeft) * across;
            float high = highLeft + (highRight - highLeft) * across;
            return (byte)(low + (high - low) * up + 0.5f);
        }
    }
}
