using System.Diagnostics;
using System.Globalization;

namespace Desktop;

sealed partial class PlayTrace
{
    // With --trace-memory, where the process's memory lies is told each second of real time, so that a peak seen from
    // outside can be laid against what the program held at that moment.
    static readonly bool s_TracesMemory = Environment.GetCommandLineArgs().Contains("--trace-memory");
    long m_MemoryToldAt;

    void TraceMemory()
    {
        if (!s_TracesMemory || Stopwatch.GetElapsedTime(m_MemoryToldAt).TotalSeconds < 1)
            return;
        m_MemoryToldAt = Stopwatch.GetTimestamp();
        double resident = ResidentBytes() / 1048576.0;
        var gc = GC.GetGCMemoryInfo();
        var heap = NativeHeap.Usage();
        string files = string.Join(
            ", ",
            EngineCensus
                .StoredFiles.Where(file => file.Bytes >= 2 << 20)
                .Select(file => Say($"{file.Name} {file.Bytes / 1048576.0:0.0} {file.FramesUnseen}"))
        );
        Trace(
            Say(
                $"memory {resident:0} MB: managed {gc.TotalCommittedBytes / 1048576.0:0} committed {gc.HeapSizeBytes / 1048576.0:0} live, C heap {heap.Arenas / 1048576.0:0} arenas {heap.Free / 1048576.0:0} free {heap.Mapped / 1048576.0:0} own, device {EngineCensus.StoredTextureBytes / 1048576.0:0} in {EngineCensus.StoredTextures}, decoded {EngineCensus.DecodedBytes / 1048576.0:0}, sounds {AudioClip.LoadedBytes / 1048576.0:0}, gen0 {GC.CollectionCount(0)} gen2 {GC.CollectionCount(2)}; {files}"
            )
        );
    }

    /// <summary>The resident pages as the system counts them, where it says so; elsewhere the runtime's working set.</summary>
    static long ResidentBytes()
    {
        if (!OperatingSystem.IsLinux())
            return Environment.WorkingSet;
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }
}
