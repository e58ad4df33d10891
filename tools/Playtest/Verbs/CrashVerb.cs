/*
 * Runs crash tests in which processes that save are killed and the results are checked, and also
 * serves as the entry point for helper modes chosen by options. Run tests those options first,
 * then goes through the kill runs in order: the saving process, played games, and the sequences
 * such as boxes and quests. Each stage prints its figures and faults through Tell when it ends,
 * and all faults are gathered for the final line. The verb passes only if no fault was found.
 */
using System.Threading.Tasks;

namespace Playtest;

sealed class CrashVerb : IVerb
{
    /// <summary>
    /// How many runs of the saving process go side by side, each a CrashRun with its own seed from
    /// 0 to 3.
    /// </summary>
    const int Folders = 4;

    // Each offers a level-up that its bits pay for on its payoff. The first teaches it, and holds its save for it; the
    // others add a new rank's box, pickups from chests, a box opened after the payoff, and gems in place of bits.
    static readonly string[] Missions =
    [
        "LUMAFROST_MISSION2",
        "LUMAFROST_MISSION3",
        "SAFFI_MISSION1",
        "DUSTIN_MISSION1",
        "DUSTIN_MISSION3",
    ];

    public string Usage =>
        "crash [--runs N] [--games N] [--parallel N] [--missions ID,ID] [--victim FOLDER] [--player FOLDER] [--mission ID] [--seed N] [--check FOLDER] [--boxes N] [--box FOLDER] [--box-prepare FOLDER] [--kind box|duplicate|completion|rankup|wheel|payoff|boost|bits|last|task|reset] [--rank-ups N] [--quests N] [--quest FOLDER] [--quest-prepare FOLDER] [--purchases N] [--purchase FOLDER] [--purchase-prepare FOLDER] [--vexlos N] [--vexlo FOLDER] [--vexlo-prepare FOLDER] [--vexlo-check FOLDER] [--daily-rewards N] [--daily FOLDER] [--daily-prepare FOLDER] [--event-quests N] [--event-quest FOLDER] [--event-quest-prepare FOLDER] [--event-quest-check FOLDER] [--resets N] [--reset FOLDER] [--reset-prepare FOLDER] [--trace yes]";
    public string Summary =>
        "Kills a saving process, and then the real game during payoffs, level-ups, mystery boxes, rank-ups, daily quests, store purchases, Vexlo's wheel and payoff, daily rewards, event quests and starting over, at random moments, and checks what each next start finds.";

    public bool Run(Arguments arguments)
    {
        // The options from here to vexlo-check call one method each. The branches have no return
        // of their own, so a method that came back would let the verb go on to the next tests and
        // then to the kill runs. A new helper mode belongs before the count of kills is read.
        if (arguments.Option("victim") is { } folder)
            SavingProcess.Run(folder);
        if (arguments.Option("player") is { } played)
            PlayingProcess.Run(
                played,
                arguments.Option("mission") ?? throw new PlaytestException("--player needs --mission."),
                arguments.Option("seed", 1)
            );
        // The kind chooses the case to set up or play. Its fallback differs between sequences, and
        // where both preparing and running take a kind they fall back to the same one, so that a
        // folder is played as the case it was prepared for.
        if (arguments.Option("box-prepare") is { } prepared)
            BoxProcess.Prepare(prepared, arguments.Option("kind") ?? "box");
        if (arguments.Option("box") is { } boxed)
            BoxProcess.Run(boxed, arguments.Option("kind") ?? "box", arguments.Option("seed", 1));
        if (arguments.Option("quest-prepare") is { } questPrepared)
            QuestProcess.Prepare(questPrepared);
        if (arguments.Option("quest") is { } questFolder)
            QuestProcess.Run(questFolder, arguments.Option("seed", 1));
        if (arguments.Option("purchase-prepare") is { } purchasePrepared)
            PurchaseProcess.Prepare(purchasePrepared);
        if (arguments.Option("purchase") is { } purchaseFolder)
            PurchaseProcess.Run(purchaseFolder, arguments.Option("kind") ?? "boost", arguments.Option("seed", 1));
        if (arguments.Option("daily-prepare") is { } dailyPrepared)
            DailyRewardProcess.Prepare(dailyPrepared, arguments.Option("kind") ?? "bits");
        if (arguments.Option("daily") is { } dailyFolder)
            DailyRewardProcess.Run(dailyFolder, arguments.Option("kind") ?? "bits", arguments.Option("seed", 1));
        if (arguments.Option("event-quest-prepare") is { } eventPrepared)
            EventQuestProcess.Prepare(eventPrepared, arguments.Option("kind") ?? "task");
        if (arguments.Option("event-quest") is { } eventFolder)
            EventQuestProcess.Run(eventFolder, arguments.Option("kind") ?? "task", arguments.Option("seed", 1));
        if (arguments.Option("event-quest-check") is { } eventChecked)
            EventQuestProcess.Check(eventChecked);
        if (arguments.Option("reset-prepare") is { } resetPrepared)
            ResetProcess.Prepare(resetPrepared);
        if (arguments.Option("reset") is { } resetFolder)
            ResetProcess.Run(resetFolder, arguments.Option("seed", 1));
        if (arguments.Option("check") is { } checkedFolder)
            PlayingProcess.Check(checkedFolder);
        if (arguments.Option("vexlo-prepare") is { } vexloPrepared)
            VexloProcess.Prepare(vexloPrepared);
        if (arguments.Option("vexlo") is { } vexloFolder)
            VexloProcess.Run(vexloFolder, arguments.Option("kind") ?? "payoff", arguments.Option("seed", 1));
        if (arguments.Option("vexlo-check") is { } vexloChecked)
            VexloProcess.Check(vexloChecked);

        // This number is also the default for the games and for each sequence below. With runs at
        // 0 and quests at 5, only the quests are killed, since the other counts fall to 0 as well.
        var kills = arguments.Option("runs", 20);
        CrashRun[] runs = [.. Enumerable.Range(0, Folders).Select(seed => new CrashRun(seed))];
        // Adding the index before dividing spreads the remainder, so the shares add up to the
        // number of kills: 22 give 5, 5, 6 and 6, while 20 give 5 each. Parallel.For returns when
        // all have ended, so their faults can be read after it.
        Parallel.For(0, Folders, index => runs[index].Run((kills + index) / Folders));
        var faults = runs.SelectMany(run => run.Faults).ToList();

        var games = new PlayingCrashRuns(
            arguments.Option("missions")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? Missions,
            arguments.Option("trace") == "yes"
        );
        // Each part is told as it ends, since the whole can take hours.
        Tell($"{kills} kills of a saving process", faults);
        // A count of zero or less skips the played games. The object still exists, because its
        // figures and faults are read for the totals either way.
        if (arguments.Option("games", kills) is > 0 and var count)
        {
            games.Run(count, Math.Max(1, arguments.Option("parallel", 4)));
            Tell(games.Figures, games.Faults);
        }
        // Added after the stage has told its own faults, so that they are printed once and yet
        // count in the verdict.
        faults.AddRange(games.Faults);

        // Each sequence that saves, with the option that sets how many games of each of its cases are killed.
        (string Option, SequenceCrashRuns Runs)[] sequences =
        [
            ("boxes", new BoxCrashRuns(CollectionVictim.Box)),
            ("rank-ups", new BoxCrashRuns(CollectionVictim.RankUp)),
            ("quests", new BoxCrashRuns(CollectionVictim.Quest)),
            ("purchases", new BoxCrashRuns(CollectionVictim.Purchase)),
            ("daily-rewards", new BoxCrashRuns(CollectionVictim.DailyReward)),
            ("event-quests", new BoxCrashRuns(CollectionVictim.EventQuest)),
            ("resets", new BoxCrashRuns(CollectionVictim.Reset)),
            ("vexlos", new VexloCrashRuns()),
        ];
        // The sequences run one after another; the parallel option, held to at least 1, applies
        // within each. An entry added to the table above gets its count, its report and its place
        // in the totals from this loop, but its option must also be added to Usage.
        foreach (var (option, sequence) in sequences)
        {
            if (arguments.Option(option, kills) is > 0 and var killed)
            {
                sequence.Run(killed, Math.Max(1, arguments.Option("parallel", 4)));
                Tell(sequence.Figures, sequence.Faults);
            }
            faults.AddRange(sequence.Faults);
        }

        // The faults were printed stage by stage, so only their number is repeated here.
        Console.WriteLine(
            $"{kills} kills, {runs.Sum(run => run.KilledWhileWriting)} left files half written, "
                + $"{runs.Sum(run => run.KilledAfterCommitting)} left a journal; {games.Figures}; {string.Join("; ", sequences.Select(each => each.Runs.Figures))}; {faults.Count} faults"
        );
        return faults.Count == 0;
    }

    /// <summary>
    /// Prints the faults first and then the figures with the local time. The flush lets a reader of
    /// redirected output see a stage as soon as it ends.
    /// </summary>
    static void Tell(string figures, IEnumerable<string> faults)
    {
        foreach (string fault in faults)
            Console.WriteLine(fault);
        Console.WriteLine($"{DateTime.Now:HH:mm:ss} {figures}");
        Console.Out.Flush();
    }
}
