using System.Diagnostics;

namespace Playtest;

/// <summary>
/// Brings the baked content up to date with the sources before the check reads it, so that a run that skipped the
/// build (<c>--no-build</c>, or the program started by itself) still checks what is on disk. Without a baker at hand
/// it says plainly which source is newer than the bake.
/// </summary>
static class FreshBake
{
    /// <summary>A warning when the bake is older than the sources and could not be brought up to date; else none.</summary>
    public static string? Refresh()
    {
        if (SourceTree.Root is not { } root)
            return null;
        if (Baker(root) is { } baker && Bake(root, baker))
            return null;
        return NewerSource(root) is { } newer
            ? $"The check reads an old bake: {newer} changed after artifacts/content "
                + "was baked. Build first, or run the baker's 'bake'."
            : null;
    }

    // The baker of the same configuration as this program, which the build puts beside it.
    static string? Baker(string root)
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        string[] candidates =
        [
            Path.Combine(root, "artifacts", "bin", "ContentBaker", configuration, "ContentBaker.dll"),
            Path.Combine(root, "artifacts", "bin", "ContentBaker", "debug", "ContentBaker.dll"),
            Path.Combine(root, "artifacts", "bin", "ContentBaker", "release", "ContentBaker.dll"),
        ];
        return candidates.Where(File.Exists).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
    }

    static bool Bake(string root, string baker)
    {
        var start = new ProcessStartInfo("dotnet", [baker, "bake"])
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start);
        if (process is null)
            return false;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            Console.WriteLine($"The bake before the check failed: {errors.Trim()}");
        return process.ExitCode == 0;
    }

    static string? NewerSource(string root)
    {
        string baked = Path.Combine(root, "artifacts", "content");
        if (!Directory.Exists(baked))
            return null;
        DateTime bakedAt = Directory
            .EnumerateFiles(baked, "*", SearchOption.AllDirectories)
            .Select(File.GetLastWriteTimeUtc)
            .DefaultIfEmpty(DateTime.MinValue)
            .Max();
        return Directory
            .EnumerateFiles(Path.Combine(root, "content"), "*", SearchOption.AllDirectories)
            .Where(path => File.GetLastWriteTimeUtc(path) > bakedAt)
            .Select(SourceTree.Relative)
            .FirstOrDefault();
    }
}
