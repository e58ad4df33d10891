using System.Threading.Tasks;

namespace Engine;

/// <summary>
/// One playing's window onto a streamed clip: a second of frames read from the file, and the next second read ahead
/// beside the mixer, into two buffers that take turns. The clip's own first second serves the start, and a loop's
/// return to it. Frames come out the same however late the reading runs: the mixer waits for a window it needs.
/// </summary>
sealed class ClipStream
{
    /// <summary>Frames on either side of a window, for the smoothing that reads one before and two after.</summary>
    internal const int Margin = 2;

    readonly AudioClip m_Clip;
    readonly short[] m_Head;
    readonly int m_HeadFrames;
    readonly int m_WindowFrames;
    short[] m_Window = [];
    short[] m_Spare = [];
    int m_WindowStart = -1;
    int m_WindowLength;
    Task? m_Reading;
    int m_ReadingStart = -1;

    public ClipStream(AudioClip clip, short[] head)
    {
        m_Clip = clip;
        m_Head = head;
        m_HeadFrames = head.Length / clip.Channels;
        m_WindowFrames = clip.Frequency;
    }

    /// <summary>The left and right sample of a frame, which lies within the clip.</summary>
    public Vector2 At(int frame)
    {
        int channels = m_Clip.Channels;
        if (m_Spare.Length == 0)
            Begin();
        if (frame < m_HeadFrames)
        {
            int index = frame * channels;
            return new(m_Head[index], m_Head[index + channels - 1]);
        }
        if ((uint)(frame - m_WindowStart) >= (uint)m_WindowLength)
            MoveTo(frame / m_WindowFrames);
        int place = (frame - m_WindowStart) * channels;
        return new(m_Window[place], m_Window[place + channels - 1]);
    }

    /// <summary>On the first frame mixed, so that a playing made and dropped (as by an unpause) reads nothing.</summary>
    void Begin()
    {
        m_Window = new short[(m_WindowFrames + 2 * Margin) * m_Clip.Channels];
        m_Spare = new short[m_Window.Length];
        ReadAhead(1);
    }

    void MoveTo(int window)
    {
        var (start, length) = Extent(window);
        var into = m_Spare.AsSpan(0, length * m_Clip.Channels);
        try
        {
            m_Reading?.Wait();
            if (m_ReadingStart != start)
                m_Clip.ReadFrames(start, into);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or AggregateException)
        {
            // A file taken away under a playing sound leaves silence, not a stopped mixer.
            Log.Warning($"{m_Clip.Name} could not be read on: {fault.GetBaseException().Message}");
            into.Clear();
        }
        m_Reading = null;
        (m_Window, m_Spare) = (m_Spare, m_Window);
        (m_WindowStart, m_WindowLength) = (start, length);
        m_ReadingStart = -1;
        ReadAhead(window + 1);
    }

    /// <summary>Reads a window ahead into the spare buffer; after the last one, the window after the head, for a loop.</summary>
    void ReadAhead(int window)
    {
        if (window * m_WindowFrames >= m_Clip.SampleCount)
            window = 1;
        if (window * m_WindowFrames >= m_Clip.SampleCount)
            return;
        var (start, length) = Extent(window);
        var (clip, into) = (m_Clip, m_Spare);
        m_ReadingStart = start;
        m_Reading = Task.Run(() => clip.ReadFrames(start, into.AsSpan(0, length * clip.Channels)));
    }

    (int Start, int Length) Extent(int window)
    {
        int start = Math.Max(0, window * m_WindowFrames - Margin);
        int end = Math.Min(m_Clip.SampleCount, (window + 1) * m_WindowFrames + Margin);
        return (start, end - start);
    }
}
