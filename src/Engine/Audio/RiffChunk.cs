/*
 * Walks the nested chunks of a RIFF file, each a four-letter name, a 32-bit size and then its
 * content. Root treats the whole file as one nameless chunk and looks in it for the list of the
 * wanted kind, from which Child and FindChild go deeper. Reads set the stream's position first, so
 * the stream must be seekable.
 */
using System.Text;

namespace Engine;

/// <summary>Where one chunk of a WAV or AVI file lies. A list goes by the name of its kind.</summary>
readonly record struct RiffChunk(string Name, long Start, int Size)
{
    /// <exception cref="InvalidDataException">The file is of another kind, or cut short.</exception>
    public static RiffChunk Root(Stream file, string kind) =>
        new RiffChunk("", 0, (int)Math.Min(file.Length, int.MaxValue)).Child(file, kind);

    public RiffChunk Child(Stream file, string name) =>
        FindChild(file, name) ?? throw new InvalidDataException($"there is no '{name}' chunk");

    /// <summary>
    /// The cast makes a missing chunk null instead of a default struct.
    /// </summary>
    public RiffChunk? FindChild(Stream file, string name) =>
        Children(file).Where(chunk => chunk.Name == name).Cast<RiffChunk?>().FirstOrDefault();

    /// <summary>
    /// Runs lazily, so a damaged header throws only when the enumeration reaches it.
    /// </summary>
    public IEnumerable<RiffChunk> Children(Stream file)
    {
        for (long place = Start; place + 8 <= Start + Size; )
        {
            byte[] header = new RiffChunk("", place, 8).Read(file);
            var chunk = new RiffChunk(
                Encoding.ASCII.GetString(header, 0, 4),
                place + 8,
                BitConverter.ToInt32(header, 4)
            );
            bool isList = chunk.Name is "RIFF" or "LIST";
            if (chunk.Size < (isList ? 4 : 0) || chunk.Start + chunk.Size > Start + Size)
                throw new InvalidDataException("the file is cut short or of another kind");
            // A list's content opens with its kind: a RIFF of size 36 at 0 becomes a chunk with
            // Start 12 and Size 32.
            yield return isList
                ? new((chunk with { Size = 4 }).ReadText(file), chunk.Start + 4, chunk.Size - 4)
                : chunk;
            // Odd sizes are padded to even: from Start 20, size 5 leads to 26.
            place = chunk.Start + chunk.Size + chunk.Size % 2;
        }
    }

    public byte[] Read(Stream file, int atLeast = 0)
    {
        if (Size < atLeast)
            throw new InvalidDataException($"the '{Name}' chunk is too short");
        var bytes = new byte[Size];
        ReadInto(file, bytes);
        return bytes;
    }

    public void ReadInto(Stream file, Span<byte> bytes)
    {
        file.Position = Start;
        file.ReadExactly(bytes[..Math.Min(Size, bytes.Length)]);
    }

    public string ReadText(Stream file) => Encoding.ASCII.GetString(Read(file)).TrimEnd('\0');
}
