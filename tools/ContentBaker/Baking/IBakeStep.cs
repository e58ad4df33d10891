namespace ContentBaker;

/// <summary>Turns one kind of source into what the game loads.</summary>
public interface IBakeStep
{
    /// <summary>The baker's own folders whose code shapes the output. A change in one of them rebakes the step.</summary>
    IReadOnlyList<string> CodeFolders { get; }

    /// <summary>Lists the jobs without doing them. This runs on every build, so it should only look at file names.</summary>
    IEnumerable<BakeJob> Plan(SourceTree sources);
}
