using System.Globalization;

namespace Playtest;

/// <summary>
/// The whole game played by touches alone, from an empty data folder or a saved game, in a context of its own: the
/// film, the title, the map's tour, the campaign's road and every challenge on it, the payoffs, boxes and level-ups,
/// day after day, to the campaign's ending and its final payoff.
/// </summary>
public static class GameRun
{
    /// <summary>The first day of play when none is given: a Thursday a few days before Frostmerry's window opens.</summary>
    public static readonly DateTime FirstDay = new(2026, 11, 26, 16, 0, 0, DateTimeKind.Utc);

    /// <summary>What a kept saved game says of the run that left it, beside its data folder.</summary>
    public const string ClockFile = "bot-game.txt";

    /// <summary>Plays the game and tells whether it reached the ending; each step is printed as it is taken.</summary>
    public static bool Play(GameRunOptions options)
    {
        using var work = new TemporaryFolder();
        string data = Path.Combine(work.Path, "data");
        Directory.CreateDirectory(data);
        DateTime start = options.StartUtc ?? FirstDay;
        bool fresh = options.From is null;
        if (options.From is { } from)
            start = Restore(from, data, options.StartUtc) ?? start;
        Directory.CreateDirectory(options.OutFolder);

        int seed = options.Seed;
        bool trace = options.Trace;
        int aDay = options.ChallengesADay;
        string output = Path.GetFullPath(options.OutFolder);
        long startTicks = start.Ticks;
        string? pictures = options.Pictures is null ? null : Path.GetFullPath(options.Pictures);
        bool reached = false;
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(
                new PlayOptions
                {
                    DataFolder = data,
                    Seed = seed,
                    MakersMovie = fresh,
                    Pixels = pictures is not null,
                    StartUtc = new DateTime(startTicks, DateTimeKind.Utc),
                }
            );
            reached = new GameBot(game, seed, trace, aDay, output, pictures).Play();
        });
        return reached;
    }

    /// <summary>Fills the data folder from the save named, and returns the clock that a kept one was left at.</summary>
    static DateTime? Restore(string from, string data, DateTime? asked)
    {
        if (Directory.Exists(from))
        {
            string kept = Directory.Exists(Path.Combine(from, "data")) ? Path.Combine(from, "data") : from;
            MissionDoor.CopyInto(kept, data);
            return asked ?? ReadClock(Path.Combine(from, ClockFile));
        }
        if (typeof(Saves).GetProperty(from) is not null)
            SavedGame.Named(from).WriteTo(data);
        else
            MissionDoor.Reach(data, from);
        return asked;
    }

    static DateTime? ReadClock(string file) =>
        File.Exists(file)
        && File.ReadLines(file).FirstOrDefault(line => line.StartsWith("clock ", StringComparison.Ordinal)) is { } line
            ? DateTime.Parse(
                line["clock ".Length..],
                CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal
            )
            : null;
}

/// <summary>How a whole game is played.</summary>
public sealed record GameRunOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>A save of <see cref="Saves"/>, a folder that an earlier run kept, or a mission to start at.</summary>
    public string? From { get; init; }

    /// <summary>The clock when play starts; a kept save brings its own.</summary>
    public DateTime? StartUtc { get; init; }

    /// <summary>How many challenges a child plays before leaving the game until the next day.</summary>
    public int ChallengesADay { get; init; } = 6;

    /// <summary>Where a failure's script and the saved game that it starts from are written.</summary>
    public string OutFolder { get; init; } = "bot-game";

    public bool Trace { get; init; }

    /// <summary>Where a picture of the screen goes before each of the road's taps, with pixels on; none keeps none.</summary>
    public string? Pictures { get; init; }
}
