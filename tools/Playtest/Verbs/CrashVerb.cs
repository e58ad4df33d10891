using System.Threading.Tasks;

namespace Playtest;

sealed class CrashVerb : IVerb
{
    const int Folders = 4;

    public string Usage => "crash [--runs N] [--victim FOLDER]";
    public string Summary =>
        "Kills a saving process at random moments, and checks what each next start finds. With --victim it is that process.";

    public bool Run(Arguments arguments)
    {
        if (arguments.Option("victim") is { } folder)
            SavingProcess.Run(folder);

        var kills = arguments.Option("runs", 20);
        CrashRun[] runs = [.. Enumerable.Range(0, Folders).Select(seed => new CrashRun(seed))];
        Parallel.For(0, Folders, index => runs[index].Run((kills + index) / Folders));
        var faults = runs.SelectMany(run => run.Faults).ToList();
        faults.ForEach(Console.WriteLine);
        Console.WriteLine(
            $"{kills} kills, {runs.Sum(run => run.KilledWhileWriting)} left files half written, "
                + $"{runs.Sum(run => run.KilledAfterCommitting)} left a journal, {faults.Count} faults"
        );
        return faults.Count == 0;
    }
}
