using System.Text;

namespace ContentBaker;

/// <summary>Where a job puts its files. Paths are relative to the baked folder: "resources/UI/Kit.atlas".</summary>
public sealed class BakeOutput(string folder)
{
    readonly List<string> m_Files = [];

    public IReadOnlyList<string> Files => m_Files;

    public Stream Create(string path)
    {
        var file = new FileInfo(Path.Combine(folder, path));
        file.Directory?.Create();
        m_Files.Add(path);
        return file.Create();
    }

    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = Create(path);
        stream.Write(bytes);
    }

    public void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));
}
