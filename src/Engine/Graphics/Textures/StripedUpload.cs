namespace Engine;

/// <summary>
/// An image file too large for one frame's share of new art, stored a band of rows at a time over several frames:
/// the full picture from the top down, as its rows come from the decoder, then each smaller copy once it is made. It
/// goes into a storage of its own, which replaces the texture's only when the last band is in, so that a half-stored
/// picture is never drawn. Each band's decoded pixels go back to the system as soon as the band is stored, so that
/// the picture's decoded copy and its stored one never both stand whole.
/// </summary>
sealed class StripedUpload(DeviceTexture target, DecodedPixels pixels, int width, int height, int levels)
{
    int m_Level;
    int m_Row;

    public DeviceTexture Target => target;

    public bool IsDone => m_Level == levels;

    /// <summary>Rows of the full picture stored so far.</summary>
    public int RowsStored => m_Level > 0 ? height : m_Row;

    /// <summary>
    /// Stores the next bands that the decoder has finished, of about this many pixels in all, and at least one row
    /// when one is ready. Returns how many it stored.
    /// </summary>
    public long StoreNext(long pixelCount)
    {
        long stored = 0;
        while (!IsDone && (stored == 0 || stored < pixelCount))
        {
            var (levelWidth, levelHeight) = TextureLevels.Size(width, height, m_Level);
            int ready =
                pixels.IsWhole ? levelHeight
                : m_Level == 0 ? Math.Min(levelHeight, pixels.RowsReady)
                : 0;
            int rows = (int)Math.Clamp((pixelCount - stored) / levelWidth, 1, levelHeight - m_Row);
            rows = Math.Min(rows, ready - m_Row);
            int y = m_Row;
            int at = m_Row;
            if (m_Level == 0)
            {
                // The full picture comes from the top, a run of rows at a time, each run bottom first where it lies.
                var (first, end) = pixels.RunAround(m_Row);
                rows = Math.Min(rows, end - m_Row);
                y = levelHeight - m_Row - rows;
                at = first + end - m_Row - rows;
            }
            if (rows <= 0)
                break;
            var start = TextureLevels.Offset(width, height, m_Level) + at * levelWidth;
            Graphics.Device.WriteTextureLevel(
                target.Handle,
                m_Level,
                new PixelRect(0, y, levelWidth, rows),
                pixels.Pixels.Slice(start, rows * levelWidth)
            );
            pixels.Discard(start, rows * levelWidth);
            stored += (long)rows * levelWidth;
            m_Row += rows;
            if (m_Row == levelHeight)
                (m_Level, m_Row) = (m_Level + 1, 0);
        }
        if (stored > 0)
            pixels.TellStored(RowsStored);
        return stored;
    }

    /// <summary>Everything that is left, at once, as a capture needs it: the pixels must be whole.</summary>
    public void StoreRest() => StoreNext(long.MaxValue);
}
