/*
 * Builds a whole AVI file in memory: headers, then pictures interleaved with sound, then an index.
 * WriteFrames notes each chunk in m_Index through WriteData, and WriteIndex writes those notes
 * out, so it has to run after the frames. Neither m_Riff nor m_Index is ever cleared, so an
 * instance serves a single call of Write.
 */
using ContentBaker.Sound;

namespace ContentBaker.Video;

/// <summary>Packs JPEG frames and PCM sound tracks into an AVI file. A track's name is its language.</summary>
sealed class AviWriter(Film film, IReadOnlyList<(string Language, Recording Sound)> tracks)
{
    /// <summary>Means "has an index" in the header, and "key frame" in the index.</summary>
    const int IndexFlag = 0x10;

    readonly RiffWriter m_Riff = new();
    readonly List<(string Code, int Offset, int Size)> m_Index = [];

    public byte[] Write(Func<int, byte[]> paint)
    {
        using (m_Riff.List("RIFF", "AVI "))
        {
            WriteHeaders();
            WriteFrames(paint);
            WriteIndex();
        }
        return m_Riff.ToArray();
    }

    /// <summary>
    /// Counts from the start of the film, so rounding never adds up: 44100 Hz at 24 frames a second
    /// gives 1837 before frame 1 and 3675 before frame 2. The product needs a long, as it would
    /// overflow an int after some 48,000 frames.
    /// </summary>
    int SamplesBefore(int frame, Recording sound) => (int)((long)frame * sound.Rate / film.FramesPerSecond);

    static int BytesPerSample(Recording sound) => sound.Channels.Length * sizeof(short);

    void WriteHeaders()
    {
        var (width, height) = (film.Pixels.Width, film.Pixels.Height);
        using var headers = m_Riff.List("LIST", "hdrl");
        // The first number is microseconds per frame, 50000 at 20 frames a second. The seventh is
        // the number of streams, the picture being one.
        using (m_Riff.Chunk("avih"))
            m_Riff.Ints(
                1_000_000 / film.FramesPerSecond,
                0,
                0,
                IndexFlag,
                film.FrameCount,
                0,
                1 + tracks.Count,
                0,
                width,
                height,
                0,
                0,
                0,
                0
            );
        using (m_Riff.List("LIST", "strl"))
        {
            WriteStreamHeader("vidsMJPG", film.FramesPerSecond, film.FrameCount, 0);
            using var format = m_Riff.Chunk("strf");
            // Two 16-bit fields in one little-endian int: the planes in the low half, the bits per
            // pixel in the high half.
            const int onePlaneOf24Bits = 24 << 16 | 1;
            m_Riff.Ints(40, width, height, onePlaneOf24Bits);
            m_Riff.Code("MJPG");
            m_Riff.Ints(width * height * 3, 0, 0, 0, 0);
        }
        foreach (var (language, sound) in tracks)
        {
            using var stream = m_Riff.List("LIST", "strl");
            WriteStreamHeader("auds\0\0\0\0", sound.Rate, SamplesBefore(film.FrameCount, sound), BytesPerSample(sound));
            using (m_Riff.Chunk("strf"))
                sound.WriteFormat(m_Riff);
            using (m_Riff.Chunk("strn"))
                m_Riff.Code(language + '\0');
        }
    }

    /// <summary>
    /// Takes eight characters, four for the kind of stream and four for its codec. With a scale of
    /// 1, rate is units per second and length counts the same units: frames for pictures, samples
    /// for sound. A sample size of 0 means that chunks vary in size, as JPEGs do.
    /// </summary>
    void WriteStreamHeader(string kindAndCodec, int rate, int length, int sampleSize)
    {
        using var header = m_Riff.Chunk("strh");
        m_Riff.Code(kindAndCodec);
        m_Riff.Ints(0, 0, 0, 1, rate, 0, length, 0, -1, sampleSize, 0, 0);
    }

    void WriteFrames(Func<int, byte[]> paint)
    {
        using var frames = m_Riff.List("LIST", "movi");
        // Index offsets count from the "movi" code, four bytes back, so the first chunk gets
        // offset 4.
        int origin = m_Riff.Position - 4;
        byte[][] pcm = [.. tracks.Select(track => CutToLength(track.Sound).ToPcm())];
        for (int frame = 0; frame < film.FrameCount; frame++)
        {
            WriteData("00dc", paint(frame), origin);
            foreach (var (index, (_, sound)) in tracks.Index())
            {
                // Each slice ends where the next begins, and the last ends at the length
                // CutToLength gave the track, so no sample is lost or repeated.
                int Offset(int at) => SamplesBefore(at, sound) * BytesPerSample(sound);
                WriteData($"{index + 1:00}wb", pcm[index].AsSpan(Offset(frame)..Offset(frame + 1)), origin);
            }
        }
    }

    Recording CutToLength(Recording sound)
    {
        // Starting from silence of the film's length pads a short sound. A long one loses its end
        // and fades out over the last fifth of a second.
        var cut = Recording.Silence(sound.Rate, sound.Channels.Length, SamplesBefore(film.FrameCount, sound));
        foreach (var (from, to) in sound.Channels.Zip(cut.Channels))
        {
            Samples.Add(to, from, 1);
            if (from.Length > to.Length)
                Samples.FadeOut(to, sound.Rate / 5);
        }
        return cut;
    }

    void WriteData(string code, ReadOnlySpan<byte> data, int origin)
    {
        // Noted before the chunk opens, so the offset points at its header, while the size covers
        // the data alone.
        m_Index.Add((code, m_Riff.Position - origin, data.Length));
        using (m_Riff.Chunk(code))
            m_Riff.Write(data);
    }

    void WriteIndex()
    {
        using var index = m_Riff.Chunk("idx1");
        foreach (var (code, offset, size) in m_Index)
        {
            m_Riff.Code(code);
            m_Riff.Ints(IndexFlag, offset, size);
        }
    }
}
