using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Engine;

/// <summary>
/// The thread that takes the saved state's writes to the disk, one after the other. It is a thread of its own, not the
/// pool's, because the main thread may wait for a write while the pool is busy; and it is kept between writes, since
/// starting a thread inside a frame costs that frame milliseconds when the machine is busy. Once no write has come for
/// a while it ends, and the next write starts another.
/// </summary>
static class SaveWriter
{
    /// <summary>How long the thread waits for the next write before it ends.</summary>
    internal static TimeSpan Patience { get; set; } = TimeSpan.FromMinutes(1);

    static readonly BlockingCollection<(Func<Exception?> Work, TaskCompletionSource<Exception?> Done)> s_Writes = [];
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

    static void TakeWrites()
    {
        while (true)
        {
            if (!s_Writes.TryTake(out var write, Patience))
            {
                lock (s_Lock)
                {
                    // A write queued while the wait ran out is taken by this thread rather than left to none.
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
                write.Done.SetResult(write.Work());
            }
            catch (Exception unexpected)
            {
                write.Done.SetException(unexpected);
            }
        }
    }
}
