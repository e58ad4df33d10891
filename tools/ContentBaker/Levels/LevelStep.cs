namespace ContentBaker.Levels;

/// <summary>Bakes each drawn level under "levels" into the document that the board reads, "Configs/Levels/ID.json".</summary>
/// <remarks>Folders only sort the sources: every level lands in one folder, under the name of its file.</remarks>
public sealed class LevelStep : IBakeStep
{
    public const string Extension = ".level";
    const string LegendFile = "levels/_legend.txt";

    public IReadOnlyList<string> CodeFolders => ["Levels"];

    public IEnumerable<BakeJob> Plan(SourceTree sources)
    {
        string legend = Path.Combine(sources.Root, LegendFile);
        var files = sources.Files("levels", Extension).ToList();
        RefuseSharedNames(sources, files);
        return files.Select(file => new BakeJob(file, [file, legend], output => Bake(file, legend, output)));
    }

    static void Bake(string file, string legendFile, BakeOutput output)
    {
        if (!File.Exists(legendFile))
            throw new BakeException(file, 1, $"levels need the legend {LegendFile}");
        var legend = LevelLegend.Read(legendFile);
        var level = LevelReader.Read(file, legend);
        output.Write($"resources/Configs/Levels/{level.Id}.json", LevelWriter.Write(level));
    }

    // Two files of one name would bake to the same document, and one would silently win.
    static void RefuseSharedNames(SourceTree sources, List<string> files)
    {
        var clash = files.GroupBy(Path.GetFileName, StringComparer.Ordinal).FirstOrDefault(group => group.Count() > 1);
        if (clash is not null)
            throw new BakeException(
                clash.Last(),
                1,
                $"another level is named {clash.Key}: {sources.Relative(clash.First())}"
            );
    }
}
