namespace Engine;

/// <summary>One animated property of one object.</summary>
/// <param name="Path">From the player to the object.</param>
/// <param name="ValueAt">The value at a time of the clip; none while the track has no say.</param>
sealed record Track(
    string Path,
    TrackProperty Property,
    Keyframes Keys,
    Func<float, TrackValue?> ValueAt,
    ContentNode Place
)
{
    /// <summary>The object may be missing.</summary>
    public bool IsOptional { get; init; }

    /// <summary>The object that a timeline counts the track under: its own, or the one its clip was placed on.</summary>
    public string Output { get; init; } = Path;

    public void Apply(float time, ref TrackValue value)
    {
        if (ValueAt(time) is not { } own)
            return;

        Vector4 combined = Property.Mode switch
        {
            TrackMode.Add => value.Numbers + own.Numbers,
            TrackMode.Multiply => value.Numbers * own.Numbers,
            _ => own.Numbers,
        };
        value = new TrackValue(Property.Lanes.Pick(combined, value.Numbers), own.Item);
    }
}
