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
        Directory.CreateDirectory(options.OutFolder);

        int seed = options.Seed;
        bool trace = options.Trace;
        int aDay = options.ChallengesADay;
        string until = options.Until ?? "";
        string output = Path.GetFullPath(options.OutFolder);
        string? pictures = options.Pictures is null ? null : Path.GetFullPath(options.Pictures);
        string? keep = options.Keep is null ? null : Path.GetFullPath(options.Keep);
        // What the bot counts passes from one start of the game to the next in the runtime's own collections.
        Dictionary<string, int> counts = [];
        Dictionary<string, int> losses = [];
        Dictionary<string, int> trainings = [];
        List<string> earlyLosses = [];
        Dictionary<string, string> words = [];
        var real = Stopwatch.StartNew();
        var tally = new GameTally(counts, losses, trainings, earlyLosses, words, real);
        // A run from a kept round goes on as the run that kept it would have: with its counts, its losses and
        // replays, and the shared random numbers where they stood as the round began.
        if (kept is not null)
            tally.Recall(kept.Memory);
        counts["day"] = kept?.Day ?? 1;
        counts["challenges"] = kept?.Challenges ?? 0;
        counts["won"] = kept?.Won ?? 0;
        counts["game seconds"] = kept?.GameSeconds ?? 0;
        tally.Clock = start;
        if (kept?.Random is { } random)
            words[GameTally.RandomWord] = random.ToString(CultureInfo.InvariantCulture);
        if (kept?.BoardRandom is { } board)
            words[GameTally.BoardRandomWord] = board.ToString(CultureInfo.InvariantCulture);
        for (bool first = true; ; first = false)
        {
            int ended = Session(
                new SessionArguments(
                    data,
                    seed,
                    trace,
                    aDay,
                    output,
                    pictures,
                    keep,
                    until,
                    options.FailAfter ?? "",
                    fresh && first
                ),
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
            tally.Clock = tally.Clock.AddMinutes(5);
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
        var (data, seed, trace, aDay, output, pictures, keep, until, failAfter, film) = arguments;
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
            ended = new GameBot(game, seed, trace, aDay, output, pictures, keep, tally).Play(until, failAfter);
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
        string FailAfter,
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
    /// <summary>
    /// Where the engine's shared random numbers stood as the round began; none in a copy that an older build kept.
    /// </summary>
    public ulong? Random { get; init; }

    /// <summary>
    /// Where they stood as the frame began that built the round's board, which draws from them before it seeds its own
    /// sequence; known once the board was built, so only in a failed round's copy.
    /// </summary>
    public ulong? BoardRandom { get; init; }

    /// <summary>What the bot remembered then, a line each (<see cref="GameTally.Remember"/>).</summary>
    public IReadOnlyList<string> Memory { get; init; } = [];

    public void Write(string file) =>
        File.WriteAllText(
            file,
            FormattableString.Invariant(
                $"clock {Clock:O}\nround {Round}\nday {Day}\nchallenges {Challenges}\nwon {Won}\ngame-seconds {GameSeconds}\n"
            )
                + (Random is { } random ? FormattableString.Invariant($"random {random}\n") : "")
                + (BoardRandom is { } board ? FormattableString.Invariant($"board-random {board}\n") : "")
                + string.Concat(Memory.Select(line => line + "\n"))
        );

    public static KeptRound? Read(string file)
    {
        if (!File.Exists(file))
            return null;
        var lines = File.ReadLines(file).Select(line => line.Split(' ', 2)).Where(parts => parts.Length == 2).ToList();
        var told = lines
            .Where(parts => !GameTally.Remembers(parts[0]))
            .GroupBy(parts => parts[0])
            .ToDictionary(group => group.Key, group => group.Last()[1]);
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
        )
        {
            Random = told.TryGetValue("random", out string? random)
                ? ulong.Parse(random, CultureInfo.InvariantCulture)
                : null,
            BoardRandom = told.TryGetValue("board-random", out string? board)
                ? ulong.Parse(board, CultureInfo.InvariantCulture)
                : null,
            Memory = [.. lines.Where(parts => GameTally.Remembers(parts[0])).Select(parts => string.Join(' ', parts))],
        };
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

    /// <summary>
    /// A mission after whose first round (the road, the challenge and the payoff) the run fails, with the challenge's
    /// outcome: a failure on purpose, to see that its script and a run from it play the round as the run did.
    /// </summary>
    public string? FailAfter { get; init; }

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

    /// <summary>
    /// The word that holds, for a run from a kept round, where the shared random numbers are to be set at its first
    /// kept round: the point of the game at which the run that kept it read them.
    /// </summary>
    public const string RandomWord = "random";

    /// <summary>The word that holds, for a run from a failed round, the random numbers on which its board was built.</summary>
    public const string BoardRandomWord = "board random";

    static readonly string[] s_Kinds = ["count", "loss", "training", "early", "word"];

    /// <summary>Whether a kept round's line of this kind is a line of the bot's memory.</summary>
    public static bool Remembers(string kind) => s_Kinds.Contains(kind);

    /// <summary>
    /// What the bot remembers, a line each, with the counts of the start of the game under way added: everything that its
    /// choices read (the losses and replays in a row, the trainings, the day's challenges, Vexlo's day, the last win).
    /// </summary>
    public IEnumerable<string> Remember(IReadOnlyDictionary<string, int> thisStart) =>
        [
            .. counts
                .Keys.Union(thisStart.Keys)
                .Select(key => $"count {key}={counts.GetValueOrDefault(key) + thisStart.GetValueOrDefault(key)}"),
            .. losses.Select(each => $"loss {each.Key}={each.Value}"),
            .. trainings.Select(each => $"training {each.Key}={each.Value}"),
            .. earlyLosses.Select(mission => $"early {mission}"),
            .. words
                .Where(each => each.Key is not ("clock" or RandomWord or BoardRandomWord))
                .Select(each => $"word {each.Key}={each.Value}"),
        ];

    /// <summary>Takes back what <see cref="Remember"/> wrote.</summary>
    public void Recall(IEnumerable<string> lines)
    {
        foreach (string line in lines)
        {
            var (kind, rest) = line.Split(' ', 2) is [var first, var second] ? (first, second) : (line, "");
            var (key, value) = rest.Split('=', 2) is [var name, var told] ? (name, told) : (rest, "");
            switch (kind)
            {
                case "count":
                    counts[key] = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "loss":
                    losses[key] = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "training":
                    trainings[key] = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "early":
                    earlyLosses.Add(rest);
                    break;
                case "word":
                    words[key] = value;
                    break;
            }
        }
    }
}
