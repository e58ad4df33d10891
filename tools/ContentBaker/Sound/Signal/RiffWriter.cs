using System.Text;

namespace ContentBaker.Sound;

/// <summary>Writes the nested, length-prefixed chunks that WAV and AVI files are made of.</summary>
sealed class RiffWriter() : BinaryWriter(new MemoryStream())
{
    public int Position => (int)BaseStream.Position;

    public void Code(string code) => Write(Encoding.ASCII.GetBytes(code));

    public void Ints(params ReadOnlySpan<int> values)
    {
        foreach (int value in values)
            Write(value);
    }

    /// <summary>Opens a chunk; disposing the result closes it.</summary>
    public IDisposable Chunk(string code)
    {
        Code(code);
        Write(0);
        return new OpenChunk(this, Position);
    }

    /// <summary>Opens a chunk that holds other chunks.</summary>
    public IDisposable List(string code, string kind)
    {
        var chunk = Chunk(code);
        Code(kind);
        return chunk;
    }

    public byte[] ToArray() => ((MemoryStream)BaseStream).ToArray();

    sealed class OpenChunk(RiffWriter writer, int start) : IDisposable
    {
        public void Dispose()
        {
            int size = writer.Position - start;
            writer.Seek(start - sizeof(int), SeekOrigin.Begin);
            writer.Write(size);
            writer.Seek(0, SeekOrigin.End);
            if (size % 2 == 1)
                writer.Write((byte)0);
        }
    }
}
