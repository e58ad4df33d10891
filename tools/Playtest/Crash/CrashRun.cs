using System.Threading;

namespace Playtest;

/// <summary>Kills one saving process after another on the same data folder, and judges what each next one finds.</summary>
sealed class CrashRun(int seed)
{
    const int LongestLifeMilliseconds = 400;

    // A save must also survive the player's travels, so each start takes place in one of these.
    static readonly (string Zone, string Locale)[] Places =
    [
        ("UTC", "en_US.UTF-8"),
        ("Pacific/Auckland", "de_DE.UTF-8"),
        ("America/Los_Angeles", "tr_TR.UTF-8"),
    ];

    readonly Random m_Moments = new(seed);
    int m_LastCompleted;

    public List<string> Faults { get; } = [];
    public int KilledWhileWriting { get; private set; }
    public int KilledAfterCommitting { get; private set; }

    public void Run(int kills)
    {
        using var folder = new TemporaryFolder();

        // One start more than kills, to see what the last kill left.
        for (var start = 0; start <= kills; start++)
        {
            if (Directory.EnumerateFiles(folder.Path, "*.tmp", SearchOption.AllDirectories).Any())
                KilledWhileWriting++;
            if (File.Exists(Path.Combine(folder.Path, FileTransaction.JournalName)))
                KilledAfterCommitting++;
            StartAndKill(folder.Path);
        }
    }

    void StartAndKill(string folder)
    {
        var (zone, locale) = Places[m_Moments.Next(Places.Length)];
        using var victim = new ChildProcess(
            ["crash", "--victim", folder],
            new() { ["TZ"] = zone, ["LC_ALL"] = locale }
        );
        Judge(victim.WaitFor(_ => true, TimeSpan.FromMinutes(1)));
        Thread.Sleep(m_Moments.Next(LongestLifeMilliseconds));
        if (victim.HasExited)
            Faults.Add($"The saving process ended by itself with code {victim.ExitCode}.");
        victim.Kill();
        foreach (var line in victim.Lines.Skip(1))
            m_LastCompleted = int.Parse(line[SavingProcess.Saved.Length..]);
    }

    // The save that was under way may have been committed before the process could say so.
    void Judge(string? report)
    {
        if (report == Sound(m_LastCompleted + 1))
            m_LastCompleted++;
        else if (report != Sound(m_LastCompleted))
            Faults.Add($"After save {m_LastCompleted}: {report ?? "no start"}");
    }

    static string Sound(int count) => SavingProcess.Found + SavingProcess.Describe(count, count, complaints: 0);
}
