using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The C library's heap. By default, once a large block has been freed, blocks of up to its size come from the heap's
/// own arenas, which keep what is freed in them. The software rasteriser's textures and the decoded images on their
/// way to it are megabytes each, so resident memory that nothing used any more piled up there. A fixed threshold sends
/// every block of a megabyte or more to the system, which takes it back when it is freed.
/// </summary>
public static partial class NativeHeap
{
    const int MMAP_THRESHOLD = -3;
    const int LARGE_BLOCK = 1 << 20;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            SetOption(MMAP_THRESHOLD, LARGE_BLOCK);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without the option, or by another name, keeps its own rules.
        }
    }

    /// <summary>
    /// Hands the free pages inside the heap's arenas back to the system, as after a screen's art has been let go: the
    /// threads that decode pictures and rasterise each have an arena, and what is freed there stays otherwise.
    /// </summary>
    public static void GiveBackFreed()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            Trim(0);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // Nothing to hand back on a C library without it.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);

    /// <summary>
    /// What the heap holds, in bytes: its arenas (blocks in use and free ones kept), the free part of them, and the
    /// large blocks that it took from the system one by one. Zeros where the C library cannot say.
    /// </summary>
    public static (long Arenas, long Free, long Mapped) Usage()
    {
        if (!OperatingSystem.IsLinux())
            return (0, 0, 0);
        try
        {
            var info = ReadUsage();
            return ((long)info.Arena, (long)info.FreeBlocks, (long)info.MappedBytes);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            return (0, 0, 0);
        }
    }

    /// <summary>The C library's bytes in use, in its arenas and in blocks of their own; 0 where it cannot tell.</summary>
    public static long BytesInUse()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        try
        {
            var info = ReadUsage();
            return (long)(info.Used + info.MappedBytes);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial HeapUsage ReadUsage();

    [StructLayout(LayoutKind.Sequential)]
    readonly struct HeapUsage
    {
        public readonly nuint Arena;
        public readonly nuint OrdinaryBlocks;
        public readonly nuint SmallBlocks;
        public readonly nuint MappedBlocks;
        public readonly nuint MappedBytes;
        public readonly nuint MostSmall;
        public readonly nuint FreedSmall;
        public readonly nuint Used;
        public readonly nuint FreeBlocks;
        public readonly nuint Releasable;
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
