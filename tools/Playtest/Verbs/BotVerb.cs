/*
 * Plays missions, or Vexlo's challenge under chosen modifiers, with a bot and turns the tries into
 * printed lines and a pass or fail; with the game flag it hands over to GameRun instead. Run picks
 * the mode and spreads the missions over parallel workers. PlayMission and PlayVexlo loop over
 * seeds, and PlayOnce plays one seed in a fresh context on its own copy of the saved game. Report
 * prints the gathered tries in the order asked for, after all of them have ended.
 */
using System.Globalization;
using Engine;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// Plays missions through real touches, each from a save in which the campaign has been played up to it, so the bot
/// has the line-up and levels that a player would have by then.
/// </summary>
sealed class BotVerb : IVerb
{
    public string Usage =>
        "bot --missions all|ID,ID | --vexlo all|MODIFIER,MODIFIER [--tries N] [--every yes] [--pictures FOLDER] [--trace yes] [--idle yes]"
        + " | --game [--seed N] [--from SAVE|FOLDER|MISSION] [--start YYYY-MM-DD] [--a-day N] [--until MISSION] [--fail-after MISSION] [--out FOLDER] [--pictures FOLDER] [--trace yes] [--keep FOLDER]";
    public string Summary =>
        "Plays missions through real touches, with the fenniks a player would have by then, and prints each try; or the whole game.";

    public bool Run(Arguments arguments)
    {
        // The whole-game mode returns here, so the options read further down, such as tries and
        // every, have no effect on it. A start day is taken as 16:00 UTC of that day, and a day
        // not written as yyyy-MM-dd makes ParseExact throw.
        if (arguments.Flag("game"))
            return GameRun.Play(
                new GameRunOptions
                {
                    Seed = arguments.Option("seed", 1),
                    From = arguments.Option("from"),
                    StartUtc = arguments.Option("start") is { } day
                        ? DateTime.SpecifyKind(
                            DateTime.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(16),
                            DateTimeKind.Utc
                        )
                        : null,
                    ChallengesADay = Math.Max(1, arguments.Option("a-day", 6)),
                    OutFolder = arguments.Option("out") ?? "bot-game",
                    Trace = arguments.Option("trace") == "yes",
                    Pictures = arguments.Option("pictures"),
                    Until = arguments.Option("until"),
                    FailAfter = arguments.Option("fail-after"),
                    Keep = arguments.Option("keep"),
                }
            );
        // At least one try is played even for zero or less, which Report relies on: it takes a
        // middle and an average of each mission's tries, and neither exists for an empty list.
        int tries = Math.Max(1, arguments.Option("tries", 3));
        string? pictures = arguments.Option("pictures");
        bool trace = arguments.Option("trace") == "yes";
        bool idle = arguments.Option("idle") == "yes";
        // Every try is played, won or not, to compare how hard missions are.
        bool every = arguments.Option("every") == "yes";
        if (arguments.Option("vexlo") is { } potions)
        {
            // One save serves every run: he comes to players a fifth into the campaign.
            using var save = new TemporaryFolder();
            Saves.MidCampaign.WriteTo(save.Path);
            // Half the processors are used, held between 1 and 6: 8 give 4 workers, 1 gives 1, and
            // 16 still give 6. AsOrdered keeps the results in the order of the modifiers,
            // whichever run ends first. ToList ends the query before the shared save is disposed.
            return Report(
                VexloRuns(potions)
                    .AsParallel()
                    .AsOrdered()
                    .WithDegreeOfParallelism(Math.Clamp(Environment.ProcessorCount / 2, 1, 6))
                    .Select(modifier => PlayVexlo(modifier, save.Path, tries, every, pictures, trace, idle))
                    .ToList(),
                tries,
                every
            );
        }
        // Without a missions option the whole campaign is played, each mission from a save of its
        // own that PlayMission prepares.
        var missions = Missions(arguments.Option("missions") ?? "all");
        var results = missions
            .AsParallel()
            .AsOrdered()
            .WithDegreeOfParallelism(Math.Clamp(Environment.ProcessorCount / 2, 1, 6))
            .Select(mission => PlayMission(mission, tries, every, pictures, trace, idle))
            .ToList();
        return Report(results, tries, every);
    }

    /// <summary>
    /// Prints a line for each try, then with every a summary for each mission, then the totals. The
    /// verb passes only if each mission was won at least once and no try logged an error, so a won
    /// mission with a logged error still fails.
    /// </summary>
    static bool Report(List<(string Mission, List<Try> Outcomes)> results, int tries, bool every)
    {
        foreach (var (mission, outcomes) in results)
        foreach (var (outcome, index) in outcomes.Select((outcome, index) => (outcome, index)))
            Console.WriteLine(Describe(mission, index + 1, outcome));
        if (every)
        {
            foreach (var (mission, outcomes) in results)
            {
                // A lost try counts as no health left, whatever it reported. The middle is the
                // entry at half the count in rising order: tries of 0.7, lost and 0.4 sort to 0,
                // 0.4, 0.7 and give 0.4, with an average near 0.37. An even count takes the upper
                // of the two middle entries.
                var health = outcomes.Select(outcome => outcome.Won ? outcome.HealthLeft : 0f).Order().ToList();
                Console.WriteLine(
                    FormattableString.Invariant(
                        $"{mission, -24} won {outcomes.Count(outcome => outcome.Won)} of {outcomes.Count}, health left {health[health.Count / 2], 4:P0} in the middle try, {health.Average(), 4:P0} on average"
                    )
                );
            }
        }

        int won = results.Count(result => result.Outcomes.Exists(outcome => outcome.Won));
        // Errors are summed over all tries, including those lost before a win, so an early faulty
        // try is not hidden by a later good one.
        int errors = results.Sum(result => result.Outcomes.Sum(outcome => outcome.Errors));
        Console.WriteLine($"{results.Count} missions, {won} won in at most {tries} tries, {errors} errors logged");
        return won == results.Count && errors == 0;
    }

    /// <summary>
    /// Gives the missions to play: the campaign's own order for "all", or the asked names in the
    /// order they were typed. The list has to be read in a context with the engine running and the
    /// configuration initialized; only its strings are carried out.
    /// </summary>
    static List<string> Missions(string which)
    {
        List<string> all = [];
        FreshContext.Run(() =>
        {
            using var engine = TestEngine.Start();
            ConfigurationManager.Instance.Initialize();
            // The campaign's missions in their order; Vexlo's is played through the event mode, not the campaign.
            var order =
                GameDocument.BuiltIn("Configurations").Values[
                    MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY
                ] as JsonList;
            all.AddRange(order?.OfType<string>() ?? []);
        });
        if (which == "all")
            return all;
        var asked = which.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        // Names are compared exactly, case included, and all unknown ones are reported together
        // before any mission is played.
        var unknown = asked.Except(all).ToList();
        return unknown.Count == 0
            ? asked
            : throw new PlaytestException($"No such mission: {string.Join(", ", unknown)}");
    }

    /// <summary>The modifiers asked for, each a run of Vexlo's challenge.</summary>
    static List<string> VexloRuns(string which) =>
        which == "all"
            ? [.. eChallengeModifier.ALL.Select(modifier => modifier.Value)]
            :
            [
                .. which
                    .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Select(name => ((eChallengeModifier)name).Value),
            ];

    /// <summary>Vexlo's challenge under one modifier with the team his tests use, as his line-up's Play opens it.</summary>
    static (string Mission, List<Try> Outcomes) PlayVexlo(
        string modifier,
        string savedFolder,
        int tries,
        bool every,
        string? pictures,
        bool trace,
        bool idle
    )
    {
        List<Try> outcomes = [];
        // The try's number is also its seed, from 1 up, so a try can be repeated. Without every
        // the loop ends at the first win: with 3 tries and a win on seed 2, seed 3 is not played.
        // PlayMission follows the same rule.
        for (int seed = 1; seed <= tries && (every || !outcomes.Exists(outcome => outcome.Won)); seed++)
            outcomes.Add(
                PlayOnce(
                    "VEXLO " + modifier,
                    savedFolder,
                    seed,
                    pictures is null ? null : Path.Combine(pictures, $"VEXLO-{modifier}-{seed}"),
                    trace,
                    idle,
                    modifier
                )
            );
        return ("VEXLO " + modifier, outcomes);
    }

    static readonly string[] VexloTeam = ["STRUT", "SHIMMY", "SOLARA"];

    /// <summary>Only texts cross into the game's own copy of the code, so the run is named by its modifier.</summary>
    static string EnterVexlo(Playthrough game, string modifier)
    {
        // The splash view has to be up before the challenge is opened. The returned text must
        // match the mission name that PlayVexlo passes to PlayOnce, since PlayOnce compares the
        // two.
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        ChallengeStart.OpenVexlo(game, modifier, VexloTeam);
        return "VEXLO " + modifier;
    }

    static (string Mission, List<Try> Outcomes) PlayMission(
        string mission,
        int tries,
        bool every,
        string? pictures,
        bool trace,
        bool idle
    )
    {
        using var save = new TemporaryFolder();
        // The save is brought up to the mission once, and each try then starts from a copy of it,
        // so the tries differ by seed and not by starting progress.
        MissionDoor.Reach(save.Path, mission);
        List<Try> outcomes = [];
        for (int seed = 1; seed <= tries && (every || !outcomes.Exists(outcome => outcome.Won)); seed++)
            outcomes.Add(
                PlayOnce(
                    mission,
                    save.Path,
                    seed,
                    pictures is null ? null : Path.Combine(pictures, $"{mission}-{seed}"),
                    trace,
                    idle
                )
            );
        return (mission, outcomes);
    }

    static Try PlayOnce(
        string mission,
        string savedFolder,
        int seed,
        string? pictures,
        bool trace,
        bool idle,
        string? vexloModifier = null
    )
    {
        // The try writes to its own copy. Runs of Vexlo's challenge share one saved folder across
        // parallel workers, and playing in it directly would let one run change another's start.
        using var copy = MissionDoor.Copy(savedFolder);
        string folder = copy.Path;
        (bool Won, float Seconds, float Health, string Ending, int Errors) result = default;
        FreshContext.Run(() =>
        {
            int errors = 0;
            // Counts log entries of level Error and above for this try. It must be subscribed
            // before the game starts, so that errors during start-up count too.
            void Count(LogEntry entry) => errors += entry.Level >= LogLevel.Error ? 1 : 0;
            Log.Written += Count;
            try
            {
                using var game = Playthrough.Start(
                    new PlayOptions
                    {
                        DataFolder = folder,
                        Seed = seed,
                        Pixels = pictures is not null,
                    }
                );
                // Both ways in return the name of what was really started. If that is not the
                // mission asked for, the try is recorded as lost with one more error, even if the
                // bot won, so a wrong mission cannot pass as a win.
                string played = vexloModifier is null
                    ? MissionDoor.EnterChallenge(game)
                    : EnterVexlo(game, vexloModifier);
                var outcome = new ChallengeBot(game, seed, pictures, trace, idle).Play();
                result =
                    played == mission
                        ? (outcome.Won, outcome.Seconds, outcome.HealthLeft, outcome.Ending, errors)
                        : (false, 0f, 0f, $"the campaign screen started {played}", errors + 1);
            }
            catch (PlaytestException fault)
            {
                // A fault of the playtest itself becomes a lost try with an extra error, and the
                // other tries and missions go on. Other exceptions are not caught here and leave
                // the context after the handler is removed.
                result = (false, 0f, 0f, CommandLine.Describe(fault), errors + 1);
            }
            finally
            {
                Log.Written -= Count;
            }
        });
        // The tuple's default has a null ending in spite of its declared type, hence the fallback
        // to an empty text.
        return new Try(result.Won, result.Seconds, result.Health, result.Ending ?? "", result.Errors);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point and percent format the same on each machine.
    /// The ending is shown only for a lost try, and the error count only when it is above zero.
    /// </summary>
    static string Describe(string mission, int attempt, Try outcome) =>
        FormattableString.Invariant(
            $"{mission, -24} try {attempt}  {(outcome.Won ? "won " : "lost")}  {outcome.Seconds, 6:0.0} s  health left {outcome.HealthLeft, 4:P0}"
        )
        + (outcome.Won ? "" : $"  ({outcome.Ending})")
        + (outcome.Errors > 0 ? $"  {outcome.Errors} errors logged" : "");

    sealed record Try(bool Won, float Seconds, float HealthLeft, string Ending, int Errors);
}
