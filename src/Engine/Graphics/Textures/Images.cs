using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine;

/// <summary>Converts between image files and the engine's pixels, which are premultiplied and run from the bottom up.</summary>
public static unsafe class Images
{
    /// <summary>Reads only the header. None when the data is not an image.</summary>
    public static (int Width, int Height)? Measure(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        return codec is null ? null : (codec.Info.Width, codec.Info.Height);
    }

    /// <summary>Reads only the first bytes of the file. None when they are not those of a PNG.</summary>
    public static (int Width, int Height)? MeasurePng(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> header = stackalloc byte[24];
        if (stream.Read(header) < header.Length || !header[1..4].SequenceEqual("PNG"u8))
            return null;
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    /// <summary>Leaves alone the pixels that a damaged file lacks.</summary>
    public static void Decode(byte[] file, int width, int height, Span<Color32> pixels)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width != width || codec.Info.Height != height)
            return;

        fixed (Color32* start = pixels[..(width * height)])
            codec.GetPixels(Describe(width, height), (nint)start);
        FlipRows(pixels, width, height);
    }

    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var topDown = pixels.ToArray();
        FlipRows(topDown, width, height);
        using var image = SKImage.FromPixelCopy(Describe(width, height), MemoryMarshal.AsBytes(topDown.AsSpan()));
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static Color32 Premultiply(Color32 color)
    {
        return new Color32(Scale(color.R), Scale(color.G), Scale(color.B), color.A);

        byte Scale(byte channel) => (byte)((channel * color.A + 127) / 255);
    }

    public static Color32 Unpremultiply(Color32 color)
    {
        return color.A is 0 or 255 ? color : new Color32(Scale(color.R), Scale(color.G), Scale(color.B), color.A);

        byte Scale(byte channel) => (byte)Math.Min(255, (channel * 255 + color.A / 2) / color.A);
    }

    static SKImageInfo Describe(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    static void FlipRows(Span<Color32> pixels, int width, int height)
    {
        var spare = new Color32[width];
        for (int row = 0; row < height / 2; row++)
        {
            var lower = pixels.Slice(row * width, width);
            var upper = pixels.Slice((height - 1 - row) * width, width);
            lower.CopyTo(spare);
            upper.CopyTo(lower);
            spare.CopyTo(upper);
        }
    }
}
