namespace Tovan.CrossPromo.Textures;

/// <summary>Makes a new texture from another.</summary>
public interface ITexture2DProcessor
{
    Texture2D Process(Texture2D texture);
}

/// <summary>
/// Resizes a texture by Catmull-Rom bicubic sampling, blended half and half with the nearest source pixel, ready for
/// the icons that the network sends at another size than the one a button shows.
/// </summary>
public sealed class BicubicTexture2DProcessor : ITexture2DProcessor
{
    Vector2 m_Size;

    /// <summary>The size of the textures made, in pixels; a fraction is dropped.</summary>
    public Vector2 Size
    {
        get => m_Size;
        set => m_Size = value;
    }

    public Texture2D Process(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return SampleBicubic(texture, m_Size);
    }

    /// <summary>
    /// A new smooth texture without smaller copies, whose samples beyond the source's edges follow the source's own
    /// wrapping; the source is not changed. A size below one on an axis gives no pixels on it.
    /// </summary>
    public static Texture2D SampleBicubic(Texture2D texture, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int width = Math.Max(0, (int)size.X);
        int height = Math.Max(0, (int)size.Y);
        var output = new Texture2D(width, height);
        if (width == 0 || height == 0)
            return output;

        var source = new Source(texture.GetPixels(), texture.Width, texture.Height, IsRepeating(texture));
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            var (ty0, ty1, gy0, gy1) = Taps(y / (float)height * size.Y, size.Y);
            // The nearest pixel's index is held inside the source, in case rounding ever lands it one past the edge.
            int nearestRow = Math.Min(texture.Height - 1, (int)MathF.Floor(y / (float)height * texture.Height));
            for (int x = 0; x < width; x++)
            {
                var (tx0, tx1, gx0, gx1) = Taps(x / (float)width * size.X, size.X);
                Vector4 bicubic =
                    source.Bilinear(tx0, ty0) * (gx0 * gy0)
                    + source.Bilinear(tx1, ty0) * (gx1 * gy0)
                    + source.Bilinear(tx0, ty1) * (gx0 * gy1)
                    + source.Bilinear(tx1, ty1) * (gx1 * gy1);
                int nearestColumn = Math.Min(texture.Width - 1, (int)MathF.Floor(x / (float)width * texture.Width));
                Vector4 nearest = source.At(nearestColumn, nearestRow);
                pixels[y * width + x] = ToColor(nearest + (bicubic - nearest) * 0.5f);
            }
        }
        output.SetPixels(pixels);
        return output;
    }

    /// <summary>The two bilinear taps of one axis, in normalized coordinates, with their weights.</summary>
    static (float T0, float T1, float G0, float G1) Taps(float position, float size)
    {
        float centre = MathF.Floor(position - 0.5f) + 0.5f;
        float f = position - centre;
        float f2 = f * f;
        float f3 = f2 * f;
        float w0 = -0.5f * f3 + f2 - 0.5f * f;
        float w1 = 1.5f * f3 - 2.5f * f2 + 1f;
        float w3 = 0.5f * f3 - 0.5f * f2;
        float w2 = 1f - w0 - w1 - w3;
        float g0 = w0 + w1;
        float g1 = w2 + w3;
        return ((centre - 1f + w1 / g0) / size, (centre + 1f + w3 / g1) / size, g0, g1);
    }

    static bool IsRepeating(Texture2D texture) => (texture.Sampling & TextureSampling.Repeat) != 0;

    static Color32 ToColor(Vector4 value)
    {
        static byte Channel(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
        return new(Channel(value.X), Channel(value.Y), Channel(value.Z), Channel(value.W));
    }

    /// <summary>The source's pixels, read once, with its own rule for what lies beyond its edges.</summary>
    readonly record struct Source(Color32[] Pixels, int Width, int Height, bool Repeats)
    {
        public Vector4 At(int column, int row)
        {
            var pixel = Pixels[Wrap(row, Height) * Width + Wrap(column, Width)];
            return new Vector4(pixel.R, pixel.G, pixel.B, pixel.A) / 255f;
        }

        public Vector4 Bilinear(float u, float v)
        {
            float x = u * Width - 0.5f;
            float y = v * Height - 0.5f;
            int left = (int)MathF.Floor(x);
            int bottom = (int)MathF.Floor(y);
            float fx = x - left;
            float fy = y - bottom;
            var lower = Vector4.Lerp(At(left, bottom), At(left + 1, bottom), fx);
            var upper = Vector4.Lerp(At(left, bottom + 1), At(left + 1, bottom + 1), fx);
            return Vector4.Lerp(lower, upper, fy);
        }

        int Wrap(int index, int count) => Repeats ? ((index % count) + count) % count : Math.Clamp(index, 0, count - 1);
    }
}
