using System.Diagnostics;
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
        var kept = options.From is { } from ? Restore(from, data) : null;
        DateTime start = options.StartUtc ?? kept?.Clock ?? FirstDay;
        bool fresh = options.From is null;
        int day = kept?.Day ?? 1;
        int played = kept?.Challenges ?? 0;
        Directory.CreateDirectory(options.OutFolder);

        int seed = options.Seed;
        bool trace = options.Trace;
        int aDay = options.ChallengesADay;
        string until = options.Until ?? "";
        string output = Path.GetFullPath(options.OutFolder);
        string? pictures = options.Pictures is null ? null : Path.GetFullPath(options.Pictures);
        string? keep = options.Keep is null ? null : Path.GetFullPath(options.Keep);
        // What the bot counts passes from one start of the game to the next in the runtime's own collections.
        Dictionary<string, int> counts = new()
        {
            ["day"] = day,
            ["challenges"] = played,
            ["won"] = kept?.Won ?? 0,
            ["game seconds"] = kept?.GameSeconds ?? 0,
        };
        Dictionary<string, int> losses = [];
        Dictionary<string, int> trainings = [];
        List<string> earlyLosses = [];
        Dictionary<string, string> words = new() { ["clock"] = start.ToString("O", CultureInfo.InvariantCulture) };
        var real = Stopwatch.StartNew();
        for (bool first = true; ; first = false)
        {
            int ended = Session(
                new SessionArguments(data, seed, trace, aDay, output, pictures, keep, until, fresh && first),
                counts,
                losses,
                trainings,
                earlyLosses,
                words,
                real
            );
            if (ended != GameBot.Restarted)
                return ended != GameBot.Failed;
            // A child who finds the game stuck closes it and opens it again a few minutes later.
            words["clock"] = DateTime
                .Parse(words["clock"], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)
                .AddMinutes(5)
                .ToString("O", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One start of the game, in a context of its own, until the run ends or the game is closed.</summary>
    /// <remarks>Only the runtime's own types cross into the copy, so the counts come as its collections.</remarks>
    static int Session(
        SessionArguments arguments,
        Dictionary<string, int> counts,
        Dictionary<string, int> losses,
        Dictionary<string, int> trainings,
        List<string> earlyLosses,
        Dictionary<string, string> words,
        Stopwatch real
    )
    {
        var (data, seed, trace, aDay, output, pictures, keep, until, film) = arguments;
        int ended = GameBot.Failed;
        FreshContext.Run(() =>
        {
            var tally = new GameTally(counts, losses, trainings, earlyLosses, words, real);
            using var game = Playthrough.Start(
                new PlayOptions
                {
                    DataFolder = data,
                    Seed = seed,
                    MakersMovie = film,
                    Pixels = pictures is not null,
                    StartUtc = tally.Clock,
                }
            );
            ended = new GameBot(game, seed, trace, aDay, output, pictures, keep, tally).Play(until);
            // Saves are written one a frame; give the queue time to empty before the game closes.
            game.StepSeconds(2);
        });
        return ended;
    }

    readonly record struct SessionArguments(
        string Data,
        int Seed,
        bool Trace,
        int ChallengesADay,
        string Output,
        string? Pictures,
        string? Keep,
        string Until,
        bool Film
    );

    /// <summary>Fills the data folder from the save named, and tells where a run that kept it had come to.</summary>
    static KeptRound? Restore(string from, string data)
    {
        if (Directory.Exists(from))
        {
            string kept = Directory.Exists(Path.Combine(from, "data")) ? Path.Combine(from, "data") : from;
            MissionDoor.CopyInto(kept, data);
            return KeptRound.Read(Path.Combine(from, ClockFile));
        }
        if (typeof(Saves).GetProperty(from) is not null)
            SavedGame.Named(from).WriteTo(data);
        else
            MissionDoor.Reach(data, from);
        return null;
    }
}

/// <summary>
/// Where a run had come to when it kept a copy of the saved game: the clock, the day, the challenges played and won,
/// and the game time, so that a run from it goes on counting.
/// </summary>
public sealed record KeptRound(DateTime Clock, string Round, int Day, int Challenges, int Won = 0, int GameSeconds = 0)
{
    public void Write(string file) =>
        File.WriteAllText(
            file,
            FormattableString.Invariant(
                $"clock {Clock:O}\nround {Round}\nday {Day}\nchallenges {Challenges}\nwon {Won}\ngame-seconds {GameSeconds}\n"
            )
        );

    public static KeptRound? Read(string file)
    {
        if (!File.Exists(file))
            return null;
        var told = File.ReadLines(file)
            .Select(line => line.Split(' ', 2))
            .Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0], parts => parts[1]);
        return new(
            DateTime.Parse(
                told.GetValueOrDefault("clock", ""),
                CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal
            ),
            told.GetValueOrDefault("round", ""),
            int.Parse(told.GetValueOrDefault("day", "1"), CultureInfo.InvariantCulture),
            int.Parse(told.GetValueOrDefault("challenges", "0"), CultureInfo.InvariantCulture),
            int.Parse(told.GetValueOrDefault("won", "0"), CultureInfo.InvariantCulture),
            int.Parse(told.GetValueOrDefault("game-seconds", "0"), CultureInfo.InvariantCulture)
        );
    }
}

/// <summary>How a whole game is played.</summary>
public sealed record GameRunOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>A save of <see cref="Saves"/>, a folder that an earlier run kept, or a mission to start at.</summary>
    public string? From { get; init; }

    /// <summary>The clock when play starts; a kept save brings its own.</summary>
    public DateTime? StartUtc { get; init; }

    /// <summary>A mission whose first win ends the run early, as a part of the game; none plays to the ending.</summary>
    public string? Until { get; init; }

    /// <summary>How many challenges a child plays before leaving the game until the next day.</summary>
    public int ChallengesADay { get; init; } = 6;

    /// <summary>Where a failure's script and the saved game that it starts from are written.</summary>
    public string OutFolder { get; init; } = "bot-game";

    public bool Trace { get; init; }

    /// <summary>Where a picture of the screen goes before each of the road's taps, with pixels on; none keeps none.</summary>
    public string? Pictures { get; init; }

    /// <summary>
    /// Where the saved game is kept, with its clock, at the start of each day and after the ending (`day-01`, …,
    /// `ending`): saves across the game for the monkey to start from. None keeps none.
    /// </summary>
    public string? Keep { get; init; }
}

/// <summary>
/// The counts of a whole game, over the runtime's own collections, which pass unchanged from one start of the game to
/// the next; this view of them lives inside each start.
/// </summary>
sealed class GameTally(
    Dictionary<string, int> counts,
    Dictionary<string, int> losses,
    Dictionary<string, int> trainings,
    List<string> earlyLosses,
    Dictionary<string, string> words,
    Stopwatch real
)
{
    public Dictionary<string, int> Counts => counts;

    /// <summary>The times each mission was lost in a row.</summary>
    public Dictionary<string, int> Losses => losses;

    /// <summary>The losses of each mission after which a replay trained for it.</summary>
    public Dictionary<string, int> Trainings => trainings;

    public List<string> EarlyLosses => earlyLosses;

    public Dictionary<string, string> Words => words;

    public Stopwatch Real => real;

    public int Count(string key, int otherwise = 0) => counts.GetValueOrDefault(key, otherwise);

    /// <summary>The device's clock when the game last stood still.</summary>
    public DateTime Clock
    {
        get => DateTime.Parse(words["clock"], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        set => words["clock"] = value.ToString("O", CultureInfo.InvariantCulture);
    }
}
