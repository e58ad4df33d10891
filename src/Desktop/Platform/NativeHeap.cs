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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
