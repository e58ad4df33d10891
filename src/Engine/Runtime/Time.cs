namespace Engine;

/// <summary>The game's own time. Every frame is one fixed step, and there is no time scale.</summary>
public static class Time
{
    public const int FramesPerSecond = 60;
    public const float Step = 1f / FramesPerSecond;

    /// <summary>The length of a frame, and of a fixed step.</summary>
    public static float DeltaTime => Step;

    public static int FrameCount { get; private set; }

    /// <summary>Seconds of frames since start-up.</summary>
    public static float Elapsed => (float)ElapsedExact;

    /// <inheritdoc cref="Elapsed"/>
    public static double ElapsedExact => (double)FrameCount / FramesPerSecond;

    /// <inheritdoc cref="IHost.RealSeconds"/>
    public static double RealSeconds => EngineLoop.Host.RealSeconds;

    static int s_CatchUpHeldBefore;

    /// <summary>
    /// Asks the host to take no more than one step in the next drawn frame, however late it is, and to drop the time
    /// lost rather than race through it. Work that is spread a step at a time (a scene loaded over frames behind the
    /// loading screen, a board built under it) then stays spread over drawn frames: after a slow frame a window
    /// otherwise takes up to four steps at once, and four steps of such work in one frame.
    /// </summary>
    public static void HoldCatchUp() => s_CatchUpHeldBefore = FrameCount + 1;

    /// <summary>Whether the step just taken asked for <see cref="HoldCatchUp"/>.</summary>
    public static bool CatchUpHeld => FrameCount < s_CatchUpHeldBefore;

    internal static void Advance() => FrameCount++;
}
