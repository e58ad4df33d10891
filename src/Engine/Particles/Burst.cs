namespace Engine;

/// <summary>Particles emitted together, at a time of each run, once or several times over.</summary>
public readonly record struct Burst(int Count, float Time = 0f, int Cycles = 1, float Interval = 0.1f)
{
    internal float LastTime => Time + (Cycles - 1) * Interval;

    /// <summary>How many particles have been due from the start of a run up to a time, that time included.</summary>
    internal int DueBy(float time) =>
        time + ClipTimes.Tolerance < Time
            ? 0
            : Count * (int)MathF.Min(Cycles, 1f + (time + ClipTimes.Tolerance - Time) / MathF.Max(Interval, 1e-6f));

    /// <summary>A count, or a map of <c>Count</c>, <c>Time</c>, <c>Cycles</c> and <c>Interval</c>.</summary>
    [ContentReader]
    static Burst Read(ContentNode node)
    {
        if (node.IsScalar)
            return new Burst(node.AsInt());

        node.AllowOnly(nameof(Count), nameof(Time), nameof(Cycles), nameof(Interval));
        return new Burst(
            node.Require(nameof(Count)).AsInt(),
            node[nameof(Time)]?.AsFloat() ?? 0f,
            node[nameof(Cycles)]?.AsInt() ?? 1,
            node[nameof(Interval)]?.AsFloat() ?? 0.1f
        );
    }
}
