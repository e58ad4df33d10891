namespace ContentBaker.Sound;

/// <summary>Bakes each score of a ".sound" file into a WAV file in the same folder.</summary>
public sealed class SoundStep : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Sound"];

    public IEnumerable<BakeJob> Plan(SourceTree sources) =>
        sources
            .Files("sound", ".sound")
            .Select(file => new BakeJob(file, [file], output => Bake(sources, file, output)));

    /// <summary>The baked path of a clip that a source file names.</summary>
    internal static string ClipPath(SourceTree sources, string file, string name)
    {
        string source = sources.ResourcePath(file);
        return $"{source[..source.LastIndexOf('/')]}/{name}.wav";
    }

    static void Bake(SourceTree sources, string file, BakeOutput output)
    {
        foreach (var score in ScoreReader.Read(SourceLine.Read(file)))
            output.Write(ClipPath(sources, file, score.Name), score.Perform().ToWav());
    }
}
