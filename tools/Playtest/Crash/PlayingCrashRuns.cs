using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;

namespace Playtest;

/// <summary>
/// Kills the real game at random moments of a payoff and the level-up bought on it, and judges what each next start
/// finds: the books must be as before the run, as after its payoff, or as after the level-up too, never in between.
/// </summary>
/// <remarks>
/// Every mission is first played once to its end without a kill, which gives the books of each phase and how long the
/// phases take. Half of the kills fall at a random moment of that span, the other half just as the game creates one of
/// the files of a write, so that many of them leave one half written or a journal to finish.
/// </remarks>
sealed class PlayingCrashRuns(IReadOnlyList<string> missions, bool trace)
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly Dictionary<string, string> m_Saves = [];
    readonly Dictionary<string, Reference> m_References = [];
    readonly ConcurrentQueue<string> m_Faults = [];
    readonly ConcurrentDictionary<string, int> m_KillsByPhase = [];
    readonly ConcurrentDictionary<string, int> m_Found = [];
    int m_KilledWhileWriting;
    int m_KilledAfterCommitting;
    int m_Runs;

    public IEnumerable<string> Faults => m_Faults;
    public int KilledWhileWriting => m_KilledWhileWriting;
    public int KilledAfterCommitting => m_KilledAfterCommitting;

    /// <summary>
    /// Such as "200 games killed (30 outro, 60 payoff, ...), of which 90 left files half written and 10 a journal; next
    /// starts found 90 unpaid, 60 paid, 40 levelled, 10 gone on".
    /// </summary>
    public string Figures =>
        $"{m_Runs} games killed ("
        + string.Join(
            ", ",
            PlayingProcess.Phases.Where(m_KillsByPhase.ContainsKey).Select(phase => $"{m_KillsByPhase[phase]} {phase}")
        )
        + $"), of which {KilledWhileWriting} left files half written and {KilledAfterCommitting} a journal; next starts found "
        + string.Join(", ", Outcomes.Select(outcome => $"{m_Found.GetValueOrDefault(outcome)} {outcome}"))
        + (m_Replayed.IsEmpty ? "" : $"; uncut runs played again: {string.Join("; ", m_Replayed)}");

    static readonly string[] Outcomes = ["unpaid", "paid", "levelled", "gone on"];

    public void Run(int runs, int parallel)
    {
        var folders = missions.ToDictionary(mission => mission, _ => new TemporaryFolder());
        try
        {
            Parallel.ForEach(
                missions,
                new ParallelOptions { MaxDegreeOfParallelism = parallel },
                mission => MissionDoor.Reach(folders[mission].Path, mission)
            );
            foreach (var (mission, folder) in folders)
                m_Saves[mission] = folder.Path;
            var references = new ConcurrentDictionary<string, Reference>();
            try
            {
                Parallel.ForEach(
                    missions,
                    new ParallelOptions { MaxDegreeOfParallelism = parallel },
                    mission => references[mission] = PlayThroughAgainOnce(mission)
                );
            }
            catch (AggregateException failure) when (failure.InnerException is PlaytestException reason)
            {
                throw reason;
            }
            foreach (var (mission, reference) in references)
                m_References[mission] = reference;
            Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, KillOnce);
            m_Runs = runs;
        }
        finally
        {
            foreach (var folder in folders.Values)
                folder.Dispose();
        }
    }

    /// <summary>
    /// An uncut run that did not reach its end is played once more, so that a loaded machine cannot lose the whole
    /// verb to one; it is said in the figures with its cause, and a second failure ends the verb.
    /// </summary>
    Reference PlayThroughAgainOnce(string mission)
    {
        try
        {
            return PlayThrough(mission);
        }
        catch (PlaytestException first)
        {
            m_Replayed.Enqueue(first.Message.Split('\n')[0]);
            Console.WriteLine($"An uncut run is played again: {first.Message.Split('\n')[0]}");
            return PlayThrough(mission);
        }
    }

    readonly ConcurrentQueue<string> m_Replayed = [];

    /// <summary>The books at each phase and the span of the payoff, from a run that is not killed until it is done.</summary>
    Reference PlayThrough(string mission)
    {
        using var folder = MissionDoor.Copy(m_Saves[mission]);
        using var writes = new WriteWatch(folder.Path);
        using var victim = Start(folder.Path, mission);
        var clock = new Stopwatch();
        victim.LineRead += line =>
        {
            if (line.StartsWith(PlayingProcess.Entered + "outro", StringComparison.Ordinal))
            {
                clock.Start();
                writes.Arm();
            }
        };
        if (victim.WaitFor(line => IsPhase(line, "done"), Patience) is null)
        {
            victim.Kill();
            string last =
                victim
                    .Lines.LastOrDefault(line => line.StartsWith(PlayingProcess.Entered, StringComparison.Ordinal))
                    ?.Split(' ')[1]
                ?? "the start";
            throw new PlaytestException(
                $"{mission} was not played to the end of its payoff, but stopped in {last}: {victim.WaitForExit()}"
            );
        }
        var span = clock.Elapsed;
        int files = writes.Count;
        victim.Kill();
        var lines = victim.Lines;
        var reference = new Reference(
            Books.Parse(FoundBooks(lines[0]) ?? ""),
            BooksAt(lines, "level-up")!,
            BooksAt(lines, "bought")!,
            BooksAt(lines, "done")!,
            span,
            files
        );
        if (trace)
            Console.WriteLine(
                $"{mission}, played through:\n{string.Join('\n', lines.Select(line => Traced(line, reference.Before)))}"
            );
        if (trace)
            Console.WriteLine(
                $"{mission}: {files} files created from the end of the run to the end of its payoff in {span.TotalSeconds:0.0} s"
            );
        if (reference.Paid.Matches(reference.Before) || reference.Levelled.Matches(reference.Paid))
            throw new PlaytestException($"{mission} pays nothing, or offers no level-up on its payoff.");
        // The payoff pays what it says it pays, and a new rank's box besides. It lists the bits picked up on the board
        // but not the gems, so a mission with gems to pick up would need those added here.
        var claims = Books.Parse(
            lines.First(line => line.StartsWith(PlayingProcess.Claimed, StringComparison.Ordinal))[
                PlayingProcess.Claimed.Length..
            ]
        );
        if (
            reference.Paid.ChangesBeyond(
                reference.Before,
                claims,
                key => key.StartsWith("fund:MysteryBox", StringComparison.Ordinal)
            ) is
            { Length: > 0 } beyond
        )
            m_Faults.Enqueue($"{mission}: the payoff's books differ from its claims: {beyond}");
        // What a run left once it was done must be what the next start finds.
        Judge(mission, "after", folder.Path, reference.Before, reference, lines);
        return reference;
    }

    void KillOnce(int run)
    {
        string mission = missions[run % missions.Count];
        var reference = m_References[mission];
        var moments = new Random(run);
        bool atAWrite = run % 2 == 1;
        using var folder = MissionDoor.Copy(m_Saves[mission]);
        using var writes = new WriteWatch(folder.Path);
        using var victim = Start(folder.Path, mission);
        string phase = "";
        victim.LineRead += line =>
        {
            if (line.StartsWith(PlayingProcess.Entered, StringComparison.Ordinal))
                phase = line[PlayingProcess.Entered.Length..].Split(' ')[0];
            if (phase == "outro")
                writes.Arm();
        };
        if (victim.WaitFor(line => IsPhase(line, "outro"), Patience) is null)
        {
            m_Faults.Enqueue($"{mission}, run {run}: the game never ended its run. {victim.WaitForExit()}");
            return;
        }
        var span = reference.Span * 1.1;
        if (atAWrite)
            // A busy machine lets more changes share a write, so this game may create fewer files than the reference.
            writes.WaitFor(moments.Next(1, Math.Max(2, reference.Files * 3 / 4)), span * 3);
        else
            Thread.Sleep(TimeSpan.FromTicks((long)(moments.NextDouble() * span.Ticks)));
        string killedIn = phase;
        if (victim.HasExited)
            m_Faults.Enqueue($"{mission}, run {run}: the game ended by itself in {phase}. {victim.WaitForExit()}");
        victim.Kill();
        m_KillsByPhase.AddOrUpdate(killedIn, 1, (_, count) => count + 1);
        if (Directory.EnumerateFiles(folder.Path, "*.tmp", SearchOption.AllDirectories).Any())
            Interlocked.Increment(ref m_KilledWhileWriting);
        if (File.Exists(Path.Combine(folder.Path, FileTransaction.JournalName)))
            Interlocked.Increment(ref m_KilledAfterCommitting);

        var lines = victim.Lines;
        var before = Books.Parse(FoundBooks(lines[0]) ?? "");
        if (!before.Matches(reference.Before))
            m_Faults.Enqueue(
                $"{mission}, run {run}: started from other books: {before.ChangesSince(reference.Before)}"
            );
        Judge(mission, $"run {run} killed in {killedIn}", folder.Path, before, reference, lines);
    }

    /// <summary>Starts the game on the folder, and holds what it finds against the books of the whole steps.</summary>
    void Judge(
        string mission,
        string when,
        string folder,
        Books before,
        Reference reference,
        IReadOnlyList<string> lines
    )
    {
        // A phase that the victim reached gives its own books, which must repeat those of the reference.
        var paid = BooksAt(lines, "level-up") ?? reference.Paid;
        var levelled = BooksAt(lines, "bought") ?? reference.Levelled;
        var goneOn = BooksAt(lines, "done") ?? reference.GoneOn;
        foreach (
            var (own, expected, what) in new[]
            {
                (paid, reference.Paid, "paid"),
                (levelled, reference.Levelled, "levelled"),
                (goneOn, reference.GoneOn, "gone on"),
            }
        )
        {
            if (!own.Matches(expected))
                m_Faults.Enqueue($"{mission}, {when}: did not repeat the books {what}: {own.ChangesSince(expected)}");
        }

        using var next = new ChildProcess(["crash", "--check", folder]);
        string? report = next.WaitFor(
            line => line.StartsWith(PlayingProcess.Found, StringComparison.Ordinal),
            Patience
        );
        string errors = next.WaitForExit();
        if (report is null || next.ExitCode != 0)
        {
            m_Faults.Enqueue($"{mission}, {when}: the next start did not load the save. {errors}");
            return;
        }
        if (!report.StartsWith(PlayingProcess.Found + "0 errors", StringComparison.Ordinal))
            m_Faults.Enqueue(
                $"{mission}, {when}: the next start logged {report[PlayingProcess.Found.Length..report.IndexOf('|')]}"
            );
        Books found;
        try
        {
            found = Books.Parse(FoundBooks(report) ?? "");
        }
        catch (PlaytestException unreadable)
        {
            m_Faults.Enqueue($"{mission}, {when}: the next start said {unreadable.Message}");
            return;
        }
        var outcome = new[]
        {
            ("unpaid", before),
            ("paid", paid),
            ("levelled", levelled),
            ("gone on", goneOn),
        }.FirstOrDefault(each => found.Matches(each.Item2));
        if (outcome.Item1 is { } name)
        {
            m_Found.AddOrUpdate(name, 1, (_, count) => count + 1);
            return;
        }
        m_Faults.Enqueue(
            $"{mission}, {when}: the next start found {found.ChangesSince(before)}; "
                + $"a whole payoff is {paid.ChangesSince(before)}, and with the level {levelled.ChangesSince(before)}"
                + $", and after it {goneOn.ChangesSince(before)}"
        );
    }

    /// <summary>A line with books in it, with only their changes since the start.</summary>
    static string Traced(string line, Books before)
    {
        foreach (var (prefix, words) in new[] { (PlayingProcess.Entered, 2), (PlayingProcess.Changed, 2) })
        {
            if (
                line.StartsWith(prefix, StringComparison.Ordinal) && line.Split(' ', words + 1) is { Length: > 2 } parts
            )
                return $"{parts[0]} {parts[1]}: {Books.Parse(parts[2]).ChangesSince(before)}";
        }
        return line;
    }

    static ChildProcess Start(string folder, string mission) =>
        new(["crash", "--player", folder, "--mission", mission, "--seed", "1"]);

    static bool IsPhase(string line, string phase) =>
        line.StartsWith($"{PlayingProcess.Entered}{phase} ", StringComparison.Ordinal)
        || line == PlayingProcess.Entered + phase;

    static Books? BooksAt(IReadOnlyList<string> lines, string phase) =>
        lines.FirstOrDefault(line => IsPhase(line, phase)) is { } line
            ? Books.Parse(line[(PlayingProcess.Entered.Length + phase.Length)..])
            : null;

    static string? FoundBooks(string line) =>
        line.StartsWith(PlayingProcess.Found, StringComparison.Ordinal) ? line[(line.IndexOf('|') + 1)..] : null;

    sealed record Reference(Books Before, Books Paid, Books Levelled, Books GoneOn, TimeSpan Span, int Files);

    /// <summary>Counts the files created in a data folder once it is armed, and tells when a count is reached.</summary>
    sealed class WriteWatch : IDisposable
    {
        readonly FileSystemWatcher m_Watcher;
        int m_Count;
        volatile bool m_IsArmed;

        public WriteWatch(string folder)
        {
            m_Watcher = new(folder) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.FileName };
            m_Watcher.Created += (_, _) => Seen();
            m_Watcher.EnableRaisingEvents = true;
        }

        public int Count => m_Count;

        public void Arm() => m_IsArmed = true;

        /// <summary>Waits until this many files have been created since arming, or the time has run out.</summary>
        public void WaitFor(int count, TimeSpan patience)
        {
            var deadline = DateTime.UtcNow + patience;
            lock (m_Watcher)
            {
                while (m_Count < count && DateTime.UtcNow < deadline)
                    Monitor.Wait(m_Watcher, TimeSpan.FromMilliseconds(50));
            }
        }

        public void Dispose() => m_Watcher.Dispose();

        void Seen()
        {
            if (!m_IsArmed)
                return;
            lock (m_Watcher)
            {
                m_Count++;
                Monitor.PulseAll(m_Watcher);
            }
        }
    }
}
