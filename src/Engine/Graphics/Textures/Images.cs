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

    /// <summary>
    /// Decodes a file from its top row down, as the picture's rows run in the file, into rows laid out top first at
    /// <paramref name="into"/>, feeding the decoder about <paramref name="bytesPerStep"/> of the file at a time. After
    /// each step <paramref name="rowsIn"/> is told how many rows from the top are in, and at the end the whole height;
    /// it stops the decoding by answering false. A file that cannot be read a step at a time is decoded whole, and one
    /// that is damaged leaves alone the rows it lacks.
    /// </summary>
    internal static void DecodeRows(
        byte[] file,
        int width,
        int height,
        Color32* into,
        int bytesPerStep,
        Func<int, bool> rowsIn
    )
    {
        var fed = new FedStream(file);
        using var stream = new SKManagedStream(fed, disposeManagedStream: true);
        using var codec = SKCodec.Create(stream);
        if (codec is null)
        {
            // A file whose first part says too little to start on is decoded whole.
            using var data = SKData.CreateCopy(file);
            using var whole = SKCodec.Create(data);
            if (whole is not null && whole.Info.Width == width && whole.Info.Height == height)
                whole.GetPixels(Describe(width, height), (nint)into);
            rowsIn(height);
            return;
        }
        if (codec.Info.Width != width || codec.Info.Height != height)
        {
            rowsIn(height);
            return;
        }
        var info = Describe(width, height);
        int rowBytes = width * sizeof(Color32);
        if (codec.StartIncrementalDecode(info, (nint)into, rowBytes) != SKCodecResult.Success)
        {
            fed.Allowed = file.Length;
            codec.GetPixels(info, (nint)into);
            rowsIn(height);
            return;
        }
        while (true)
        {
            fed.Allowed += Math.Max(1, bytesPerStep);
            // With the whole file fed and rows still missing, the file is cut short.
            if (codec.IncrementalDecode(out int rows) != SKCodecResult.IncompleteInput || fed.Allowed >= file.Length)
                break;
            if (!rowsIn(Math.Clamp(rows, 0, height)))
                return;
        }
        rowsIn(height);
    }

    /// <summary>A file given to its decoder a step at a time: past what is allowed, it reads as if the rest had not come yet.</summary>
    sealed class FedStream(byte[] file) : Stream
    {
        long m_Position;

        public long Allowed { get; set; } = 64 * 1024;

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => file.Length;

        public override long Position
        {
            get => m_Position;
            set => m_Position = value;
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            long end = Math.Min(Allowed, file.Length);
            int read = (int)Math.Clamp(end - m_Position, 0, count);
            Array.Copy(file, m_Position, buffer, offset, read);
            m_Position += read;
            return read;
        }

        public override long Seek(long offset, SeekOrigin origin) =>
            m_Position = origin switch
            {
                SeekOrigin.Begin => offset,
                SeekOrigin.Current => m_Position + offset,
                _ => file.Length + offset,
            };

        public override void Flush() { }

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>Turns rows laid out top first into the engine's order, bottom first, where they lie.</summary>
    internal static void FlipRowsOf(Span<Color32> pixels, int width, int height) => FlipRows(pixels, width, height);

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
