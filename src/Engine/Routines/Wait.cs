namespace Engine;

/// <summary>The pauses that a <see cref="Routine"/> can yield.</summary>
public sealed class Wait
{
    Wait(RoutinePhase phase, int frameCount)
    {
        Phase = phase;
        FrameCount = frameCount;
    }

    public static Wait NextFrame { get; } = new(RoutinePhase.Frame, 1);

    /// <summary>Later in this frame, after every hook.</summary>
    public static Wait EndOfFrame { get; } = new(RoutinePhase.EndOfFrame, 0);

    public static Wait FixedStep { get; } = new(RoutinePhase.FixedStep, 1);

    internal RoutinePhase Phase { get; }

    internal int FrameCount { get; }

    /// <summary>At least one frame.</summary>
    public static Wait Seconds(float seconds)
    {
        // The allowance keeps 0.1f, a hair above a tenth, at six frames.
        float frames = MathF.Ceiling(seconds * Time.FramesPerSecond - 0.001f);
        return new Wait(RoutinePhase.Frame, (int)Maths.Clamp(frames, 1f, int.MaxValue / 2));
    }

    public static IWaitable Until(Func<bool> condition) => new Condition(condition);

    /// <summary>The next step that begins a frame of its own, not one that catches up: see <see cref="Time.IsCatchingUp"/>.</summary>
    public static IWaitable NextOwnFrame()
    {
        int from = Time.FrameCount;
        return new Condition(() => Time.FrameCount > from && !Time.IsCatchingUp);
    }

    public static IWaitable While(Func<bool> condition) => new Condition(() => !condition());

    sealed class Condition(Func<bool> holds) : IWaitable
    {
        public bool IsDone => holds();
    }
}
