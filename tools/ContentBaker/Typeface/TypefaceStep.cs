namespace ContentBaker.Typeface;

/// <summary>Puts the restored fonts among the game's resources.</summary>
public sealed class TypefaceStep(TypefacePackage package) : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Typeface"];

    public IEnumerable<BakeJob> Plan(SourceTree sources) =>
        package.Files.Select(file => new BakeJob(
            file,
            [file],
            output => output.Write("resources/Fonts/" + Path.GetFileName(file), File.ReadAllBytes(file))
        ));
}
