using System.Threading;
using System.Threading.Tasks;

namespace Engine;

/// <summary>
/// Files written on the pool beside the frames. Quitting waits a moment for those still on their way, so that no write
/// goes on into a folder after the game has ended with it.
/// </summary>
public static class BackgroundWrites
{
    static readonly Lock s_Lock = new();
    static readonly List<Task> s_OnTheirWay = [];

    /// <summary>Counts the write until it ends, and gives it back.</summary>
    public static Task Track(Task write)
    {
        lock (s_Lock)
        {
            s_OnTheirWay.RemoveAll(static task => task.IsCompleted);
            s_OnTheirWay.Add(write);
        }
        return write;
    }

    /// <summary>Waits up to the time given for every write still on its way; true when all have ended.</summary>
    public static bool WaitForAll(TimeSpan limit)
    {
        Task[] writes;
        lock (s_Lock)
            writes = [.. s_OnTheirWay];
        try
        {
            return Task.WaitAll(writes, limit);
        }
        catch (AggregateException)
        {
            // A write that failed has ended too; what it failed on is its own to report.
            return writes.All(static task => task.IsCompleted);
        }
    }
}
