/*
 * Plans one job for each drawing and one for each ".sampling" file below "textures". Planning only
 * gathers the inputs; drawings and sampling files are read when a job runs.
 */
namespace ContentBaker.Art;

/// <summary>Bakes each drawing below "textures" into a picture of its own.</summary>
public sealed class TextureStep(Lettering lettering) : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Art"];

    public IEnumerable<BakeJob> Plan(SourceTree sources) =>
        sources
            .Files("textures", ".svg")
            .Select(file => PlanPicture(sources, file))
            .Concat(sources.Files("textures", ".sampling").Select(file => PlanSampling(sources, file)));

    BakeJob PlanPicture(SourceTree sources, string file)
    {
        var shared = PartLibrary.FilesFor(sources, Path.GetDirectoryName(file) ?? sources.Root);
        // Shared parts and font files count as inputs, so a change to either bakes the picture
        // again, not just a change to the drawing.
        return new BakeJob(file, [file, .. shared, .. lettering.Files], Bake);

        void Bake(BakeOutput output)
        {
            if (Drawing.Load(file, new PartLibrary(shared), lettering) is not [var drawing])
                throw new BakeException(file, 1, "A texture is one picture; sprites belong below 'art'.");
            var raster = drawing.Render(drawing.PixelsPerUnit ?? Drawing.DefaultPixelsPerUnit);
            // Bleeding must come before encoding, as it alters the pixels that the PNG stores.
            raster.Bleed();
            output.Write(sources.ResourcePath(file) + ".png", raster.ToPng());
        }
    }

    static BakeJob PlanSampling(SourceTree sources, string file) =>
        new(file, [file], output => output.Write(sources.ResourcePath(file) + ".sampling", ReadSampling(file)));

    /// <summary>
    /// Brings the words to one line: "repeat" and "point" on separate lines become "repeat point".
    /// An empty file gives an empty text, and the first unknown word is reported.
    /// </summary>
    static string ReadSampling(string file)
    {
        var words = File.ReadAllText(file).Split([' ', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (words.FirstOrDefault(word => word is not ("repeat" or "point")) is { } unknown)
            throw new BakeException(file, 1, $"Expected 'repeat' or 'point', not '{unknown}'.");
        return string.Join(' ', words);
    }
}
