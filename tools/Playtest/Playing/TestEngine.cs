using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tovan;

namespace Playtest;

/// <summary>The engine with all content but no scene, stepped by hand. A logged exception fails the run.</summary>
public partial class TestEngine : IDisposable
{
    /// <summary>How long a wait lasts before it fails: a minute of game time.</summary>
    public const int PatienceFrames = 60 * Time.FramesPerSecond;

    readonly List<LogEntry> m_Log = [];
    int m_CheckedEntries;

    protected TestEngine(PlayOptions options)
    {
        if (!FreshContext.IsInside || EngineLoop.IsStarted)
            throw new PlaytestException(
                "The engine starts once in a fresh context: use [IsolatedFact] or FreshContext.Run."
            );
        Host = new(options);
        options.SetUp?.Invoke(Host);
        Engine.Log.Written += Record;
        // The heaps are handed back as the game's own program does it; the managed heap only in runs that draw, as
        // benches and tours do, since its full collection would add up over the many short runs of the tests.
        if (options.Pixels)
        {
            LeftScreens.LetGo += Desktop.ManagedHeap.GiveBackFreed;
            LeftScreens.LoadLetGo += Desktop.ManagedHeap.CollectBeside;
        }
        LeftScreens.LetGo += Desktop.NativeHeap.GiveBackFreed;
        LeftScreens.LoadLetGo += Desktop.NativeHeap.GiveBackFreed;
        EngineLoop.Start(Host);
        // The game makes it at start-up, and widgets register with it only once it exists; a launched game's load
        // hooks then find it made.
        _ = TouchManager.Instance;
        if (options.Pixels)
            StartDrawing();
    }

    public HeadlessHost Host { get; }

    /// <summary>Draws after every step, as the window does, so that a frame's time includes its drawing.</summary>
    /// <remarks>Needs <see cref="PlayOptions.Pixels"/>. A number above 1 draws every so many steps.</remarks>
    public int DrawsEvery { get; set; }

    /// <summary>Told of each frame that <see cref="Step"/> takes, with its time in milliseconds.</summary>
    public event Action<double>? FrameTaken;

    /// <summary>Raised as each frame that <see cref="Step"/> runs begins; <see cref="FrameTaken"/> follows it.</summary>
    public event Action? FrameStarting;

    /// <summary>Set it when the test provokes exceptions in hooks or routines, and reads them from <see cref="Log"/>.</summary>
    public bool ExpectsExceptions { get; set; }

    /// <summary>
    /// When set, a long run's log keeps only this many of its latest entries, and as many of its latest warnings and
    /// errors, once they have been checked for exceptions: what a failure's report and a script show. None keeps
    /// everything, for the tests that read the whole log.
    /// </summary>
    public int? KeepsLatestEntries { get; set; }

    /// <summary>Everything logged so far, or what <see cref="KeepsLatestEntries"/> has kept of it.</summary>
    public IReadOnlyList<LogEntry> Log
    {
        get
        {
            lock (m_Log)
                return [.. m_Log];
        }
    }

    /// <summary>Raised after each frame that <see cref="Step"/> runs, for watching what a frame changed.</summary>
    public event Action? Stepped;

    public static TestEngine Start(PlayOptions? options = null) => new(options ?? new());

    public IReadOnlyList<string> Logged(LogLevel level) =>
        [.. Log.Where(entry => entry.Level == level).Select(entry => entry.Message)];

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            FrameStarting?.Invoke();
            var start = Stopwatch.GetTimestamp();
            EngineLoop.Step();
            if (DrawsEvery > 0 && m_Surface is not null && Time.FrameCount % DrawsEvery == 0)
            {
                Graphics.RenderFrame(Screen.Width, Screen.Height);
                Graphics.Device.Finish();
            }
            FrameTaken?.Invoke(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            FailOnLoggedException();
            Stepped?.Invoke();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds * Time.FramesPerSecond));

    /// <summary>
    /// One frame of the window that has fallen behind: the steps after the first catch up without a drawing between,
    /// then it draws once. <see cref="FrameTaken"/> is told once, of the whole frame.
    /// </summary>
    public void StepAsWindow(int steps)
    {
        FrameStarting?.Invoke();
        var start = Stopwatch.GetTimestamp();
        for (var step = 0; step < steps; step++)
        {
            EngineLoop.Step(catchingUp: step > 0);
            FailOnLoggedException();
            Stepped?.Invoke();
        }
        if (DrawsEvery > 0 && m_Surface is not null)
        {
            Graphics.RenderFrame(Screen.Width, Screen.Height);
            Graphics.Device.Finish();
        }
        FrameTaken?.Invoke(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Steps until the condition holds, which may be at once.</summary>
    public void WaitUntil(
        Func<bool> condition,
        int mostFrames = PatienceFrames,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == mostFrames)
                throw new PlaytestException($"Waited {mostFrames} frames in vain for: {what}{DescribeSituation()}");
            Step();
        }
    }

    /// <summary>
    /// Steps until the condition holds, for work that a pool thread finishes: frames alone are no measure of it, since a
    /// busy machine runs the pool late however many frames go by, so this gives up only once both the frames and the
    /// time are spent, and past the frames it leaves the pool a moment at each frame.
    /// </summary>
    public void WaitUntilPooled(
        Func<bool> condition,
        TimeSpan atLeast,
        int mostFrames = PatienceFrames,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        long start = Stopwatch.GetTimestamp();
        for (var frame = 0; !condition(); frame++)
        {
            if (frame >= mostFrames)
            {
                if (Stopwatch.GetElapsedTime(start) >= atLeast)
                    throw new PlaytestException(
                        $"Waited {frame} frames and {atLeast.TotalSeconds:0} s in vain for: {what}{DescribeSituation()}"
                    );
                System.Threading.Thread.Sleep(1);
            }
            Step();
        }
    }

    /// <summary>
    /// Steps until no save is being written. A write runs on a pool thread, which a busy machine may run late however
    /// many frames go by, so each frame first waits for the write under way to reach the disk.
    /// </summary>
    public void WaitForSavesWritten()
    {
        for (var frame = 0; ; frame++)
        {
            SavedState.FinishWrite();
            Step();
            if (!SavedState.IsWriting)
                return;
            if (frame == PatienceFrames)
                throw new PlaytestException($"Waited {PatienceFrames} frames in vain for the saves to be written");
        }
    }

    /// <summary>Waits for an active object. The path may start at any ancestor, or at a root with "/".</summary>
    public SceneObject WaitFor(string path)
    {
        SceneObject? found = null;
        WaitUntil(() => (found = SceneObject.Find(path)) is not null, what: path);
        return found!;
    }

    public void WaitUntilGone(string path) => WaitUntil(() => SceneObject.Find(path) is null, what: $"{path} to go");

    /// <summary>Sets the device's clock forward or back, as its owner could. No real time passes.</summary>
    public void MoveClock(TimeSpan amount) => Host.ClockOffset += amount;

    /// <summary>Leaves the window for a while, during which time passes and frames do not, and comes back.</summary>
    public void Leave(TimeSpan duration, bool minimise = false)
    {
        Host.LoseFocus();
        EngineLoop.SetPaused(minimise);
        Host.TimeAway += duration;
        EngineLoop.SetPaused(false);
        EngineLoop.SetFocus(true);
        FailOnLoggedException();
    }

    /// <summary>Quits as a closed window does.</summary>
    public void Dispose()
    {
        EngineLoop.Stop();
        Engine.Log.Written -= Record;
        LeftScreens.LetGo -= Desktop.ManagedHeap.GiveBackFreed;
        LeftScreens.LetGo -= Desktop.NativeHeap.GiveBackFreed;
        LeftScreens.LoadLetGo -= Desktop.ManagedHeap.CollectBeside;
        LeftScreens.LoadLetGo -= Desktop.NativeHeap.GiveBackFreed;
        StopDrawing();
        Host.Dispose();
        FailOnLoggedException();
    }

    protected void FailOnLoggedException()
    {
        lock (m_Log)
        {
            var index = m_Log.FindIndex(m_CheckedEntries, static entry => entry.Level == LogLevel.Exception);
            m_CheckedEntries = m_Log.Count;
            if (index >= 0 && !ExpectsExceptions)
                throw new PlaytestException($"Frame {Time.FrameCount}: {m_Log[index].Message}", m_Log[index].Exception);
            if (KeepsLatestEntries is { } kept && m_Log.Count > 2 * kept)
                LetGoOfOlderEntries(kept);
        }
    }

    /// <summary>Keeps the latest entries and the latest complaints, in the order they came; all have been checked.</summary>
    void LetGoOfOlderEntries(int kept)
    {
        List<LogEntry> latest = [];
        int complaints = 0;
        for (var index = m_Log.Count - 1; index >= 0; index--)
        {
            var entry = m_Log[index];
            if (entry.Level != LogLevel.Info)
                complaints++;
            if (index >= m_Log.Count - kept || (entry.Level != LogLevel.Info && complaints <= kept))
                latest.Add(entry);
        }
        latest.Reverse();
        m_Log.Clear();
        m_Log.AddRange(latest);
        m_CheckedEntries = m_Log.Count;
    }

    string DescribeSituation()
    {
        var complaints = Log.Where(entry => entry.Level != LogLevel.Info).TakeLast(10).Select(entry => $"\n{entry}");
        return $"\nScenes: {string.Join(", ", SceneManager.Scenes.Select(scene => scene.Name))}{string.Concat(complaints)}";
    }

    void Record(LogEntry entry)
    {
        lock (m_Log)
            m_Log.Add(entry);
    }
}
