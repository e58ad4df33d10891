using System.Globalization;
using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// Fifty challenges in a row in one run of the game, each entered from the campaign screen and left through its
/// payoff, as a player plays them. The managed heap after the last is compared with the heap after the fifth. What the
/// game holds on the overworld is counted after the fifth, the twenty-fifth and the last, and in the same save started
/// afresh: the earlier counts stand at other points of the story and the clock, whose overworld shows other hints,
/// items and offers, while a fresh start of the same save shows the same. What the last holds beyond all of them is
/// held by something that should have let it go; what was first made after the fifth and held as much at the
/// twenty-fifth is made once and kept.
/// </summary>
sealed class HeapBench : IBenchCase
{
    const int Challenges = 50;
    const int Settled = 5;
    const int Midway = 25;
    const string FirstMission = "NIB_MISSION1";

    // Drawing now and then keeps what is on screen stored on the device, as the window would, at a fraction of the cost.
    const int DrawEvery = 20;

    // Game seconds on the overworld before a count: what arrives with it (the top bar sliding in, a reward flying to
    // it) has ended, so that neither count holds a motion that the other missed.
    const double AtRest = 3;

    // The latest lines of the log and steps of the road that the run keeps for a failure's report.
    const int KeptRecords = 100;

    /// <summary>
    /// The next mission when some line-up fits its slots; else, as a player must, the last one won again, with the
    /// fenniks that the next one waits for on the board (a level bought with the bits won then may let it open).
    /// </summary>
    static (string Mission, Func<eFennikinId, bool>? Prefer) Choose(string? lastWon)
    {
        string next = MissionProgressionManager.Instance.GetNextMissionID() ?? "";
        if (MissionDataManager.Instance.GetMissionData(next) is not { } mission || lastWon is null)
            return (next, null);
        return CampaignPlayer.PickTeam(mission).Count == mission.SlotRequirements.Count
            ? (next, null)
            : (lastWon, id => CampaignPlayer.NeedsTraining(id, mission));
    }

    /// <summary>
    /// The overworld at rest in the location given, opened there as a door would when the road ended elsewhere: the
    /// location after the fifth challenge is where the census after the last is taken too. The census waits until
    /// what came with the overworld has settled. Gives the location and the clock as the overworld stood open; a
    /// clock given is set first, so that the rest runs over the same moments as another run's.
    /// </summary>
    static (eLocationId Location, DateTime Clock) ToOverworldIn(
        Road road,
        Playthrough game,
        eLocationId? location,
        DateTime? clock = null
    )
    {
        road.ToOverworld();
        var where = ((OverworldView)FlowManager.Instance.CurrentView!).Location.LocationId;
        if (location is { } wanted && wanted != where)
        {
            OverworldVisit.Open(game, wanted);
            road.ToOverworld();
            where = wanted;
        }
        if (clock is { } same)
            game.Host.ClockOffset += same - game.Host.UtcNow;
        var opened = game.Host.UtcNow;
        game.StepSeconds(AtRest);
        Console.Error.WriteLine($"census in {where.Value}");
        return (where, opened);
    }

    /// <summary>
    /// The long run: its counts after the fifth, the twenty-fifth and the last challenge, where and when the last was
    /// taken.
    /// </summary>
    sealed record LongRun(Census Settled, Census Midway, Census Last, eLocationId Location, DateTime Clock, int Won);

    /// <summary>The fifty challenges, saving in the data folder given, and the game quit after them as a window is closed.</summary>
    static LongRun PlayTheLongRun(string dataFolder, string countsFolder)
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true, DataFolder = dataFolder });
        game.DrawsEvery = DrawEvery;
        // The run's own records keep what a failure's report shows, and the earlier counts wait in files: the heap of
        // the last count holds the game's fifty challenges, not the harness's.
        game.KeepsLatestEntries = KeptRecords;
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        new CampaignPlayer().PlayUntil(FirstMission);
        var rounds = new CampaignRounds(game);
        rounds.Road.BuysLevels = true;
        rounds.Road.KeepsLatestSteps = KeptRecords;
        rounds.LeaveSplash();

        string settledFile = Path.Combine(countsFolder, "settled.json");
        string midwayFile = Path.Combine(countsFolder, "midway.json");
        (eLocationId Location, DateTime Clock)? census = null;
        int won = 0;
        string? lastWon = null;
        (long Files, long Characters) parsedBefore = (0, 0);
        for (var round = 1; round <= Challenges; round++)
        {
            var (mission, prefer) = Choose(lastWon);
            rounds.Road.Prefer = prefer;
            if (rounds.PlayOne(seed: round, missionId: mission).Won)
                (won, lastWon) = (won + 1, mission);
            // Every count is taken on the overworld at rest, in the same location: the screen after a payoff is the
            // dialog or the overworld, and a location's own objects and handlers differ from another's by hundreds.
            if (round is Settled or Midway or Challenges)
                census = ToOverworldIn(rounds.Road, game, census?.Location);
            if (round == Settled)
                Census.Take(game).WriteTo(settledFile);
            if (round == Midway)
                Census.Take(game).WriteTo(midwayFile);
            var parsed = EngineCensus.ParsedContent;
            Console.Error.WriteLine(
                $"challenge {round}: {won} won, {CampaignRounds.CurrentView}; parsed content kept {parsed.Kept:N0} "
                    + $"characters, parsed again {parsed.FilesParsedAgain - parsedBefore.Files:N0} files of "
                    + $"{parsed.CharactersParsedAgain - parsedBefore.Characters:N0} characters"
            );
            parsedBefore = (parsed.FilesParsedAgain, parsed.CharactersParsedAgain);
        }
        var last = Census.Take(game);
        // What the road holds counts as it did in the earlier counts: once the road is no longer used, a Release
        // build's collector sees it as gone, and the last count alone would miss whatever it held.
        GC.KeepAlive(rounds);
        return new(
            Census.ReadFrom(settledFile),
            Census.ReadFrom(midwayFile),
            last,
            census!.Value.Location,
            census.Value.Clock,
            won
        );
    }

    /// <summary>
    /// The save that the long run left, started again as a player who quits and comes straight back starts it: in a
    /// new copy of the game's code, so that nothing the long run made is there, through the splash to the overworld
    /// in the same location, its clock reading as the overworld opens what the long run's read as its own opened,
    /// then the same rest. Whatever the long run holds beyond this is what fifty challenges piled up.
    /// </summary>
    static Census StartAfresh(string dataFolder, string location, DateTime clock)
    {
        double heap = 0;
        int[] counts = [];
        Dictionary<string, Dictionary<string, int>> parts = [];
        List<string> backdrops = [];
        // Only the runtime's own types cross into the copy and back.
        FreshContext.Run(
            () =>
            {
                using var game = Playthrough.Start(
                    new PlayOptions
                    {
                        Pixels = true,
                        DataFolder = dataFolder,
                        StartUtc = clock,
                    }
                );
                game.DrawsEvery = DrawEvery;
                var rounds = new CampaignRounds(game);
                rounds.LeaveSplash();
                ToOverworldIn(rounds.Road, game, TypeSafeEnum.CastedImplicitOperator<eLocationId>(location), clock);
                var census = Census.Take(game);
                (heap, counts, parts, backdrops) = (
                    census.HeapMegabytes,
                    census.Counts,
                    census.Parts,
                    census.Backdrops
                );
            },
            unloadable: false
        );
        return Census.Of(heap, counts, parts, backdrops);
    }

    static readonly string[] Kinds = ["objects", "components", "files", "hooks", "routines", "handlers"];

    static void PrintChanges(Census before, Census after, string between)
    {
        foreach (var kind in Kinds)
        {
            foreach (var grown in after.ChangedSince(before, kind, grown: true))
                Console.Error.WriteLine($"{between}, more {kind}: {grown}");
            foreach (var fewer in after.ChangedSince(before, kind, grown: false))
                Console.Error.WriteLine($"{between}, fewer {kind}: {fewer}");
        }
    }

    /// <summary>
    /// What fifty challenges piled up. A part piles up when the last count holds more of it than the fresh start and
    /// than every earlier count of the run, and its rise shows growth: by more than one, or after it had risen from the
    /// fifth to the twenty-fifth already. A leak grows on from the twenty-fifth to the fiftieth whenever it began; a
    /// part made once and kept holds as much at the twenty-fifth as at the fiftieth, or is one more after the
    /// twenty-fifth only, and is printed as such.
    /// </summary>
    public IEnumerable<Figure> Measure()
    {
        using var saves = new TemporaryFolder();
        using var earlierCounts = new TemporaryFolder();
        var (settled, midway, last, location, clock, won) = PlayTheLongRun(saves.Path, earlierCounts.Path);
        var fresh = StartAfresh(saves.Path, location.Value, clock);
        Console.Error.WriteLine(
            $"after {Settled}: {settled}\nafter {Midway}: {midway}\nafter {Challenges}: {last}\nstarted afresh: {fresh}"
        );
        // The story and the clock move on from one count to the next, and a fresh start has made nothing yet that is
        // made once and kept: each comparison alone is told, not judged.
        (Census Census, string When)[] counts =
        [
            (settled, $"after {Settled}"),
            (midway, $"after {Midway}"),
            (fresh, "afresh"),
            (last, $"after {Challenges}"),
        ];
        foreach (var (census, when) in counts)
            Console.Error.WriteLine($"backdrops kept {when}: {string.Join(", ", census.Backdrops)}");
        string Counted(string kind, string part) =>
            $" ({string.Join(", ", counts.Select(count => $"{count.Census.Parts[kind].GetValueOrDefault(part)} {count.When}"))})";
        PrintChanges(settled, midway, $"{Settled} to {Midway}");
        PrintChanges(midway, last, $"{Midway} to {Challenges}");
        PrintChanges(fresh, last, $"afresh to {Challenges}");

        Figure PiledUp(string what, string kind)
        {
            // Growth is a rise seen more than once: by more than one beyond every earlier count, or by one after a
            // rise from the fifth to the twenty-fifth already. A single one more, first there after the fifth or
            // after the twenty-fifth and not there afresh, is one of its kind made once in the run and kept.
            var roseByMidway = midway.MoreThanEach(kind, settled, fresh).Select(part => part.Part).ToHashSet();
            var beyondAll = last.MoreThanEach(kind, settled, midway, fresh).ToList();
            var piled = beyondAll.Where(part => part.More > 1 || roseByMidway.Contains(part.Part)).ToList();
            foreach (var (part, more) in piled)
                Console.Error.WriteLine($"piled up, {kind}: {part}: {more}{Counted(kind, part)}");
            foreach (
                var (part, _) in last.MoreThanEach(kind, settled, fresh)
                    .Where(part => !piled.Any(p => p.Part == part.Part))
            )
                Console.Error.WriteLine($"made once and kept, {kind}: {part}{Counted(kind, part)}");
            int Sum(Census census) => census.Parts[kind].Values.Sum();
            return new(
                $"{what} piled up ({Sum(settled)} after {Settled}, {Sum(midway)} after {Midway}, {Sum(fresh)} afresh, {Sum(last)} after {Challenges})",
                piled.Sum(part => part.More),
                "",
                Target: 0
            );
        }

        return
        [
            new(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"Managed heap growth ({settled.HeapMegabytes:0.#} after {Settled}, {midway.HeapMegabytes:0.#} after {Midway}, {last.HeapMegabytes:0.#} after {Challenges} MB, {won} won)"
                ),
                (last.HeapMegabytes / settled.HeapMegabytes - 1) * 100,
                "%",
                Target: 10
            ),
            PiledUp("Scene objects", "objects"),
            PiledUp("Components", "components"),
            PiledUp("Textures on the device", "files"),
            PiledUp("Event handlers", "handlers"),
            PiledUp("Per-frame hooks", "hooks"),
            PiledUp("Routines", "routines"),
        ];
    }
}
