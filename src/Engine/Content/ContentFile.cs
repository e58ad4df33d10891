using System.Threading;

namespace Engine;

/// <summary>A file of baked content.</summary>
/// <param name="FullPath">Where it lies on disk.</param>
/// <param name="RelativePath">Its path in the content folder, with "/": the name that errors give.</param>
public sealed record ContentFile(string FullPath, string RelativePath)
{
    ContentNode? m_Yaml;

    /// <summary>The file's place among those read lately; <see cref="ParsedFiles"/> alone changes it, under its lock.</summary>
    internal LinkedListNode<ContentFile>? RecentPlace;

    /// <summary>The file's name without its extension.</summary>
    public string Name => Path.GetFileNameWithoutExtension(RelativePath);

    public string Extension => Path.GetExtension(RelativePath);

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);

    public string ReadText() => File.ReadAllText(FullPath);

    /// <summary>
    /// The file's YAML, parsed once and kept while the file is among those read lately (<see cref="ParsedFiles"/>).
    /// Any thread may ask; two asking at once may both parse it, and get the same answer.
    /// </summary>
    public ContentNode ReadYaml()
    {
        if (Volatile.Read(ref m_Yaml) is not { } yaml)
        {
            string text = ReadText();
            ContentNode parsed = YamlReader.Parse(text, RelativePath);
            if (YamlLength > 0)
                ParsedFiles.ParsedOnceMore(text.Length);
            YamlLength = text.Length;
            yaml = Interlocked.CompareExchange(ref m_Yaml, parsed, null) ?? parsed;
        }
        ParsedFiles.Read(this);
        return yaml;
    }

    internal bool HasParsedYaml => Volatile.Read(ref m_Yaml) is not null;

    /// <summary>The length of the text whose YAML was parsed last.</summary>
    internal int YamlLength { get; private set; }

    /// <summary>Whether an asset described in place in the file is still in use; it goes with the parsed YAML.</summary>
    internal bool SharesLiveAssets() => Volatile.Read(ref m_Yaml) is { } yaml && yaml.HoldsLiveAsset();

    /// <summary>Forgets the parsed YAML, to be parsed again when next read.</summary>
    internal void LetGoOfYaml() => Volatile.Write(ref m_Yaml, null);

    /// <summary>Another file of the same folder, if it exists.</summary>
    public ContentFile? Sibling(string fileName)
    {
        string path = Path.Combine(Path.GetDirectoryName(FullPath)!, fileName);
        return File.Exists(path)
            ? new ContentFile(path, RelativePath[..(RelativePath.LastIndexOf('/') + 1)] + fileName)
            : null;
    }

    public ContentException Error(string message, int line = 1) => new($"{RelativePath}:{line}: {message}");

    public bool Equals(ContentFile? other) => FullPath == other?.FullPath;

    public override int GetHashCode() => StableHash.Of(FullPath);
}
