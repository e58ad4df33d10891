namespace Engine;

/// <summary>
/// An image file too large for one frame's share of new art, stored a band of rows at a time over several frames:
/// the full picture from the bottom up, then each smaller copy. It goes into a storage of its own, which replaces the
/// texture's only when the last band is in, so that a half-stored picture is never drawn. Each band's decoded pixels
/// go back to the system as soon as the band is stored.
/// </summary>
sealed class StripedUpload(DeviceTexture target, DecodedPixels pixels, int width, int height, int levels)
{
    int m_Level;
    int m_Row;

    public DeviceTexture Target => target;

    public bool IsDone => m_Level == levels;

    /// <summary>Stores the next bands, of about this many pixels in all, and at least one row. Returns how many it stored.</summary>
    public long StoreNext(long pixelCount)
    {
        long stored = 0;
        while (!IsDone && (stored == 0 || stored < pixelCount))
        {
            var (levelWidth, levelHeight) = TextureLevels.Size(width, height, m_Level);
            int rows = (int)Math.Clamp((pixelCount - stored) / levelWidth, 1, levelHeight - m_Row);
            var start = TextureLevels.Offset(width, height, m_Level) + m_Row * levelWidth;
            Graphics.Device.WriteTextureLevel(
                target.Handle,
                m_Level,
                new PixelRect(0, m_Row, levelWidth, rows),
                pixels.Pixels.Slice(start, rows * levelWidth)
            );
            pixels.Discard(start, rows * levelWidth);
            stored += (long)rows * levelWidth;
            m_Row += rows;
            if (m_Row == levelHeight)
                (m_Level, m_Row) = (m_Level + 1, 0);
        }
        return stored;
    }

    /// <summary>Everything that is left, at once, as a capture needs it.</summary>
    public void StoreRest() => StoreNext(long.MaxValue);
}
