using System.Runtime.InteropServices;
using System.Threading;

namespace Engine;

/// <summary>
/// A decoded image on its way to the device, held outside the managed heap: a page is tens of megabytes, which the
/// collector would keep committed long after the upload freed it.
/// </summary>
sealed unsafe class DecodedPixels : IDisposable
{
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
