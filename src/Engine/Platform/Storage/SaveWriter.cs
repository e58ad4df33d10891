using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Engine;

/// <summary>
/// The thread that takes the saved state's writes to the disk, one after the other. It is a thread of its own, not the
/// pool's, because the main thread may wait for a write while the pool is busy; and it is kept between writes, since
/// starting a thread inside a frame costs that frame milliseconds when the machine is busy. It ends once no write has
/// come for a while, or when the engine stops (a thread left waiting would hold the game's code loaded), and the next
/// write starts another.
/// </summary>
static class SaveWriter
{
    /// <summary>How long the thread waits for the next write before it ends.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    // A write without work tells the thread to end.
    static readonly BlockingCollection<(Func<Exception?>? Work, TaskCompletionSource<Exception?>? Done)> s_Writes = [];
    static readonly Lock s_Lock = new();
    static bool s_IsRunning;

    /// <summary>Whether a thread is there to take the next write.</summary>
    internal static bool IsRunning
    {
        get
        {
            lock (s_Lock)
                return s_IsRunning;
        }
    }

    /// <summary>How many threads have been started to write, since the start.</summary>
    internal static int ThreadsStarted { get; private set; }

    /// <summary>Queues a write; its task ends with the write, giving what the disk refused it with, if anything.</summary>
    public static Task<Exception?> Write(Func<Exception?> work)
    {
        var done = new TaskCompletionSource<Exception?>(TaskCreationOptions.RunContinuationsAsynchronously);
        s_Writes.Add((work, done));
        lock (s_Lock)
        {
            if (!s_IsRunning)
            {
                s_IsRunning = true;
                ThreadsStarted++;
                new Thread(TakeWrites) { IsBackground = true, Name = "Saved state" }.Start();
            }
        }
        return done.Task;
    }

    /// <summary>Ends the thread once it has taken the writes queued before this.</summary>
    public static void Stop()
    {
        lock (s_Lock)
        {
            if (s_IsRunning)
                s_Writes.Add((null, null));
        }
    }

    static void TakeWrites()
    {
        while (true)
        {
            if (!s_Writes.TryTake(out var write, Patience) || write.Work is null)
            {
                lock (s_Lock)
                {
                    // A write queued meanwhile is taken by this thread rather than left to none.
                    if (s_Writes.Count == 0)
                    {
                        s_IsRunning = false;
                        return;
                    }
                }
                continue;
            }
            try
            {
                write.Done!.SetResult(write.Work());
            }
            catch (Exception unexpected)
            {
                write.Done!.SetException(unexpected);
            }
            // The write holds the files' bytes, which would otherwise stay alive while the thread waits for the next.
            write = default;
        }
    }
}
