/*
 * Builds a text report of the process's memory from one pass over the kernel's list of its
 * mappings, so it needs Linux's /proc. Describe sorts each mapping's resident size into files or
 * anonymous memory, with Kilobytes reading the number, then sets counts from the runtime, the C
 * heap and the engine beside the sums, without subtracting them. OverworldBench writes the report
 * to the error stream beside its resident figure.
 */
using System.Globalization;
using System.Text;

namespace Playtest;

/// <summary>
/// Where this process's resident memory lies: code and other files mapped in, the managed heap, the C library's heap
/// (the software rasteriser's textures are blocks of it), the rest of the anonymous memory (the driver's compiled
/// shaders, thread stacks), and beside them what the engine says it keeps on the device.
/// </summary>
static class MemoryBreakdown
{
    public static string Describe()
    {
        double files = 0;
        double anonymous = 0;
        double rss = 0;
        bool isFile = false;
        string name = "";
        Dictionary<string, double> byFile = [];
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's header starts with its address range in hex. The dash is needed too,
            // since a detail line such as "Anonymous:" also begins with a hex digit.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                // At most six pieces, so a path with spaces stays whole in the sixth. Names such
                // as [heap], and mappings with no name, count as anonymous.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                isFile = parts.Length > 5 && parts[5].StartsWith('/');
                name = isFile ? Path.GetFileName(parts[5]) : "";
                continue;
            }
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                double megabytes = Kilobytes(line) / 1024;
                rss += megabytes;
                if (isFile)
                {
                    files += megabytes;
                    // Keyed by bare file name, so a library's several mappings add up in one
                    // entry.
                    byFile[name] = byFile.GetValueOrDefault(name) + megabytes;
                }
                else
                    anonymous += megabytes;
            }
        }
        // These numbers date from the last collection, so OverworldBench collects before it asks.
        var gc = GC.GetGCMemoryInfo();
        var heap = Desktop.NativeHeap.Usage();
        var text = new StringBuilder();
        text.Append(
            CultureInfo.InvariantCulture,
            $"resident {rss:0} MB: files {files:0}, anonymous {anonymous:0} (managed heap committed {gc.TotalCommittedBytes / 1048576.0:0}, "
                + $"of it live after the last collection {gc.HeapSizeBytes / 1048576.0:0}; C heap in arenas {heap.Arenas / 1048576.0:0} of which free {heap.Free / 1048576.0:0}, "
                + $"in blocks of its own {heap.Mapped / 1048576.0:0}); device textures {EngineCensus.StoredTextureBytes / 1048576.0:0} MB in "
                + $"{EngineCensus.StoredTextures}, decoded pictures waiting {EngineCensus.DecodedBytes / 1048576.0:0} MB, sound samples {AudioClip.LoadedBytes / 1048576.0:0} MB; the last give-back of the managed heap took {Desktop.ManagedHeap.LastPauseMilliseconds:0.0} ms"
        );
        text.Append(
            CultureInfo.InvariantCulture,
            $"\n    files: {string.Join(", ", byFile.Where(file => file.Value >= 3).OrderByDescending(file => file.Value).Select(file => $"{file.Key} {file.Value:0}"))}"
        );
        // Only files of at least 4 << 20, or 4,194,304 bytes, are listed. Unseen is counted in
        // frames: 90 at 60 a second would read 1.5 s.
        foreach (var (file, bytes, unseen) in EngineCensus.StoredFiles.Where(file => file.Bytes >= 4 << 20))
            text.Append(
                CultureInfo.InvariantCulture,
                $"\n    {file} {bytes / 1048576.0:0.00} MB, unseen {unseen / (double)Time.FramesPerSecond:0.#} s"
            );
        foreach (var (sound, bytes) in EngineCensus.SoundsRead.Where(sound => sound.Bytes >= 1 << 20))
            text.Append(CultureInfo.InvariantCulture, $"\n    sound {sound} {bytes / 1048576.0:0.00} MB");
        return text.ToString();
    }

    /// <summary>
    /// A line such as "Rss: 2048 kB" gives 2048, which Describe turns into 2 MB.
    /// </summary>
    static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
