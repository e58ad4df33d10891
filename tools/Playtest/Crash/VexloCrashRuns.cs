using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using static Playtest.CrashLines;

namespace Playtest;

/// <summary>
/// Kills the real game at random moments of Vexlo's wheel and of his payoff, and starts it twice after each kill: both
/// starts must find the books as before (the entry unpaid, no tier paid) or as after (the entry paid once, every tier
/// paid once with the event's count of them), never in between, and the second start the same as the first.
/// </summary>
sealed class VexloCrashRuns
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly KillTally m_Tally = new(VexloProcess.Phases, ["before", "after"]);
    int m_Runs;

    public IEnumerable<string> Faults => m_Tally.Faults;

    /// <summary>Such as "20 Vexlo games killed (5 wheel, 10 payoff, 5 box); next starts found 8 before, 12 after".</summary>
    public string Figures => m_Tally.Figures(m_Runs, "Vexlo games");

    public void Run(int runs, int parallel)
    {
        using var saved = new TemporaryFolder();
        using (var prepare = new ChildProcess(["crash", "--vexlo-prepare", saved.Path]))
        {
            if (prepare.WaitFor(IsFound, Patience) is null || prepare.WaitForExit() is var _ && prepare.ExitCode != 0)
                throw new PlaytestException($"The game in Vexlo's event was not written: {prepare.WaitForExit()}");
        }
        foreach (string kind in VexloProcess.Cases)
        {
            var (before, after, span) = PlayThrough(kind, saved.Path);
            Parallel.For(
                0,
                runs,
                new ParallelOptions { MaxDegreeOfParallelism = parallel },
                run => KillOnce(kind, run, saved.Path, before, after, span)
            );
        }
        m_Runs = runs * VexloProcess.Cases.Length;
    }

    (Books Before, Books After, TimeSpan Span) PlayThrough(string kind, string saved)
    {
        using var folder = MissionDoor.Copy(saved);
        using var victim = Start(folder.Path, kind);
        var clock = new Stopwatch();
        victim.LineRead += line =>
        {
            if (IsFirstPhase(line))
                clock.Start();
        };
        if (victim.WaitFor(line => IsPhase(line, "done"), Patience) is null)
        {
            victim.Kill();
            throw new PlaytestException($"{kind}: Vexlo's game did not reach its end: {victim.WaitForExit()}");
        }
        var span = clock.Elapsed;
        victim.Kill();
        var lines = victim.Lines;
        var before = Books.Parse(FoundBooks(lines[0]));
        var after = BooksAt(lines, "done")!;
        if (after.Matches(before))
            throw new PlaytestException($"{kind}: Vexlo's game changed nothing in the books.");
        Judge($"{kind}, after", folder.Path, before, after);
        return (before, after, span);
    }

    void KillOnce(string kind, int run, string saved, Books before, Books after, TimeSpan span)
    {
        using var folder = MissionDoor.Copy(saved);
        using var victim = Start(folder.Path, kind);
        string phase = "";
        victim.LineRead += line =>
        {
            if (line.StartsWith(PlayingProcess.Entered, StringComparison.Ordinal))
                phase = line[PlayingProcess.Entered.Length..].Split(' ')[0];
        };
        if (victim.WaitFor(IsFirstPhase, Patience) is null)
        {
            m_Tally.Fault($"{kind}, run {run}: Vexlo's game never began. {victim.WaitForExit()}");
            return;
        }
        Thread.Sleep(TimeSpan.FromTicks((long)(new Random(run).NextDouble() * span.Ticks * 1.1)));
        string killedIn = phase;
        victim.Kill();
        m_Tally.Killed(killedIn);
        Judge($"{kind}, run {run} killed in {killedIn}", folder.Path, before, after);
    }

    /// <summary>Starts the game twice on what the kill left: a restart must neither pay again nor lose what was paid.</summary>
    void Judge(string when, string folder, Books before, Books after)
    {
        if (Found(when, folder) is not { } first)
            return;
        string outcome =
            first.Matches(before) ? "before"
            : first.Matches(after) ? "after"
            : "";
        if (outcome.Length == 0)
        {
            m_Tally.Fault(
                $"{when}: the next start found {first.ChangesSince(before)}; the whole of it is {after.ChangesSince(before)}"
            );
            return;
        }
        m_Tally.Found(outcome);
        if (Found($"{when}, restarted", folder) is { } second && !second.Matches(first))
            m_Tally.Fault($"{when}: a restart changed the books by {second.ChangesSince(first)}");
    }

    Books? Found(string when, string folder)
    {
        using var next = new ChildProcess(["crash", "--vexlo-check", folder]);
        string? report = next.WaitFor(IsFound, Patience);
        string errors = next.WaitForExit();
        if (report is null || next.ExitCode != 0)
        {
            m_Tally.Fault($"{when}: the next start did not load the save. {errors}");
            return null;
        }
        if (!report.StartsWith(PlayingProcess.Found + "0 errors", StringComparison.Ordinal))
            m_Tally.Fault($"{when}: the next start logged {report[PlayingProcess.Found.Length..report.IndexOf('|')]}");
        return Books.Parse(FoundBooks(report));
    }

    static ChildProcess Start(string folder, string kind) =>
        new(["crash", "--vexlo", folder, "--kind", kind, "--seed", "1"]);

    static bool IsFirstPhase(string line) => IsPhase(line, "dialog") || IsPhase(line, "run");
}
