using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A sound. A short one's samples are read as it is loaded, a longer one's when it is first played.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>
    /// A short sound, such as a tap's or a hit's, is read as soon as it is loaded, which is mostly behind a loading
    /// screen; longer ones wait for their first play.
    /// </summary>
    const int MostBytesReadAtOnce = 256 * 1024;

    readonly Func<short[]> m_Load;
    short[]? m_Data;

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

    internal short[] Data => m_Data ??= m_Load();

    /// <summary>Makes a clip of one channel from samples between -1 and 1.</summary>
    public static AudioClip Create(string name, IEnumerable<float> samples, int frequency = Mixer.SampleRate)
    {
        short[] data = [.. samples.Select(sample => (short)(Maths.Clamp(sample, -1f, 1f) * short.MaxValue))];
        return new(frequency, 1, data.Length, () => data) { Name = name };
    }

    /// <summary>Reads the samples now, so that the first play does not wait for the file.</summary>
    public void LoadData() => _ = Data;

    /// <summary>Frees the samples. What is playing plays on, and the next play reads them again.</summary>
    public void ReleaseData() => m_Data = null;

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
