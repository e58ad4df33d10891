namespace Engine;

/// <summary>One value of one live object that tracks can drive. Making one touches nothing.</summary>
sealed class Channel(EngineObject target, string name, Func<TrackValue> read, Action<TrackValue> write)
{
    public (EngineObject, string) Identity => (target, name);

    /// <summary>The value before any track touched it.</summary>
    public TrackValue Rest;

    /// <summary>Where a cross-fade set out from.</summary>
    public Vector4 FadeStart;

    /// <summary>What the tracks make of the resting value in this frame.</summary>
    public TrackValue Value;

    /// <summary>The numbers that are written; the others are left to whoever else moves the object.</summary>
    public Lanes Lanes;

    public TrackValue Read() => target.IsAlive() ? read() : default;

    public void Write(float weight)
    {
        TrackValue current = Read();
        Vector4 blended = weight >= 1f ? Value.Numbers : FadeStart + (Value.Numbers - FadeStart) * weight;
        TrackValue next = Value with { Numbers = Lanes.Pick(blended, current.Numbers) };
        if (next != current && target.IsAlive())
            write(next);
    }
}
