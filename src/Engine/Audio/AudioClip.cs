using System.Runtime.InteropServices;
using System.Threading;

namespace Engine;

/// <summary>A sound. A short one's samples are read as it is loaded, a longer one's when it is first played.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>
    /// A short sound, such as a tap's or a hit's, is read as soon as it is loaded, which is mostly behind a loading
    /// screen; longer ones wait for their first play.
    /// </summary>
    const int MostBytesReadAtOnce = 256 * 1024;

    static readonly List<AudioClip> s_LongOnesRead = [];
    static long s_LoadedBytes;

    readonly Func<short[]> m_Load;
    short[]? m_Data;
    int m_LastUsedFrame;

    AudioClip(int frequency, int channels, int sampleCount, Func<short[]> load)
    {
        Frequency = frequency;
        Channels = channels;
        SampleCount = sampleCount;
        m_Load = load;
    }

    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>In each channel.</summary>
    public int SampleCount { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    internal short[] Data
    {
        get
        {
            m_LastUsedFrame = Time.FrameCount;
            if (m_Data is { } read)
                return read;
            // A clip may be read ahead beside the frames while the main thread comes to play it: one of them reads.
            lock (m_Load)
            {
                if (m_Data is { } other)
                    return other;
                var data = m_Load();
                Interlocked.Add(ref s_LoadedBytes, data.Length * sizeof(short));
                if (IsLong)
                {
                    lock (s_LongOnesRead)
                        s_LongOnesRead.Add(this);
                }
                m_Data = data;
                return data;
            }
        }
    }

    /// <summary>What the samples read and not yet freed take, over all clips.</summary>
    public static long LoadedBytes => Interlocked.Read(ref s_LoadedBytes);

    bool IsLong => SampleCount * Channels * sizeof(short) > MostBytesReadAtOnce;

    /// <summary>Makes a clip of one channel from samples between -1 and 1.</summary>
    public static AudioClip Create(string name, IEnumerable<float> samples, int frequency = Mixer.SampleRate)
    {
        short[] data = [.. samples.Select(sample => (short)(Maths.Clamp(sample, -1f, 1f) * short.MaxValue))];
        return new(frequency, 1, data.Length, () => data) { Name = name };
    }

    /// <summary>Reads the samples now, so that the first play does not wait for the file.</summary>
    public void LoadData() => _ = Data;

    /// <summary>Frees the samples. What is playing plays on, and the next play reads them again.</summary>
    public void ReleaseData()
    {
        if (Interlocked.Exchange(ref m_Data, null) is not { } data)
            return;
        Interlocked.Add(ref s_LoadedBytes, -data.Length * sizeof(short));
        if (IsLong)
        {
            lock (s_LongOnesRead)
                s_LongOnesRead.Remove(this);
        }
    }

    /// <summary>
    /// Frees the samples of every long sound that nothing has played or read since this frame. What plays on keeps
    /// its samples until it ends, and a sound played again is read again.
    /// </summary>
    internal static void LetGoOfUnusedSince(int frame)
    {
        AudioClip[] read;
        lock (s_LongOnesRead)
            read = [.. s_LongOnesRead];
        foreach (var clip in read)
        {
            if (clip.m_LastUsedFrame <= frame)
                clip.ReleaseData();
        }
    }

    internal static AudioClip Import(ContentFile file)
    {
        try
        {
            using var stream = File.OpenRead(file.FullPath);
            var wave = RiffChunk.Root(stream, "WAVE");
            var clip = InFile(file.FullPath, wave.Child(stream, "fmt ").Read(stream), [wave.Child(stream, "data")]);
            if (clip.SampleCount * clip.Channels * sizeof(short) <= MostBytesReadAtOnce)
                clip.LoadData();
            return clip;
        }
        catch (InvalidDataException fault)
        {
            throw file.Error(fault.Message);
        }
    }

    /// <summary>A clip whose samples lie in chunks of a file, described by the format record of WAV and AVI.</summary>
    internal static AudioClip InFile(string path, byte[] format, IReadOnlyList<RiffChunk> chunks)
    {
        const byte pcm = 1;
        if (format is not [pcm, 0, (1 or 2) and var channels, 0, _, _, _, _, _, _, _, _, _, _, 16, 0, ..])
            throw new InvalidDataException("sound must be 16-bit PCM of one or two channels");
        int frequency = BitConverter.ToInt32(format, 4);
        if (frequency <= 0)
            throw new InvalidDataException("the sound has no sample rate");
        int count = chunks.Sum(chunk => chunk.Size) / sizeof(short);
        return new(frequency, channels, count / channels, Load);

        short[] Load()
        {
            using var stream = File.OpenRead(path);
            var data = new short[count];
            var rest = MemoryMarshal.AsBytes(data.AsSpan());
            foreach (RiffChunk chunk in chunks)
            {
                chunk.ReadInto(stream, rest);
                rest = rest[Math.Min(chunk.Size, rest.Length)..];
            }
            return data;
        }
    }

    private protected override void TearDown() => ReleaseData();
}
