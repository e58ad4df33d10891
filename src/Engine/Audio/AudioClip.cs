using System.Runtime.InteropServices;
using System.Threading;

namespace Engine;

/// <summary>
/// A sound. A short one's samples are read as it is loaded, a longer one's when it is first played; a long piece from
/// a file, such as music or an ambience, keeps only its first second and is read from its file as it plays.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>
    /// A short sound, such as a tap's or a hit's, is read as soon as it is loaded, which is mostly behind a loading
    /// screen; longer ones wait for their first play.
    /// </summary>
    const int MostBytesReadAtOnce = 256 * 1024;

    /// <summary>
    /// A sound from a file of more samples than this is streamed: a music track holds 6 to 8 MB of samples, of which a
    /// playing keeps two seconds (<see cref="ClipStream"/>). Shorter ones, jingles among them, are read whole.
    /// </summary>
    internal const int MostBytesHeldWhole = 768 * 1024;

    static readonly List<AudioClip> s_LongOnesRead = [];
    static long s_LoadedBytes;

    readonly Func<short[]> m_Load;
    readonly Action<int, Span<short>>? m_ReadFrames;
    short[]? m_Data;
    int m_LastUsedFrame;

    AudioClip(int frequency, int channels, int sampleCount, Func<short[]> load, Action<int, Span<short>>? readFrames)
    {
        Frequency = frequency;
        Channels = channels;
        SampleCount = sampleCount;
        m_Load = load;
        m_ReadFrames = readFrames;
    }

    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>In each channel.</summary>
    public int SampleCount { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    /// <summary>Whether it is read from its file as it plays; <see cref="Data"/> then holds its first frames only.</summary>
    internal bool IsStreamed => m_ReadFrames is not null;

    /// <summary>The frames that a streamed clip keeps: its first second and the few after it that smoothing reads.</summary>
    internal int HeadFrames => IsStreamed ? Math.Min(SampleCount, Frequency + ClipStream.Margin) : SampleCount;

    /// <summary>The samples, interleaved; of a streamed clip only the first <see cref="HeadFrames"/>.</summary>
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

    /// <summary>The long clips whose samples are read, with what they take, largest first.</summary>
    internal static IReadOnlyList<(string Name, long Bytes)> LongOnesRead
    {
        get
        {
            lock (s_LongOnesRead)
                return
                [
                    .. s_LongOnesRead
                        .Select(clip => (clip.Name, (long)(clip.m_Data?.Length ?? 0) * sizeof(short)))
                        .OrderByDescending(clip => clip.Item2),
                ];
        }
    }

    /// <summary>What the samples read and not yet freed take, over all clips.</summary>
    public static long LoadedBytes => Interlocked.Read(ref s_LoadedBytes);

    bool IsLong => SampleCount * Channels * sizeof(short) > MostBytesReadAtOnce;

    /// <summary>Makes a clip of one channel from samples between -1 and 1.</summary>
    public static AudioClip Create(string name, IEnumerable<float> samples, int frequency = Mixer.SampleRate)
    {
        short[] data = [.. samples.Select(sample => (short)(Maths.Clamp(sample, -1f, 1f) * short.MaxValue))];
        return new(frequency, 1, data.Length, () => data, null) { Name = name };
    }

    /// <summary>Reads frames of a streamed clip from its file, interleaved, as many as <paramref name="into"/> holds.</summary>
    internal void ReadFrames(int firstFrame, Span<short> into) =>
        (m_ReadFrames ?? throw new InvalidOperationException($"{Name} is not streamed"))(firstFrame, into);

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
        int frames = count / channels;
        if (count * sizeof(short) <= MostBytesHeldWhole)
            return new(frequency, channels, frames, Load, null);
        AudioClip? clip = null;
        clip = new(frequency, channels, frames, () => Read(0, clip!.HeadFrames), ReadInto);
        return clip;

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

        short[] Read(int firstFrame, int frameCount)
        {
            var data = new short[frameCount * channels];
            ReadInto(firstFrame, data);
            return data;
        }

        // The samples may lie in many chunks, as a film's sound does between its pictures.
        void ReadInto(int firstFrame, Span<short> into)
        {
            using var file = File.OpenHandle(path);
            var rest = MemoryMarshal.AsBytes(into);
            long skip = (long)firstFrame * channels * sizeof(short);
            foreach (RiffChunk chunk in chunks)
            {
                if (rest.IsEmpty)
                    break;
                if (skip >= chunk.Size)
                {
                    skip -= chunk.Size;
                    continue;
                }
                int length = (int)Math.Min(chunk.Size - skip, rest.Length);
                for (int done = 0; done < length; )
                {
                    int read = RandomAccess.Read(file, rest[done..length], chunk.Start + skip + done);
                    if (read == 0)
                        throw new EndOfStreamException($"{path} is cut short");
                    done += read;
                }
                rest = rest[length..];
                skip = 0;
            }
            rest.Clear();
        }
    }

    private protected override void TearDown() => ReleaseData();

    // A clip that nothing holds any more, never destroyed, takes its samples with it: they no longer count as read.
    ~AudioClip()
    {
        if (m_Data is { } data)
            Interlocked.Add(ref s_LoadedBytes, -data.Length * sizeof(short));
    }
}
