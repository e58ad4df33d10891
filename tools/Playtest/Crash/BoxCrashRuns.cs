using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using static Playtest.CrashLines;

namespace Playtest;

/// <summary>
/// Kills the real game at random moments of opening a mystery box, from the first sight of the box to the end of its
/// fennik's reveal, and judges what each next start finds: the box still waiting and the fennik not owned, or the box
/// spent and the fennik owned once, with its duplicate's experience or its diorama's gems and bits, never part of it.
/// </summary>
sealed class BoxCrashRuns
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly KillTally m_Tally = new(BoxProcess.Phases, ["waiting", "opened"]);
    int m_Runs;

    public IEnumerable<string> Faults => m_Tally.Faults;

    /// <summary>Such as "20 boxes killed (5 box, 10 burst, 5 reveal); next starts found 8 waiting, 12 opened".</summary>
    public string Figures => m_Tally.Figures(m_Runs, "boxes");

    /// <summary>Kills as many games of each case, one after the other.</summary>
    public void Run(int runs, int parallel)
    {
        foreach (string kind in BoxProcess.Cases)
            Run(kind, runs, parallel);
        m_Runs = runs * BoxProcess.Cases.Length;
    }

    void Run(string kind, int runs, int parallel)
    {
        using var saved = new TemporaryFolder();
        using (var prepare = new ChildProcess(["crash", "--box-prepare", saved.Path, "--kind", kind]))
        {
            if (
                prepare.WaitFor(IsFound, Patience) is null
                || prepare.WaitForExit() is var errors && prepare.ExitCode != 0
            )
                throw new PlaytestException($"The game with a box waiting was not written: {prepare.WaitForExit()}");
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
        using var victim = Start(folder.Path, kind);
        var clock = new Stopwatch();
        victim.LineRead += line =>
        {
            if (IsPhase(line, "box"))
                clock.Start();
        };
        if (victim.WaitFor(line => IsPhase(line, "done"), Patience) is null)
        {
            victim.Kill();
            throw new PlaytestException(
                $"{kind}: the box was not opened to the end of its reveal: {victim.WaitForExit()}"
            );
        }
        var span = clock.Elapsed;
        victim.Kill();
        var lines = victim.Lines;
        var before = Books.Parse(FoundBooks(lines[0]));
        var opened = BooksAt(lines, "done")!;
        if (opened.Matches(before))
            throw new PlaytestException($"{kind}: opening the box changed nothing in the books.");
        if (!BooksAt(lines, "burst")!.Matches(opened))
            m_Tally.Fault(
                $"{kind}: the books changed after the box burst: {opened.ChangesSince(BooksAt(lines, "burst")!)}"
            );
        Judge($"{kind}, after", folder.Path, before, opened);
        return (before, opened, span);
    }

    void KillOnce(string kind, int run, string saved, Books before, Books opened, TimeSpan span)
    {
        using var folder = MissionDoor.Copy(saved);
        using var victim = Start(folder.Path, kind);
        string phase = "";
        victim.LineRead += line =>
        {
            if (line.StartsWith(PlayingProcess.Entered, StringComparison.Ordinal))
                phase = line[PlayingProcess.Entered.Length..].Split(' ')[0];
        };
        if (victim.WaitFor(line => IsPhase(line, "box"), Patience) is null)
        {
            m_Tally.Fault($"{kind}, run {run}: the box screen never showed. {victim.WaitForExit()}");
            return;
        }
        Thread.Sleep(TimeSpan.FromTicks((long)(new Random(run).NextDouble() * span.Ticks * 1.1)));
        string killedIn = phase;
        victim.Kill();
        m_Tally.Killed(killedIn);
        Judge($"{kind}, run {run} killed in {killedIn}", folder.Path, before, opened);
    }

    void Judge(string when, string folder, Books before, Books opened)
    {
        using var next = new ChildProcess(["crash", "--check", folder]);
        string? report = next.WaitFor(IsFound, Patience);
        string errors = next.WaitForExit();
        if (report is null || next.ExitCode != 0)
        {
            m_Tally.Fault($"{when}: the next start did not load the save. {errors}");
            return;
        }
        if (!report.StartsWith(PlayingProcess.Found + "0 errors", StringComparison.Ordinal))
            m_Tally.Fault($"{when}: the next start logged {report[PlayingProcess.Found.Length..report.IndexOf('|')]}");
        var found = Books.Parse(FoundBooks(report));
        if (found.Matches(before))
            m_Tally.Found("waiting");
        else if (found.Matches(opened))
            m_Tally.Found("opened");
        else
            m_Tally.Fault(
                $"{when}: the next start found {found.ChangesSince(before)}; the whole box is {opened.ChangesSince(before)}"
            );
    }

    static ChildProcess Start(string folder, string kind) =>
        new(["crash", "--box", folder, "--kind", kind, "--seed", "1"]);
}
