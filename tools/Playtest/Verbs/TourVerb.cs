/*
 * Plays the Tour folder's scripts several at a time and sums up their screenshots and faults. Run
 * hands each stop to Visit, which plays it in a context of its own and turns a PlaytestException
 * into text, so one failed stop does not end the others. Faults are printed once all visits are
 * done.
 */
namespace Playtest;

sealed class TourVerb : IVerb
{
    public string Usage => "tour FOLDER [--only NAME]";
    public string Summary => "Plays the scripts in tools/Playtest/Tour, which take a screenshot of every screen.";

    public static IEnumerable<string> Stops =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Tour"), "*.txt").Order(StringComparer.Ordinal);

    public bool Run(Arguments arguments)
    {
        var folder = arguments.Required(0, "FOLDER");
        var only = arguments.Option("only") ?? "";
        // Visits may finish in any order, but AsOrdered keeps the results in that of Stops. One
        // processor gives 0, raised to 1; six give 3; sixteen give 8, cut to 4.
        var visits = Stops
            .Where(stop => Path.GetFileName(stop).Contains(only, StringComparison.OrdinalIgnoreCase))
            .AsParallel()
            .AsOrdered()
            .WithDegreeOfParallelism(Math.Clamp(Environment.ProcessorCount / 2, 1, 4))
            .Select(stop => Visit(stop, folder))
            .ToList();

        var faults = visits.Select(visit => visit.Fault).OfType<string>().ToList();
        faults.ForEach(Console.WriteLine);
        Console.WriteLine(
            $"{visits.Count} stops, {visits.Sum(visit => visit.Screenshots)} screenshots, {faults.Count} faults"
        );
        // An --only that matches no stop fails the run.
        return visits.Count > 0 && faults.Count == 0;
    }

    static (int Screenshots, string? Fault) Visit(string stop, string folder)
    {
        (int, string?) outcome = default;
        FreshContext.Run(() =>
        {
            try
            {
                outcome = (new Script(Path.GetFileName(stop), File.ReadAllText(stop)).Play(new(), folder), null);
            }
            catch (PlaytestException fault)
            {
                outcome = (0, CommandLine.Describe(fault));
            }
        });
        return outcome;
    }
}
