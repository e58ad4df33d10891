using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using static Playtest.CrashLines;

namespace Playtest;

/// <summary>
/// Kills the real game at random moments of a sequence that saves. Each case is first played once to its end without a
/// kill, which gives the books before and after it and how long it takes; then each kill falls at a random moment of
/// that span, and what the next start finds is judged against those books.
/// </summary>
/// <param name="killed">What a kill interrupts, in the figures: "boxes".</param>
abstract class SequenceCrashRuns(IReadOnlyList<string> phases, IReadOnlyList<string> outcomes, string killed)
{
    protected static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    protected readonly KillTally m_Tally = new(phases, outcomes);
    protected int m_Runs;

    public IEnumerable<string> Faults => m_Tally.Faults;

    /// <summary>Such as "20 boxes killed (5 box, 10 burst, 5 reveal); next starts found 8 waiting, 12 opened".</summary>
    public string Figures => m_Tally.Figures(m_Runs, killed);

    public abstract void Run(int runs, int parallel);

    /// <summary>What the faults call the sequence: "the sequence".</summary>
    protected abstract string Sequence { get; }

    protected abstract ChildProcess Start(string folder, string kind);

    /// <summary>Whether the victim has reached the phase from which kills fall, where the sequence can be seen.</summary>
    protected abstract bool IsFirstPhase(string line);

    /// <summary>What the next start found, or null when it was a fault.</summary>
    protected abstract string? Judge(string when, string folder, Books before, Books after);

    /// <summary>Holds a whole play of the sequence, by its lines and by what a start after it finds.</summary>
    protected virtual void Played(string kind, IReadOnlyList<string> lines, string folder, Books before, Books after) =>
        Judge($"{kind}, after", folder, before, after);

    /// <summary>Writes the game from which the sequence starts, with a child that says what it found once done.</summary>
    protected static void Prepare(string[] arguments, string failure)
    {
        using var prepare = new ChildProcess(arguments);
        if (prepare.WaitFor(IsFound, Patience) is null || prepare.WaitForExit() is var _ && prepare.ExitCode != 0)
            throw new PlaytestException($"{failure}: {prepare.WaitForExit()}");
    }

    /// <summary>Plays a case through once, then kills as many games of it, from copies of the saved folder.</summary>
    protected void PlayAndKill(string kind, string saved, int runs, int parallel)
    {
        var (before, after, span) = PlayThrough(kind, saved);
        Parallel.For(
            0,
            runs,
            new ParallelOptions { MaxDegreeOfParallelism = parallel },
            run => KillOnce(kind, run, saved, before, after, span)
        );
    }

    /// <summary>Starts the game on what is left in the folder, and reads the books it finds.</summary>
    protected Books? Found(string when, string folder, string checkOption)
    {
        using var next = new ChildProcess(["crash", $"--{checkOption}", folder]);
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

    /// <summary>The books before and after the sequence played to its end, and how long that takes.</summary>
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
            throw new PlaytestException($"{kind}: {Sequence} was not played to its end: {victim.WaitForExit()}");
        }
        var span = clock.Elapsed;
        victim.Kill();
        var lines = victim.Lines;
        var before = Books.Parse(FoundBooks(lines[0]));
        var after = BooksAt(lines, "done")!;
        if (after.Matches(before))
            throw new PlaytestException($"{kind}: {Sequence} changed nothing in the books.");
        Played(kind, lines, folder.Path, before, after);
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
            m_Tally.Fault($"{kind}, run {run}: {Sequence} never started. {victim.WaitForExit()}");
            return;
        }
        Thread.Sleep(TimeSpan.FromTicks((long)(new Random(run).NextDouble() * span.Ticks * 1.1)));
        string killedIn = phase;
        victim.Kill();
        m_Tally.Killed(killedIn);
        _ = Judge($"{kind}, run {run} killed in {killedIn}", folder.Path, before, after);
    }
}
