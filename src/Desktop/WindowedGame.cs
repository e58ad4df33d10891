/*
 * Drives the game from one loop: each pass drains SDL's events, then waits while the game is
 * halted or advances it. Advancing takes the due steps from the pacer, runs them through
 * EngineLoop and draws once enough have gathered for the target frame rate. Events that change
 * focus or pause are handled here, and the rest reach WindowInput only while the game is not
 * halted. With tracing on, each advance is also timed, and slow ones are logged.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Desktop;

/// <summary>Runs the game in a window until the player, the game or the system ends it.</summary>
sealed unsafe class WindowedGame : IDisposable
{
    const int HaltedPollMilliseconds = 100;

    // Two frames of a 60 Hz display: a frame that takes longer is one a player can see stutter.
    const double SlowFrameSeconds = 2.0 / 60;

    readonly QuitSignals m_Signals = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so the window's OpenGL context exists
    /// by the time the graphics device is made.
    /// </summary>
    readonly GameWindow m_Window = new();
    readonly FramePacer m_Pacer = new();
    readonly WindowHost m_Host;
    readonly WindowInput m_Input;
    readonly bool m_TracesSlowFrames;
    /// <summary>
    /// Carried from one advance to the next, so that a target rate below the step rate can skip
    /// drawings.
    /// </summary>
    int m_StepsSinceDrawing;

    public WindowedGame(DataFolder folder, bool tracesInput)
    {
        m_Host = new(folder);
        m_Input = new(m_Window, m_Host.Input);
        EngineLoop.Start(m_Host);
        if (!SceneManager.Exists(GameHost.FirstScene))
            throw new StartupException($"The files of Fennikins are missing from {Application.PackagedDataPath}.");
        Graphics.Device = new OpenGLDevice(OpenGLWindow.GetProcAddress);
        m_TracesSlowFrames = tracesInput;
        StepWork.IsMeasured = tracesInput;
        if (tracesInput)
        {
            InputTrace.Begin();
            PlayTrace.Begin();
        }
    }

    static bool IsHalted => !EngineLoop.HasFocus || EngineLoop.IsPaused;

    public void Run()
    {
        m_Window.Show();
        using var sound = new SoundOutput();
        try
        {
            EngineLoop.Launch(GameHost.FirstScene);
            while (!Application.IsQuitRequested && !m_Signals.WasRaised)
            {
                TakeEvents();
                // With null the event stays queued for the next TakeEvents. An event ends the wait
                // early; otherwise the timeout lets the loop check for a quit at least about every
                // 100 ms.
                if (IsHalted)
                    SDL_WaitEventTimeout(null, HaltedPollMilliseconds);
                else
                    Advance();
            }
        }
        finally
        {
            // Runs after an exception too, and before the sound output is disposed, as that was
            // declared outside the try.
            EngineLoop.Stop();
        }
    }

    public void Dispose()
    {
        // The graphics device goes while the window's OpenGL context still exists, and SDL shuts
        // down only after the window is destroyed.
        m_Host.Dispose();
        Graphics.Device.Dispose();
        m_Window.Dispose();
        SDL_Quit();
        m_Signals.Dispose();
    }

    void Advance()
    {
        var steps = m_Pacer.TakeSteps(m_Host.RealSeconds);
        if (steps == 0)
        {
            // Nothing is due yet: sleep, then return so the loop reads events before asking again.
            // 0.004 s left becomes 4,000,000 ns.
            SDL_DelayNS((ulong)(m_Pacer.SecondsUntilNextStep(m_Host.RealSeconds) * 1e9));
            return;
        }
        var start = m_Host.RealSeconds;
        // This counter and the collector's below only grow, so a frame's share is the difference
        // between two readings.
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var pausedBefore = GC.GetTotalPauseDuration();
        StepWork.BeginFrame();
        // Of three due steps, the first runs with catchingUp false and the other two with true.
        for (var step = 0; step < steps; step++)
            EngineLoop.Step(catchingUp: step > 0);
        var stepped = m_Host.RealSeconds;
        m_Window.FollowTyping(Input.WantsText);
        // Equal values mean disagreement: staying awake is wanted while the screen saver is
        // enabled, or the reverse. SDL is called only then.
        if (Screen.StaysAwake == SDL_ScreenSaverEnabled())
            _ = Screen.StaysAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();

        m_StepsSinceDrawing += steps;
        // A target of zero or less draws on every advance. With 60 frames per second and a target
        // of 30, one step gives 30 and skips, two give 60 and draw.
        if (
            Application.TargetFrameRate <= 0
            || m_StepsSinceDrawing * Application.TargetFrameRate >= Time.FramesPerSecond
        )
        {
            m_StepsSinceDrawing = 0;
            m_Window.Draw();
        }
        var drawn = m_Host.RealSeconds;
        TraceIfSlow(
            new SlowFrame(
                drawn - start,
                System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling,
                steps,
                stepped - start,
                GC.GetTotalPauseDuration() - pausedBefore
            )
        );
    }

    /// <summary>What a frame took: in all, compiling, its steps and the collector's pauses in it; the rest is drawing.</summary>
    readonly record struct SlowFrame(
        double Seconds,
        TimeSpan Compiling,
        int Steps,
        double SteppingSeconds,
        TimeSpan Collecting
    );

    /// <summary>
    /// With tracing on, says which frames took long enough to be seen: how much of that the just-in-time compiler took
    /// for code that ran for the first time, then their steps, their drawing (of it the graphics driver's part, where
    /// pictures are stored), the collector's pauses, and the longest single piece of work in its steps.
    /// </summary>
    void TraceIfSlow(in SlowFrame frame)
    {
        // The limit is about 33.3 ms, so a frame of 40 ms is logged and one of 30 ms is not.
        if (m_TracesSlowFrames && frame.Seconds > SlowFrameSeconds)
        {
            var drawing = Graphics.Statistics;
            Log.Info(
                FormattableString.Invariant(
                    $"Frame {Time.FrameCount}: slow frame, {frame.Seconds * 1000:0} ms, {frame.Compiling.TotalMilliseconds:0} ms of it compiling; {frame.Steps} step(s) {frame.SteppingSeconds * 1000:0} ms, drawing {(frame.Seconds - frame.SteppingSeconds) * 1000:0} ms (ours {drawing.EngineTime.TotalMilliseconds:0}, the driver {drawing.DriverTime.TotalMilliseconds:0}), collector's pauses {frame.Collecting.TotalMilliseconds:0} ms{LongestWork()}"
                )
            );
        }
    }

    static string LongestWork() =>
        StepWork.Longest is { Length: > 0 } longest
            ? FormattableString.Invariant(
                $"; the longest of its steps' work {longest} {StepWork.LongestTime.TotalMilliseconds:0} ms"
            )
            : "";

    void TakeEvents()
    {
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
            Take(happened);
    }

    void Take(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Quit();
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST:
                m_Host.LoseFocus();
                break;
            // Gaining focus also lifts the pause that minimising set, so the game resumes even
            // before a restore event arrives.
            case SDL_EVENT_WINDOW_FOCUS_GAINED:
                EngineLoop.SetPaused(false);
                EngineLoop.SetFocus(true);
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                m_Host.LoseFocus();
                EngineLoop.SetPaused(true);
                break;
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                EngineLoop.SetPaused(false);
                break;
            // While halted, Advance does not run, so an uncovered or resized window is redrawn
            // here. Otherwise the guard fails and the event falls to the default case.
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED when IsHalted:
                m_Window.Draw();
                break;
            default:
                if (!IsHalted)
                    m_Input.Take(happened);
                break;
        }
    }
}
