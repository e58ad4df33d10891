namespace Engine;

/// <summary>One playing of a clip.</summary>
sealed class Playback
{
    readonly AudioClip m_Clip;
    readonly short[] m_Data;
    readonly ClipStream? m_Stream;

    public Playback(AudioClip clip)
    {
        m_Clip = clip;
        m_Data = clip.Data;
        if (clip.IsStreamed)
            m_Stream = new ClipStream(clip, m_Data);
    }

    /// <summary>In frames of the clip.</summary>
    public double Position { get; set; }

    /// <summary>Output samples still to wait before it sounds.</summary>
    public long Delay { get; set; }

    /// <summary>The mixer's sample at which it is cut off.</summary>
    public long End { get; set; } = long.MaxValue;

    public bool Loops { get; set; }

    public bool IsPaused { get; set; }

    public bool IsFinished { get; private set; }

    /// <summary>The left and right sample last mixed.</summary>
    public Vector2 LastOutput { get; private set; }

    /// <summary>Moves on by one block and adds it to <paramref name="block"/>, which is empty when nobody listens.</summary>
    public void Advance(Span<Vector2> block, float pitch, float fromGain, float toGain)
    {
        int first = (int)Math.Min(Delay, Mixer.BlockLength);
        int end = (int)Math.Clamp(End - Mixer.SampleClock, first, Mixer.BlockLength);
        double step = (double)pitch * m_Clip.Frequency / Mixer.SampleRate;
        Delay -= first;
        LastOutput = default;
        if (!block.IsEmpty && (fromGain > 0 || toGain > 0) && m_Clip.SampleCount > 0)
        {
            for (int i = first; i < end; i++)
            {
                float gain = float.Lerp(fromGain, toGain, (i + 1f) / Mixer.BlockLength) / short.MaxValue;
                block[i] += LastOutput = Read(Position + (i - first) * step) * gain;
            }
        }

        Position += (end - first) * step;
        if (Loops && m_Clip.SampleCount > 0)
            Position %= m_Clip.SampleCount;
        IsFinished =
            Position >= m_Clip.SampleCount || End <= Mixer.SampleClock + Mixer.BlockLength || m_Clip.IsDestroyed;
    }

    /// <summary>Catmull-Rom interpolation, since a straight line between samples dulls the treble.</summary>
    Vector2 Read(double position)
    {
        int index = (int)position;
        float t = (float)(position - index);
        var (a, b, c, d) = (At(index - 1), At(index), At(index + 1), At(index + 2));
        return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    Vector2 At(int index)
    {
        if ((uint)index >= m_Clip.SampleCount)
        {
            if (!Loops)
                return default;
            index = (index + m_Clip.SampleCount) % m_Clip.SampleCount;
        }
        if (m_Stream is not null)
            return m_Stream.At(index);
        index *= m_Clip.Channels;
        return new(m_Data[index], m_Data[index + m_Clip.Channels - 1]);
    }
}
