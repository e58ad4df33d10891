/*
 * Runs fault drills on saved games and reports which of them held. The chosen drills are grouped
 * by the saved game they start from; each game is prepared once in a temporary folder, and its
 * drills then run one by one on that folder and the books from its preparation. The verb passes
 * when every outcome held.
 */
namespace Playtest;

sealed class FaultsVerb : IVerb
{
    public string Usage => "faults [--only NAME,NAME] [--short yes] [--save NAME] [--pictures FOLDER]";
    public string Summary =>
        "Spoils copies of a saved game as an editor or a careless server would, starts the real game on each, and says whether the progress held.";

    public bool Run(Arguments arguments)
    {
        var only = arguments.Option("only")?.Split(',', StringSplitOptions.RemoveEmptyEntries);
        bool isShort = arguments.Option("short") == "yes";
        // Naming drills overrides the short option, so a variant asked for by name runs even then.
        // Names must match exactly.
        var drills = FaultDrill
            .All.Where(drill => only?.Contains(drill.Name) ?? !(isShort && drill.IsVariant))
            .Select(drill => drill.Name)
            .ToList();
        if (only?.FirstOrDefault(name => !drills.Contains(name)) is { } unknown)
            throw new PlaytestException($"There is no drill '{unknown}'.");

        // Made into a full path, so that it holds whatever working directory it is used from.
        var pictures = arguments.Option("pictures") is { } folder ? Directory.CreateDirectory(folder).FullName : null;
        // A save option applies to all drills, even those with a save of their own; without it
        // this one serves the drills that have none.
        string common = arguments.Option("save") ?? "AfterFirstWin";
        List<FaultRun.Outcome> outcomes = [];
        // Each saved game is played once, for the drills that start from it.
        foreach (
            var group in drills.GroupBy(name => arguments.Option("save") ?? FaultDrill.Named(name).OwnSave ?? common)
        )
        {
            using var played = new TemporaryFolder();
            var books = FaultRun.Prepare(SavedGame.Named(group.Key), played.Path);
            outcomes.AddRange(group.Select(name => FaultRun.Run(name, played.Path, books, pictures)));
        }
        outcomes.ForEach(outcome => Console.WriteLine(outcome));
        Console.WriteLine($"{outcomes.Count} faults, {outcomes.Count(outcome => outcome.Held)} held");
        return outcomes.All(outcome => outcome.Held);
    }
}
