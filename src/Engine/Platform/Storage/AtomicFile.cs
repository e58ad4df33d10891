namespace Engine;

/// <summary>Replaces files so that a crash or a full disk leaves the old content or the new, never a mixture.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Stage(path, bytes);
        Publish(path);
    }

    /// <summary>Whether the error is the disk's doing and not the program's.</summary>
    public static bool IsDiskError(Exception error) => error is IOException or UnauthorizedAccessException;

    internal static string StagedPath(string path) => path + ".tmp";

    internal static void Stage(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = new FileStream(StagedPath(path), FileMode.Create, FileAccess.Write);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    internal static void Publish(string path) => File.Move(StagedPath(path), path, overwrite: true);
}
