namespace ContentBaker.Copying;

/// <summary>Copies the sources that the game reads as they are.</summary>
public sealed class CopyStep : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Copying"];

    public IEnumerable<BakeJob> Plan(SourceTree sources) =>
        sources
            .Files("scenes")
            .Concat(sources.Files("resources"))
            .Concat(sources.Files("shaders"))
            // Shaders include their shared parts when the game loads them.
            .Concat(sources.SharedFiles("shaders"))
            .Select(file => new BakeJob(
                file,
                [file],
                output => output.Write(sources.Relative(file), File.ReadAllBytes(file))
            ));
}
