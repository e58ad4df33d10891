namespace Engine;

/// <summary>One sound track of a video. The language is an ISO 639-2/B code such as "eng", or empty.</summary>
public sealed record VideoAudioTrack(string Language, AudioClip Sound);

/// <summary>A Motion-JPEG AVI file with PCM sound. Frames are read from the file as they are shown.</summary>
public sealed class VideoClip : EngineObject
{
    readonly string m_Path;
    readonly RiffChunk[] m_Frames;

    // Open from the first frame read until the data is released: opening the file again for each frame shown took
    // some tens of milliseconds of the maker's film's frames on a busy machine.
    FileStream? m_File;

    /// <exception cref="InvalidDataException">The file is no such video, whatever its extension says.</exception>
    internal VideoClip(string path)
    {
        m_Path = path;
        using var file = File.OpenRead(path);
        var root = RiffChunk.Root(file, "AVI ");
        var data = root.Child(file, "movi").Children(file).ToLookup(chunk => chunk.Name);
        RiffChunk[] streams = [.. root.Child(file, "hdrl").Children(file).Where(chunk => chunk.Name == "strl")];
        if (streams.Length == 0)
            throw new InvalidDataException("the video has no streams");

        byte[] header = streams[0].Child(file, "strh").Read(file, atLeast: 28);
        byte[] format = streams[0].Child(file, "strf").Read(file, atLeast: 12);
        FrameRate = (double)BitConverter.ToInt32(header, 24) / BitConverter.ToInt32(header, 20);
        (Width, Height) = (BitConverter.ToInt32(format, 4), BitConverter.ToInt32(format, 8));
        m_Frames = [.. data["00dc"]];
        if (
            !header.AsSpan().StartsWith("vidsMJPG"u8)
            || FrameRate is not (> 0 and < 1000)
            || Width <= 0
            || Height <= 0
            || FrameCount == 0
        )
            throw new InvalidDataException("the first stream must be Motion-JPEG with at least one frame");

        AudioTracks = [.. streams.Index().Skip(1).Select(stream => ReadTrack(stream.Item, stream.Index))];

        VideoAudioTrack ReadTrack(RiffChunk stream, int number) =>
            new(
                stream.FindChild(file, "strn")?.ReadText(file) ?? "",
                AudioClip.InFile(path, stream.Child(file, "strf").Read(file), [.. data[$"{number:00}wb"]])
            );
    }

    public int Width { get; }

    public int Height { get; }

    public double FrameRate { get; }

    public int FrameCount => m_Frames.Length;

    /// <summary>In seconds.</summary>
    public double Length => FrameCount / FrameRate;

    public IReadOnlyList<VideoAudioTrack> AudioTracks { get; }

    /// <summary>Frees the sound and closes the file, which are read again by the next play.</summary>
    public void ReleaseData()
    {
        m_File?.Dispose();
        m_File = null;
        foreach (VideoAudioTrack track in AudioTracks)
            track.Sound.ReleaseData();
    }

    internal static VideoClip Import(ContentFile file)
    {
        try
        {
            return new VideoClip(file.FullPath);
        }
        catch (InvalidDataException fault)
        {
            throw file.Error(fault.Message);
        }
    }

    internal byte[] ReadFrame(int index)
    {
        // Unbuffered: a frame is read whole, straight into its own array.
        m_File ??= new FileStream(m_Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        return m_Frames[index].Read(m_File);
    }

    private protected override void TearDown() => ReleaseData();
}
