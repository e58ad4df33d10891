/*
 * Finds bench cases by type name, measures them one after another, each in a fresh context, and
 * prints their figures. The verb passes only if there is at least one figure and none missed its
 * target, so a NAME that matches nothing fails.
 */
namespace Playtest;

sealed class BenchVerb : IVerb
{
    public string Usage => "bench [NAME]";
    public string Summary =>
        "Measures every case, or those whose name holds NAME, against its targets. Use a Release build.";

    public bool Run(Arguments arguments)
    {
        var only = arguments.Optional(0) ?? "";
        var figures = Discovery
            .All<IBenchCase>()
            .Select(bench => bench.GetType().Name)
            .Where(name => name.Contains(only, StringComparison.OrdinalIgnoreCase))
            .SelectMany(Measure)
            .ToList();

        var missed = figures.Count(figure => !figure.IsMet);
        figures.ForEach(figure => Console.WriteLine(figure.Text));
        Console.WriteLine($"{figures.Count} figures, {missed} missed");
        return figures.Count > 0 && missed == 0;
    }

    static List<(string Text, bool IsMet)> Measure(string name)
    {
        // The context is given the case's name and hands back text and flags. Single throws unless
        // exactly one case has that name, so two cases may not share a class name, even in
        // different namespaces.
        List<(string, bool)> figures = [];
        FreshContext.Run(
            () =>
            {
                var bench = Discovery.All<IBenchCase>().Single(bench => bench.GetType().Name == name);
                figures.AddRange(bench.Measure().Select(figure => (figure.ToString(), figure.IsMet)));
            },
            unloadable: false
        );
        return figures;
    }
}
