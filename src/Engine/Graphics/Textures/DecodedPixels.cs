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

    public DecodedPixels(int count)
    {
        m_Start = (Color32*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Color32));
        Count = count;
        Interlocked.Add(ref s_LiveBytes, (long)count * sizeof(Color32));
    }

    static long s_LiveBytes;

    /// <summary>What the decodings not yet freed take.</summary>
    public static long LiveBytes => Interlocked.Read(ref s_LiveBytes);

    ~DecodedPixels() => Free();

    public int Count { get; }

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
            _ = Advise((nint)from, (nuint)(to - from), MADV_DONTNEED);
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
            Interlocked.Add(ref s_LiveBytes, -(long)Count * sizeof(Color32));
        NativeMemory.Free(m_Start);
        m_Start = null;
    }
}
