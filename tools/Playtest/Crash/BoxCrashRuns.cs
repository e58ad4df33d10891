using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using static Playtest.CrashLines;

namespace Playtest;

/// <summary>What a victim of the collection's crash runs does, and the options that start it.</summary>
/// <param name="Killed">What a kill interrupts, in the figures: "boxes".</param>
/// <param name="First">The phase from which kills fall: the sequence can be seen from there.</param>
/// <param name="Spent">The phase after which the books must not change any more.</param>
/// <param name="Whole">What a next start finds when everything was paid.</param>
sealed record CollectionVictim(
    string Killed,
    string[] Cases,
    string[] Phases,
    string First,
    string Spent,
    string PrepareOption,
    string RunOption,
    string Whole
)
{
    public static readonly CollectionVictim Box = new(
        "boxes",
        ["box", "duplicate", "completion"],
        BoxProcess.Phases,
        "box",
        "burst",
        "box-prepare",
        "box",
        "opened"
    );

    public static readonly CollectionVictim RankUp = Box with
    {
        Killed = "rank-ups",
        Cases = ["rankup"],
        First = "rank",
    };

    public static readonly CollectionVictim Quest = new(
        "quests",
        QuestProcess.Cases,
        QuestProcess.Phases,
        "tab",
        "collected",
        "quest-prepare",
        "quest",
        "collected"
    );

    public static readonly CollectionVictim Purchase = new(
        "purchases",
        PurchaseProcess.Cases,
        PurchaseProcess.Phases,
        "tab",
        "paid",
        "purchase-prepare",
        "purchase",
        "bought"
    );
}

/// <summary>
/// Kills the real game at random moments of a sequence of the collection, and judges what each next start finds. A
/// mystery box, from the first sight of the box to the end of its fennik's reveal: the box still waiting and the
/// fennik not owned, or the box spent and the fennik owned once, with its duplicate's experience or its diorama's
/// gems and bits, never part of it. A daily quest, from the tap on its button to the end of its panel's slide: the
/// quest waiting and unpaid, or collected and paid once. A pack of the store tab, from the tap on its price to the end of
/// its bounce: the price unpaid and nothing given, or paid once and given once.
/// </summary>
sealed class BoxCrashRuns(CollectionVictim victim)
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly KillTally m_Tally = new(victim.Phases, ["waiting", victim.Whole]);
    int m_Runs;

    public IEnumerable<string> Faults => m_Tally.Faults;

    /// <summary>Such as "20 boxes killed (5 box, 10 burst, 5 reveal); next starts found 8 waiting, 12 opened".</summary>
    public string Figures => m_Tally.Figures(m_Runs, victim.Killed);

    /// <summary>Kills as many games of each case, one after the other.</summary>
    public void Run(int runs, int parallel)
    {
        foreach (string kind in victim.Cases)
            Run(kind, runs, parallel);
        m_Runs = runs * victim.Cases.Length;
    }

    void Run(string kind, int runs, int parallel)
    {
        using var saved = new TemporaryFolder();
        using (var prepare = new ChildProcess(["crash", $"--{victim.PrepareOption}", saved.Path, "--kind", kind]))
        {
            if (
                prepare.WaitFor(IsFound, Patience) is null
                || prepare.WaitForExit() is var errors && prepare.ExitCode != 0
            )
                throw new PlaytestException(
                    $"{kind}: the game before the sequence was not written: {prepare.WaitForExit()}"
                );
        }
        var (before, opened, span) = PlayThrough(kind, saved.Path);
        Parallel.For(
            0,
            runs,
            new ParallelOptions { MaxDegreeOfParallelism = parallel },
            run => KillOnce(kind, run, saved.Path, before, opened, span)
        );
    }

    /// <summary>The books before and after a box opened to its end, and how long that takes.</summary>
    (Books Before, Books Opened, TimeSpan Span) PlayThrough(string kind, string saved)
    {
        using var folder = MissionDoor.Copy(saved);
        using var process = Start(folder.Path, kind);
        var clock = new Stopwatch();
        process.LineRead += line =>
        {
            if (IsPhase(line, victim.First))
                clock.Start();
        };
        if (process.WaitFor(line => IsPhase(line, "done"), Patience) is null)
        {
            process.Kill();
            throw new PlaytestException($"{kind}: the sequence was not played to its end: {process.WaitForExit()}");
        }
        var span = clock.Elapsed;
        process.Kill();
        var lines = process.Lines;
        var before = Books.Parse(FoundBooks(lines[0]));
        var opened = BooksAt(lines, "done")!;
        if (opened.Matches(before))
            throw new PlaytestException($"{kind}: the sequence changed nothing in the books.");
        if (!BooksAt(lines, victim.Spent)!.Matches(opened))
            m_Tally.Fault(
                $"{kind}: the books changed after {victim.Spent}: {opened.ChangesSince(BooksAt(lines, victim.Spent)!)}"
            );
        if (Judge($"{kind}, after", folder.Path, before, opened) != victim.Whole)
            m_Tally.Fault($"{kind}: a start after the whole sequence did not find it {victim.Whole}.");
        return (before, opened, span);
    }

    void KillOnce(string kind, int run, string saved, Books before, Books opened, TimeSpan span)
    {
        using var folder = MissionDoor.Copy(saved);
        using var process = Start(folder.Path, kind);
        string phase = "";
        process.LineRead += line =>
        {
            if (line.StartsWith(PlayingProcess.Entered, StringComparison.Ordinal))
                phase = line[PlayingProcess.Entered.Length..].Split(' ')[0];
        };
        if (process.WaitFor(line => IsPhase(line, victim.First), Patience) is null)
        {
            m_Tally.Fault($"{kind}, run {run}: the sequence never started. {process.WaitForExit()}");
            return;
        }
        Thread.Sleep(TimeSpan.FromTicks((long)(new Random(run).NextDouble() * span.Ticks * 1.1)));
        string killedIn = phase;
        process.Kill();
        m_Tally.Killed(killedIn);
        _ = Judge($"{kind}, run {run} killed in {killedIn}", folder.Path, before, opened);
    }

    /// <summary>What the next start found, or null when it was a fault.</summary>
    string? Judge(string when, string folder, Books before, Books opened)
    {
        using var next = new ChildProcess(["crash", "--check", folder]);
        string? report = next.WaitFor(IsFound, Patience);
        string errors = next.WaitForExit();
        if (report is null || next.ExitCode != 0)
        {
            m_Tally.Fault($"{when}: the next start did not load the save. {errors}");
            return null;
        }
        if (!report.StartsWith(PlayingProcess.Found + "0 errors", StringComparison.Ordinal))
            m_Tally.Fault($"{when}: the next start logged {report[PlayingProcess.Found.Length..report.IndexOf('|')]}");
        var found = Books.Parse(FoundBooks(report));
        string? outcome =
            found.Matches(before) ? "waiting"
            : found.Matches(opened) ? victim.Whole
            : null;
        if (outcome is null)
            m_Tally.Fault(
                $"{when}: the next start found {found.ChangesSince(before)}; the whole of it is {opened.ChangesSince(before)}"
            );
        else
            m_Tally.Found(outcome);
        return outcome;
    }

    ChildProcess Start(string folder, string kind) =>
        new(["crash", $"--{victim.RunOption}", folder, "--kind", kind, "--seed", "1"]);
}
