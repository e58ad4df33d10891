/*
 * Refreshes the baked content, then gathers the faults of loading it and of each document check,
 * and passes only if there are none.
 */
namespace Playtest;

sealed class CheckVerb : IVerb
{
    public string Usage => "check";
    public string Summary => "Bakes what changed, then loads every scene, template and document strictly.";

    public bool Run(Arguments arguments)
    {
        string? stale = FreshBake.Refresh();
        using var engine = TestEngine.Start();
        var (files, faultsOfLoading) = ContentCheck.Run();
        List<string> faults =
        [
            .. faultsOfLoading,
            .. Discovery.All<IDocumentCheck>().SelectMany(check => check.FindFaults()),
        ];
        // Without this an empty or misplaced content folder would give no faults and pass.
        if (files == 0)
            faults.Add($"There is no content in {Application.PackagedDataPath}.");
        // The bake's message goes first, since it may bear on the faults after it.
        if (stale is not null)
            faults.Insert(0, stale);
        faults.ForEach(Console.WriteLine);
        Console.WriteLine($"{files} files checked, {faults.Count} faults");
        return faults.Count == 0;
    }
}
