namespace Tovan;

/// <summary>The arithmetic of the frame ranges that timeline events own.</summary>
static class FrameRanges
{
    /// <summary>The range moved so that it starts at frame 0 or later and is at least one frame long.</summary>
    public static MinMaxInt Normalized(this MinMaxInt frames)
    {
        var max = Math.Max(1, frames.Max);
        return new MinMaxInt(Math.Clamp(frames.Min, 0, max - 1), max);
    }

    public static float RatioAt(this MinMaxInt frames, float frame) =>
        Maths.Clamp01((frame - frames.Min) / (frames.Max - frames.Min));

    public static MinMaxInt FromSeconds(float frameRate, float totalTime, float startTime)
    {
        var first = (int)MathF.Ceiling(frameRate * startTime);
        return new MinMaxInt(first, first + (int)MathF.Ceiling(frameRate * totalTime));
    }

    /// <summary>Moves a counter to a frame, unless it had already left the range, and tells whether the range is running.</summary>
    public static bool Follow(this MinMaxInt frames, ref float counter, float frame)
    {
        if (counter >= frames.Max)
            return false;

        counter = frame;
        return counter >= frames.Min;
    }
}
