using System.Diagnostics;
using System.Runtime;

namespace Desktop;

/// <summary>
/// The runtime's collected heap. After a screen's art and sounds have gone, what they left is free space inside regions
/// that the collector keeps committed for later: 20 to 40 MB of resident memory that no screen uses. A compacting
/// collection that asks for as much as it can to be handed back closes the gaps among the large objects too and
/// releases the free regions at once rather than over the next minutes.
/// </summary>
public static class ManagedHeap
{
    /// <summary>
    /// The most new objects, in bytes, between two collections of the youngest generation, as the runtime took it from
    /// the program's settings; 0 where the runtime does not say.
    /// </summary>
    public static long YoungestBudget =>
        GC.GetConfigurationVariables().TryGetValue("GCGen0MaxBudget", out object? budget)
            ? Convert.ToInt64(budget, System.Globalization.CultureInfo.InvariantCulture)
            : 0;

    /// <summary>How long the last <see cref="GiveBackFreed"/> held the game up, in milliseconds.</summary>
    public static double LastPauseMilliseconds { get; private set; }

    /// <summary>
    /// Collects and compacts the whole heap and hands its free regions back. It stops the game for as long as the
    /// collection takes (some milliseconds for the game's few tens of live megabytes), so it runs in a quiet moment:
    /// a second after a screen was left, once the next one stands.
    /// </summary>
    public static void GiveBackFreed()
    {
        long started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        LastPauseMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// Collects the whole heap beside the frames, as the next screen starts to draw: the garbage of its load goes, and
    /// the game stops only for the start and the end of the collection. What the free room costs in resident memory is
    /// handed back by the next <see cref="GiveBackFreed"/>.
    /// </summary>
    public static void CollectBeside() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
}
