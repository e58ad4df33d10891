using System.Runtime.InteropServices;
using System.Threading;

namespace Engine;

/// <summary>
/// A decoded image on its way to the device, held outside the managed heap: a page is tens of megabytes, which the
/// collector would keep committed long after the upload freed it.
/// </summary>
sealed unsafe partial class DecodedPixels : IDisposable
{
    const int MADV_DONTNEED = 4;

    Color32* m_Start;

    /// <param name="count">The pixels of the picture and its smaller copies.</param>
    /// <param name="mostHeld">
    /// The most of them that its decoder holds at once, where it hands rows back as the device takes them; all of them
    /// when left out.
    /// </param>
    public DecodedPixels(int count, long mostHeld = long.MaxValue)
    {
        m_Start = (Color32*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Color32));
        Count = count;
        m_MostHeld = Math.Min(count, Math.Max(0, mostHeld));
        Interlocked.Add(ref s_MostHeldBytes, m_MostHeld * sizeof(Color32));
    }

    static long s_HeldBytes;
    static long s_MostHeldBytes;
    readonly long m_MostHeld;

    /// <summary>What the decodings not yet freed hold in memory: written, and not yet handed back.</summary>
    public static long HeldBytes => Interlocked.Read(ref s_HeldBytes);

    /// <summary>
    /// What the decodings not yet freed will hold at once at most, counted from the moment each begins: a decoder on
    /// another thread writes its rows over the frame that began it, after that frame has weighed what memory holds.
    /// </summary>
    public static long MostHeldBytes => Math.Max(HeldBytes, Interlocked.Read(ref s_MostHeldBytes));

    ~DecodedPixels() => Free();

    public int Count { get; }

    int m_RowsReady;
    volatile bool m_IsWhole;
    long m_Written;
    long m_Discarded;
    long m_PeakHeld;

    /// <summary>Where the pixels start, for a decoder that writes them a row at a time.</summary>
    internal Color32* Start => m_Start;

    /// <summary>
    /// How many rows of the full picture, counted from the top, a decoder still writing the rest has finished and will
    /// not read again: they may go to the device while it goes on.
    /// </summary>
    public int RowsReady => Volatile.Read(ref m_RowsReady);

    /// <summary>Whether the picture and its smaller copies are all written.</summary>
    public bool IsWhole => m_IsWhole;

    /// <summary>Set once nobody will store the pixels: a decoder still writing them stops.</summary>
    public bool IsAbandoned
    {
        get => m_IsAbandoned;
        set
        {
            m_IsAbandoned = value;
            lock (s_Flow)
                Monitor.PulseAll(s_Flow);
        }
    }

    // Decoders that wait for the device wait on this, and each band stored anywhere wakes them.
    static readonly object s_Flow = new();
    volatile bool m_IsAbandoned;
    int m_RowsStored;
    volatile bool m_IsWaiting;

    /// <summary>Whether the decoder waits for the device to take the rows it has finished before it goes on.</summary>
    public bool IsWaiting => m_IsWaiting;

    /// <summary>Tells the decoder how many rows from the top are on the device, so that it may go on.</summary>
    public void TellStored(int rowsFromTop)
    {
        lock (s_Flow)
        {
            m_RowsStored = rowsFromTop;
            Monitor.PulseAll(s_Flow);
        }
    }

    /// <summary>
    /// Waits, on the decoder's thread, while more than <paramref name="mostRowsAhead"/> of the rows written wait for the
    /// device, or while all the decodings together hold more than <paramref name="mostHeldBytes"/>: the frames store a
    /// page a share at a time, and decoders far ahead of them hold whole decoded copies beside the pages' storage. A
    /// decoder with no more than <paramref name="fewestRowsAhead"/> waiting always goes on, so that a capture that
    /// takes the rows as they come is never left waiting. Returns at once once the pixels are abandoned.
    /// </summary>
    public void WaitWhileAhead(int rowsWritten, int fewestRowsAhead, int mostRowsAhead, long mostHeldBytes)
    {
        lock (s_Flow)
        {
            while (!m_IsAbandoned)
            {
                int ahead = rowsWritten - m_RowsStored;
                if (ahead <= fewestRowsAhead || ahead <= mostRowsAhead && HeldBytes <= mostHeldBytes)
                    break;
                m_IsWaiting = true;
                Monitor.Wait(s_Flow, 100);
            }
            m_IsWaiting = false;
        }
    }

    /// <summary>The most that these pixels held in memory at once, written and not yet handed back.</summary>
    public long PeakHeldBytes => Interlocked.Read(ref m_PeakHeld) * sizeof(Color32);

    // The ends of the runs of rows, from the top, told ready one after the other. Each run lies in the engine's order,
    // bottom first, where its rows lie.
    readonly List<int> m_RunEnds = [];

    /// <summary>The run of rows told ready together, from the top, that holds this row.</summary>
    public (int Start, int End) RunAround(int rowFromTop)
    {
        lock (m_RunEnds)
        {
            int start = 0;
            foreach (int end in m_RunEnds)
            {
                if (rowFromTop < end)
                    return (start, end);
                start = end;
            }
            return (start, start);
        }
    }

    /// <summary>
    /// Tells what the decoder has written so far, the smaller copies included, and how many rows from the top may go:
    /// those past the last told are a run of their own, in the engine's order where they lie.
    /// </summary>
    public void Publish(int rowsReady, long pixelsWritten, bool whole)
    {
        lock (m_RunEnds)
        {
            if (rowsReady > (m_RunEnds.Count == 0 ? 0 : m_RunEnds[^1]))
                m_RunEnds.Add(rowsReady);
        }
        long before = Interlocked.Exchange(ref m_Written, pixelsWritten);
        Interlocked.Add(ref s_HeldBytes, (pixelsWritten - before) * sizeof(Color32));
        long held = pixelsWritten - Interlocked.Read(ref m_Discarded);
        if (held > Interlocked.Read(ref m_PeakHeld))
            Interlocked.Exchange(ref m_PeakHeld, held);
        Volatile.Write(ref m_RowsReady, rowsReady);
        m_IsWhole = whole;
    }

    public Span<Color32> Pixels =>
        m_Start is null ? throw new ObjectDisposedException(nameof(DecodedPixels)) : new(m_Start, Count);

    /// <summary>
    /// Hands the memory of these pixels back to the system once they are on the device and will not be read again, so
    /// that a large page stored in bands does not hold its whole decoded copy beside its stored one until the last band.
    /// Only whole pages of memory inside the span go; the span reads as transparent afterwards.
    /// </summary>
    public void Discard(int start, int count)
    {
        if (!OperatingSystem.IsLinux() || m_Start is null || count <= 0)
            return;
        long page = Environment.SystemPageSize;
        long from = ((long)(m_Start + start) + page - 1) / page * page;
        long to = (long)(m_Start + start + count) / page * page;
        if (to <= from)
            return;
        try
        {
            if (Advise((nint)from, (nuint)(to - from), MADV_DONTNEED) == 0)
            {
                Interlocked.Add(ref m_Discarded, (to - from) / sizeof(Color32));
                Interlocked.Add(ref s_HeldBytes, -(to - from));
            }
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // Without it, the decoded copy goes whole once the last band is stored.
        }
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nint start, nuint length, int advice);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    void Free()
    {
        if (m_Start is not null)
        {
            long held = Interlocked.Read(ref m_Written) - Interlocked.Read(ref m_Discarded);
            Interlocked.Add(ref s_HeldBytes, -held * sizeof(Color32));
            Interlocked.Add(ref s_MostHeldBytes, -m_MostHeld * sizeof(Color32));
        }
        NativeMemory.Free(m_Start);
        m_Start = null;
    }
}
