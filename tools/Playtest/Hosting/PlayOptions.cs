namespace Playtest;

/// <summary>The machine that a run takes place on. With the same options and input, a run repeats exactly.</summary>
public sealed record PlayOptions
{
    /// <summary>Draw through the real renderer, with no display. Screenshots and captures need it.</summary>
    public bool Pixels { get; init; }

    /// <summary>When none is given, the run gets an empty one that is deleted afterwards.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Start-up plays the maker's movie, as it does for a player. Without it a run goes straight to the splash.</summary>
    public bool MakersMovie { get; init; }

    public int Seed { get; init; } = 1;
    public DateTime StartUtc { get; init; } = new(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    public DeviceFacts Device { get; init; } = new();

    /// <summary>A further folder of baked content, laid over the game's and the tests'.</summary>
    public string? ExtraContent { get; init; }

    /// <summary>
    /// Work spread over frames, such as reading a scene's fields, stops for a frame once the frame has spent its share
    /// of real time, as in the window, so that a frame costs what it costs there. Without it each frame does a fixed
    /// amount of that work, and a run repeats frame for frame however busy the machine is, as a script of a fault must.
    /// Unset, runs that draw have it: they are the ones that time frames, and they wait for art decoded beside them.
    /// </summary>
    public bool? RealTimeBudgets { get; init; }

    /// <summary>Changes the host before anything runs on it: its web handler, its bridge answers, its reachability.</summary>
    public Action<HeadlessHost>? SetUp { get; init; }
}
