namespace Engine;

/// <summary>The game's own time. Every frame is one fixed step, and there is no time scale.</summary>
public static class Time
{
    public const int FramesPerSecond = 60;
    public const float Step = 1f / FramesPerSecond;

    /// <summary>The length of a frame, and of a fixed step.</summary>
    public static float DeltaTime => Step;

    public static int FrameCount { get; private set; }

    /// <summary>
    /// Real seconds between the start of the previous step and this one. It is long after the game stood still (a
    /// window put away, a halted process) and near zero for a step that catches up; the first step counts one step.
    /// </summary>
    public static float RealDeltaTime { get; private set; } = Step;

    static double s_PreviousStepRealSeconds = double.NaN;

    /// <summary>Seconds of frames since start-up.</summary>
    public static float Elapsed => (float)ElapsedExact;

    /// <inheritdoc cref="Elapsed"/>
    public static double ElapsedExact => (double)FrameCount / FramesPerSecond;

    /// <inheritdoc cref="IHost.RealSeconds"/>
    public static double RealSeconds => EngineLoop.Host.RealSeconds;

    /// <summary>
    /// Whether this step catches up after a slow frame: a window that fell behind takes up to four steps before it
    /// draws again. Work that is spread a share a step (a scene loaded over frames, a board built under the loading
    /// screen) waits for a step that begins a frame of its own, or four shares would land in one drawn frame.
    /// </summary>
    public static bool IsCatchingUp { get; internal set; }

    internal static void Advance()
    {
        FrameCount++;
        double now = RealSeconds;
        RealDeltaTime = double.IsNaN(s_PreviousStepRealSeconds) ? Step : (float)(now - s_PreviousStepRealSeconds);
        s_PreviousStepRealSeconds = now;
    }
}
