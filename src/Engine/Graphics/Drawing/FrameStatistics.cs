namespace Engine;

/// <summary>What drawing cost from the end of one frame to the end of the next, captures included.</summary>
/// <param name="EngineTime">The main thread's time in our own drawing code.</param>
/// <param name="DriverTime">The main thread's time inside the graphics driver.</param>
/// <param name="WaitingForArt">Draws that the window's frame left out because their art was still being decoded.</param>
public readonly record struct FrameStatistics(
    int DrawCalls,
    int Renderers,
    int Vertices,
    TimeSpan EngineTime,
    TimeSpan DriverTime,
    int WaitingForArt = 0
);
